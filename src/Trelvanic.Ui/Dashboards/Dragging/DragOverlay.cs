using Avalonia.Controls.Shapes;

namespace Trelvanic.Ui.Dashboards.Dragging;

/// <summary>The dashed outline that marks a slot while a tile is dragged.</summary>
public sealed class DragOverlay : Rectangle
{
    public DragOverlay() => (IsVisible, IsHitTestVisible, ZIndex) = (false, false, 1);
}
