using Avalonia.Controls;
using Avalonia.Layout;

namespace Trelvanic.Ui.Controls.Layout;

/// <summary>Rows, or columns, that wrap. Children keep their own sizes, and the group is as high as they need.</summary>
public sealed class FlowLayoutGroup : WrapPanel
{
    public bool Horizontal
    {
        get => Orientation == Orientation.Horizontal;
        set => Orientation = value ? Orientation.Horizontal : Orientation.Vertical;
    }

    /// <summary>The gap between neighbours, and between rows.</summary>
    public double Spacing { get => ItemSpacing; set => ItemSpacing = LineSpacing = value; }
}
