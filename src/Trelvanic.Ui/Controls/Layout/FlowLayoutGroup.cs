/*
 * Lays children out in lines that wrap at the room inside the padding. Flow works out the places
 * for both passes: measuring takes their union as the size needed, and arranging shifts them by
 * the padding and the alignment offset. Flow does its sums as if for rows and turns the axes for
 * columns.
 */
using Avalonia;
using Avalonia.Controls;

namespace Trelvanic.Ui.Controls.Layout;

/// <summary>Rows, or columns, that wrap. Children keep their own sizes, and the group is as high as they need.</summary>
public sealed class FlowLayoutGroup : Panel
{
    /// <summary>The size of a typical child: the least width of the group, and the measure by which it is aligned.</summary>
    public Size CellSize { get; set => Change(ref field, value); } = new(100, 100);

    public Size Spacing { get; set => Change(ref field, value); }

    public bool Horizontal { get; set => Change(ref field, value); } = true;

    public Thickness Padding { get; set => Change(ref field, value); }

    /// <summary>The share of the spare room that goes before the children, across and down.</summary>
    public Vector ChildAlignment { get; set => Change(ref field, value); }

    /// <summary>
    /// Hidden children take up neither a place nor a gap, and do not count towards the alignment.
    /// </summary>
    private IEnumerable<Control> VisibleChildren => Children.Where(child => child.IsVisible);

    protected override Size MeasureOverride(Size availableSize)
    {
        var room = availableSize.Deflate(Padding);
        foreach (var child in Children)
            child.Measure(room);

        var extent = Flow(room).Aggregate(default(Rect), (all, placed) => all.Union(placed.Place));
        // With no visible child the group is still one cell wide, but has no height beyond its
        // padding.
        return new Size(Math.Max(CellSize.Width, extent.Right), extent.Bottom).Inflate(Padding);
    }

    protected override Size ArrangeOverride(Size finalSize)
    {
        var room = finalSize.Deflate(Padding);
        var start = new Vector(Padding.Left, Padding.Top) + AlignmentOffset(room);
        foreach (var (child, place) in Flow(room))
            child.Arrange(place.Translate(start));
        return finalSize;
    }

    // Columns are rows with the axes exchanged.
    private IEnumerable<(Control Child, Rect Place)> Flow(Size room)
    {
        var (gap, rowLength) = (Turn(Spacing), Turn(room).Width);
        double totalWidth = 0, totalHeight = 0, lastMax = 0;
        foreach (var child in VisibleChildren)
        {
            var size = Turn(child.DesiredSize);
            // The gap after the child counts as well. With a row of 300, a gap of 10 and children
            // 100 wide, the third finds 220 + 100 + 10 = 330 and starts a new row. A child wider
            // than the row stays on it if it comes first, since totalWidth is then 0.
            if (totalWidth > 0 && totalWidth + size.Width + gap.Width > rowLength)
                (totalWidth, totalHeight, lastMax) = (0, totalHeight + gap.Height + lastMax, 0);

            var corner = Horizontal ? new Point(totalWidth, totalHeight) : new Point(totalHeight, totalWidth);
            yield return (child, new Rect(corner, child.DesiredSize));
            totalWidth += gap.Width + size.Width;
            lastMax = Math.Max(lastMax, size.Height);
        }
    }

    /// <summary>
    /// Works with uniform cells, not the children's real sizes. For three cells of 100 with spacing
    /// 10 in a width of 450, the step is 110, four cells would fit and three are used, so 460 - 330
    /// = 130 is spare. An alignment of 0.5 moves the children 65 across.
    /// </summary>
    private Vector AlignmentOffset(Size room)
    {
        var (step, count) = (CellSize + Spacing, VisibleChildren.Count());
        var cellsPerMainAxis = CellsIn(room.Width + Spacing.Width, step.Width);
        var columns = Math.Min(cellsPerMainAxis, count);
        var rows = Math.Min(CellsIn(room.Height + Spacing.Height, step.Height), Math.Ceiling(count / cellsPerMainAxis));
        var spare = room + Spacing - new Size(columns * step.Width, rows * step.Height);
        return new Vector(spare.Width * ChildAlignment.X, spare.Height * ChildAlignment.Y);
    }

    /// <summary>
    /// The small addition keeps a rounding error from losing a cell that just fits. At least one
    /// cell is reported, so the result can be divided by.
    /// </summary>
    private static double CellsIn(double length, double step) =>
        step <= 0 ? int.MaxValue : Math.Max(1, Math.Floor((length + 0.001) / step));

    private Size Turn(Size size) => Horizontal ? size : new Size(size.Height, size.Width);

    private void Change<T>(ref T setting, T value)
    {
        setting = value;
        InvalidateMeasure();
    }
}
