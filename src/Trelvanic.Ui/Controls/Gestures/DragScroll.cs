using Avalonia;
using Avalonia.Controls;
using Avalonia.Controls.Primitives;
using Avalonia.Input;
using Avalonia.Interactivity;
using Avalonia.VisualTree;

namespace Trelvanic.Ui.Controls.Gestures;

/// <summary>Lets the mouse drag a scroll view's content as a finger would. The drag cancels the press that began it.</summary>
public sealed class DragScroll
{
    public static readonly AttachedProperty<bool> IsEnabledProperty =
        AvaloniaProperty.RegisterAttached<DragScroll, ScrollViewer, bool>("IsEnabled");

    private const double SlopUnits = 20;

    private readonly ScrollViewer view;
    private IDragRouter? router;
    private Point? pressedAt;
    private Vector offsetAtPress;
    private bool isDragging;

    static DragScroll() => IsEnabledProperty.Changed.AddClassHandler<ScrollViewer>((view, change) =>
    {
        if (change.GetNewValue<bool>())
            _ = new DragScroll(view);
    });

    private DragScroll(ScrollViewer view)
    {
        this.view = view;
        view.AddHandler(InputElement.PointerPressedEvent, Press, RoutingStrategies.Tunnel);
        view.AddHandler(InputElement.PointerMovedEvent, Move, RoutingStrategies.Tunnel);
        view.AddHandler(InputElement.PointerReleasedEvent, (_, _) => pressedAt = null, RoutingStrategies.Tunnel);
    }

    public static bool GetIsEnabled(ScrollViewer view) => view.GetValue(IsEnabledProperty);

    public static void SetIsEnabled(ScrollViewer view, bool value) => view.SetValue(IsEnabledProperty, value);

    private void Press(object? sender, PointerPressedEventArgs e)
    {
        // A finger scrolls by itself, and bars and text fields have drags of their own.
        var isOurs = GetIsEnabled(view) && e.Pointer.Type == PointerType.Mouse && e.Properties.IsLeftButtonPressed
            && e.Source is Visual source && !source.GetSelfAndVisualAncestors().Any(part => part is ScrollBar or TextBox);
        (pressedAt, offsetAtPress, isDragging) = (isOurs ? e.GetPosition(view) : null, view.Offset, false);
        router = (e.Source as Visual)?.FindAncestorOfType<IDragRouter>(includeSelf: true);
    }

    private void Move(object? sender, PointerEventArgs e)
    {
        if (pressedAt is not { } start || !e.Properties.IsLeftButtonPressed)
            return;

        var (room, moved) = (view.ScrollBarMaximum, start - e.GetPosition(view));
        var travel = new Vector(room.X > 0 ? moved.X : 0, room.Y > 0 ? moved.Y : 0);

        if (!isDragging && e.Pointer.Captured is not ScrollViewer && TakesDrag(moved, travel))
        {
            isDragging = true;

            // Letting go first also cancels the press of a button that the view is inside of.
            e.Pointer.Capture(null);
            e.Pointer.Capture(view);
        }

        if (isDragging)
            view.Offset = offsetAtPress + travel;
    }

    // Where no one routes it, a drag belongs to the view along which it mostly set out.
    private bool TakesDrag(Vector moved, Vector travel) => router is null
        ? travel.Length > SlopUnits && travel.Length >= (moved - travel).Length
        : moved.Length > SlopUnits && router.RouteDrag(moved) == view;
}
