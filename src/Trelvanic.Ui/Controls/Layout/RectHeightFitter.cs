using Avalonia.Controls;
using Avalonia.Layout;

namespace Trelvanic.Ui.Controls.Layout;

/// <summary>In landscape, ends the list inside it in the middle of an item, to show that there is more to scroll to.</summary>
public sealed class RectHeightFitter : UiComponent
{
    private bool isPending;

    public RectHeightFitter() => SizeChanged += (_, _) => isPending = true;

    /// <summary>An item of the list, as the measure of them all.</summary>
    public Control? itemTemplateRect { get; set; }

    protected override void OnLateFrame()
    {
        if (!isPending || Content is not Control list || itemTemplateRect?.GetHeight() is not (> 0 and var item))
            return;

        isPending = false;

        // The list must stay inside the room it was given, so it ends on the last half item that fits.
        list.SetHeight(Stage.IsPortrait ? double.NaN : item * Math.Truncate(Bounds.Height / item - 0.5) + item / 2);
        list.VerticalAlignment = Stage.IsPortrait ? VerticalAlignment.Stretch : VerticalAlignment.Top;
    }
}
