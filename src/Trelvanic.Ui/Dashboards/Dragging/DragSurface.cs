using Avalonia;
using Avalonia.Controls;
using Avalonia.LogicalTree;

namespace Trelvanic.Ui.Dashboards.Dragging;

/// <summary>Holds the tiles and the drop zone. A dragged tile becomes its last child, so that it floats above them.</summary>
public sealed class DragSurface : Panel
{
    public bool IsDragUnderWay => Bin.IsVisible;

    public DragTargetBin Bin => Children.OfType<DragTargetBin>().Single();

    private IEnumerable<DashboardTile> Tiles => this.GetLogicalDescendants().OfType<DashboardTile>();

    /// <summary>Shows the drop zone, and marks the slots that are in use.</summary>
    public void ShowTargets()
    {
        Bin.IsVisible = true;
        foreach (var overlay in Tiles.SelectMany(tile => tile.GetLogicalSiblings()).OfType<DragOverlay>().ToList())
            overlay.IsVisible = true;
    }

    public void HideTargets()
    {
        Bin.IsVisible = false;
        foreach (var overlay in this.GetLogicalDescendants().OfType<DragOverlay>().ToList())
            overlay.IsVisible = false;
    }

    /// <summary>The drop zone or the resting tile at a point, if there is one.</summary>
    public Control? TargetAt(Point point) => Tiles.Where(tile => tile.Parent != this).Prepend<Control>(Bin)
        .FirstOrDefault(target => Covers(target, point));

    private bool Covers(Control target, Point point) =>
        this.TranslatePoint(point, target) is { } inside && new Rect(target.Bounds.Size).Contains(inside);
}
