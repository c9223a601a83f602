/*
 * Places children by fractions of its own size, read from the attached Min and Max. Measuring and
 * arranging both go through PlaceOf, so a child is measured for the same share of the panel that
 * it is later given.
 */
using Avalonia;
using Avalonia.Controls;

namespace Trelvanic.Ui.Controls.Layout;

/// <summary>Stretches each child between two corners given as fractions of the panel. A child's margin is its offsets.</summary>
public sealed class AnchorPanel : Panel
{
    public static readonly AttachedProperty<Point> MinProperty =
        AvaloniaProperty.RegisterAttached<AnchorPanel, Control, Point>("Min");

    public static readonly AttachedProperty<Point> MaxProperty =
        AvaloniaProperty.RegisterAttached<AnchorPanel, Control, Point>("Max", new Point(1, 1));

    /// <summary>
    /// The values are stored on the child, so a change has to invalidate the measure of the panel
    /// around it.
    /// </summary>
    static AnchorPanel() => AffectsParentMeasure<AnchorPanel>(MinProperty, MaxProperty);

    /// <summary>The top left corner; 0,0 unless set.</summary>
    public static Point GetMin(Control child) => child.GetValue(MinProperty);

    public static void SetMin(Control child, Point value) => child.SetValue(MinProperty, value);

    /// <summary>The bottom right corner; 1,1 unless set.</summary>
    public static Point GetMax(Control child) => child.GetValue(MaxProperty);

    public static void SetMax(Control child, Point value) => child.SetValue(MaxProperty, value);

    protected override Size MeasureOverride(Size availableSize)
    {
        // Fractions of an infinite length mean nothing, so the size from the last arrange stands
        // in when either side is unbounded.
        var room = double.IsFinite(availableSize.Width + availableSize.Height) ? availableSize : Bounds.Size;
        foreach (var child in Children)
            child.Measure(PlaceOf(child, room).Size);
        // The panel asks for no room of its own; its size comes from its parent.
        return default;
    }

    protected override Size ArrangeOverride(Size finalSize)
    {
        foreach (var child in Children)
            child.Arrange(PlaceOf(child, finalSize));
        return finalSize;
    }

    /// <summary>
    /// With Min 0.5,0 and Max 1,1 in a room of 800 x 600, the child gets the right half: x 400, y
    /// 0, 400 x 600.
    /// </summary>
    private static Rect PlaceOf(Control child, Size room) =>
        new Rect(GetMin(child), GetMax(child)).Normalize() * new Vector(room.Width, room.Height);
}
