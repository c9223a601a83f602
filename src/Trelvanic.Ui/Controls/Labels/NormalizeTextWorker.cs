using Avalonia;
using Trelvanic.Engine;

namespace Trelvanic.Ui.Controls.Labels;

/// <summary>A fitted text that shares one size with the others of its group.</summary>
public sealed class NormalizeTextWorker : FitText
{
    private (string? Contents, Size Room) lastSeen;

    public event Action<int>? OnTextChanged;

    public int Group { get; set; }

    public double GetTextSize() => FixedFontSize ?? FittedFontSize;

    public void SetTextSize(double size)
    {
        FixedFontSize = size;
        InvalidateArrange();
    }

    protected override Size ArrangeOverride(Size finalSize)
    {
        if (lastSeen != (Text, finalSize))
        {
            lastSeen = (Text, finalSize);
            FixedFontSize = null;

            // By then the rest of the group has been fitted too.
            FrameLoop.Instance.AtStartOfNextFrame(() => OnTextChanged?.Invoke(Group));
        }

        return base.ArrangeOverride(finalSize);
    }
}
