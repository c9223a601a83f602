/*
 * Turns a press on a tile into a drag once the pointer has moved far enough. From then on the
 * surface has the pointer, and its move, release and capture-lost events drive OnDrag, Drop and
 * OnEndDrag. Drop hands the tile to the bin, swaps it with another or does neither, and then ends
 * the drag. canDrag is true only between OnBeginDrag and OnEndDrag.
 */
using Avalonia;
using Avalonia.Input;
using Avalonia.Interactivity;
using Avalonia.LogicalTree;
using Avalonia.Media;
using Trelvanic.Engine.Components;
using Trelvanic.Ui.Controls.Layout;

namespace Trelvanic.Ui.Dashboards.Dragging;

/// <summary>Lets a tile be dragged: onto another tile to swap places with it, or onto the drop zone.</summary>
public sealed class DragAndSwap
{
    /// <summary>
    /// A shorter move stays a press. From (10, 10) to (22, 26) is exactly 20, which is enough to
    /// start a drag.
    /// </summary>
    private const double SlopUnits = 20;
    private const string FloatingClass = "floating";

    private readonly DashboardTile tile;
    private readonly Subscriptions whileDragging = new();
    /// <summary>
    /// Where the left button went down, in the tile's own coordinates; null when no press can
    /// become a drag.
    /// </summary>
    private Point? pressedAt;

    public DragAndSwap(DashboardTile tile)
    {
        this.tile = tile;
        tile.PointerPressed += (_, e) => pressedAt = e.Properties.IsLeftButtonPressed ? e.GetPosition(tile) : null;
        tile.PointerCaptureLost += (_, _) => pressedAt = null;
        tile.PointerReleased += (_, _) => pressedAt = null;
        tile.PointerMoved += BeginOnceMovedFarEnough;
    }

    /// <summary>The dragged tile, then the one that it has changed places with.</summary>
    public event Action<DashboardTile, DashboardTile>? OnSwapSucessful;

    public bool canDrag { get; private set; }

    /// <summary>
    /// Looked up on first use, because the tile has no parent yet when its constructor creates this
    /// object.
    /// </summary>
    private DragSurface Surface => field ??= tile.FindLogicalAncestorOfType<DragSurface>()!;

    /// <summary>Puts the tile back into its slot, which is another one after a swap.</summary>
    public void OnEndDrag()
    {
        // Makes a call outside a drag, or a second one for the same drag, do nothing.
        if (!canDrag)
            return;

        canDrag = false;
        whileDragging.Dispose();
        tile.Classes.Remove(FloatingClass);
        tile.RenderTransform = null;
        tile.UpdateAnchors();
        Surface.HideTargets();
    }

    private void BeginOnceMovedFarEnough(object? sender, PointerEventArgs e)
    {
        if (pressedAt is not { } start || Point.Distance(start, e.GetPosition(tile)) < SlopUnits)
            return;

        // The press is used up even if another drag is under way, so it cannot start one later.
        pressedAt = null;
        if (!Surface.IsDragUnderWay)
            OnBeginDrag(e);
    }

    private void OnBeginDrag(PointerEventArgs begin)
    {
        // The surface takes the pointer, because the tile would lose it on leaving its slot.
        var pointer = begin.Pointer;
        pointer.Capture(Surface);
        Follow<PointerEventArgs>(InputElement.PointerMovedEvent, e => e.Pointer, OnDrag);
        Follow<PointerReleasedEventArgs>(InputElement.PointerReleasedEvent, e => e.Pointer, Drop);
        Follow<PointerCaptureLostEventArgs>(InputElement.PointerCaptureLostEvent, e => e.Pointer, _ => OnEndDrag());

        canDrag = true;
        // Has to come before MoveTo: outlines are found as siblings of the tiles, so the dragged
        // tile's own slot would otherwise go unmarked.
        Surface.ShowTargets();
        tile.Classes.Add(FloatingClass);
        tile.MoveTo(Surface);
        OnDrag(begin);

        // Handles only the pointer that began the drag, so a second finger can neither move nor
        // drop the tile.
        void Follow<T>(RoutedEvent<T> routed, Func<T, IPointer> pointerOf, Action<T> handle) where T : RoutedEventArgs
        {
            EventHandler<T> handler = (_, e) =>
            {
                if (pointerOf(e) == pointer)
                    handle(e);
            };
            whileDragging.Add(() => Surface.AddHandler(routed, handler), () => Surface.RemoveHandler(routed, handler));
        }
    }

    private void OnDrag(PointerEventArgs e)
    {
        var position = e.GetPosition(Surface);
        // Centres the tile on the pointer: at (300, 200) a tile of 100 by 80 is shifted by (250,
        // 160).
        tile.RenderTransform = new TranslateTransform(position.X - tile.Width / 2, position.Y - tile.Height / 2);
        if (Surface.TargetAt(position) is DragTargetBin)
            Surface.Bin.OnPointerEnter();
        else
            Surface.Bin.OnPointerExit();
    }

    private void Drop(PointerEventArgs e)
    {
        switch (Surface.TargetAt(e.GetPosition(Surface)))
        {
            case DragTargetBin bin:
                bin.OnDrop(tile);
                break;
            case DashboardTile target:
                (tile.Slots, target.Slots) = (target.Slots, tile.Slots);
                // The slots of both orientations have changed hands. The target moves now, and the
                // dragged tile follows in OnEndDrag.
                target.UpdateAnchors();
                OnSwapSucessful?.Invoke(tile, target);
                break;
        }

        OnEndDrag();
    }
}
