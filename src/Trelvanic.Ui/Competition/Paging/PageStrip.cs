using Avalonia;
using Avalonia.Controls;
using Avalonia.Input;
using Avalonia.Interactivity;
using Avalonia.Media;

namespace Trelvanic.Ui.Competition.Paging;

/// <summary>Lays its children side by side as pages, of which one shows at a time, and reports drags across them.</summary>
public sealed class PageStrip : Panel
{
    private const double Gap = 24;

    // Less than this is the wobble of a hand that holds a row.
    private const double DragThreshold = 24;

    private Point? pressedAt;
    private bool isDragging;

    public PageStrip()
    {
        ClipToBounds = true;
        AddHandler(PointerPressedEvent, HandlePressed, RoutingStrategies.Tunnel);
        AddHandler(PointerMovedEvent, HandleMoved, RoutingStrategies.Bubble, handledEventsToo: true);
        AddHandler(PointerReleasedEvent, HandleReleased, RoutingStrategies.Bubble, handledEventsToo: true);
    }

    /// <summary>Carries how far the pointer is to the left of where it was pressed.</summary>
    public event Action<double>? Dragged;

    /// <inheritdoc cref="Dragged"/>
    public event Action<double>? DragEnded;

    /// <summary>Carries how far the pages now are to the right of where they stand on the first page.</summary>
    public event Action<double>? Moved;

    /// <summary>From one page to the next.</summary>
    public double PageWidth => Bounds.Width + Gap;

    /// <summary>The page in view, counted from 1. A fraction lies between two pages.</summary>
    public double Position
    {
        get;
        set
        {
            field = value;
            PlacePages();
        }
    } = 1;

    protected override void OnSizeChanged(SizeChangedEventArgs e)
    {
        base.OnSizeChanged(e);
        PlacePages();
    }

    protected override void OnPointerCaptureLost(PointerCaptureLostEventArgs e)
    {
        base.OnPointerCaptureLost(e);
        EndDrag(0);
    }

    // A page out of view is hidden, so that it is not drawn on each landing.
    private void PlacePages()
    {
        foreach (var (index, page) in Children.Index())
        {
            var pagesAway = index + 1 - Position;
            page.IsVisible = Math.Abs(pagesAway) < 1;
            page.RenderTransform = new TranslateTransform(pagesAway * PageWidth, 0);
        }

        Moved?.Invoke((1 - Position) * PageWidth);
    }

    private void HandlePressed(object? sender, PointerPressedEventArgs e) =>
        pressedAt = e.Properties.IsLeftButtonPressed ? e.GetPosition(this) : null;

    private void HandleMoved(object? sender, PointerEventArgs e)
    {
        if (pressedAt is not { } start || !e.Properties.IsLeftButtonPressed)
            return;

        var offset = start.X - e.GetPosition(this).X;
        if (!isDragging && Math.Abs(offset) < DragThreshold)
            return;

        // Taking the pointer ends the hold on the row where the drag began.
        e.Pointer.Capture(this);
        isDragging = true;
        Dragged?.Invoke(offset);
    }

    private void HandleReleased(object? sender, PointerReleasedEventArgs e)
    {
        if (pressedAt is { } start)
            EndDrag(start.X - e.GetPosition(this).X);
        pressedAt = null;
    }

    private void EndDrag(double offset)
    {
        if (!isDragging)
            return;

        (isDragging, pressedAt) = (false, null);
        DragEnded?.Invoke(offset);
    }
}
