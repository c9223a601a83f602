/*
 * Follows one press at a time through handlers on the Stage and measures how far it has gone from
 * a reference point. Detect announces a swipe through the static OnSwipe, and HandleSwipe turns
 * that into leftSwipe or rightSwipe on each subscribed detector. The app's swipe setting holds
 * back those two events, but not the detection or OnSwipe itself.
 */
using Avalonia;
using Avalonia.Input;
using Avalonia.Interactivity;
using Trelvanic.Core.Shell;
using Trelvanic.Engine;

namespace Trelvanic.Ui.Controls.Gestures;

/// <summary>Turns pointer movements anywhere on the screen into swipes. Every detector hears every detector's swipes.</summary>
public sealed class SwipeDetector : UiComponent
{
    /// <summary>
    /// The latest position of the pointer; fingerUpPosition is the point from which the distance is
    /// measured.
    /// </summary>
    private Point fingerDownPosition;
    private Point fingerUpPosition;
    private bool swipeEnabled;
    private bool pressed;

    public static event Action<SwipeData>? OnSwipe;

    public event Action? leftSwipe;

    public event Action? rightSwipe;

    public bool detectSwipeOnlyAfterRelease { get; set; }

    public double minDistanceForSwipe { get; set; } = 300;

    protected override void OnCreated()
    {
        var app = AppController.Instance;
        swipeEnabled = app.EnableSwipe;
        // Each subscription is passed with its undo. OnSwipe is static, so a handler left on it
        // would keep this component alive.
        Listen(() => app.SwipeUpdate += HandleSwipeUpdate, () => app.SwipeUpdate -= HandleSwipeUpdate);
        Listen(() => OnSwipe += HandleSwipe, () => OnSwipe -= HandleSwipe);
        // Tunnelling and handledEventsToo let the detector see presses that a button or scroll
        // view uses for itself.
        Own(Stage.AddDisposableHandler(PointerPressedEvent, Press, RoutingStrategies.Tunnel, handledEventsToo: true));
        Own(Stage.AddDisposableHandler(PointerMovedEvent, Move, RoutingStrategies.Tunnel, handledEventsToo: true));
        Own(Stage.AddDisposableHandler(PointerReleasedEvent, Release, RoutingStrategies.Tunnel, handledEventsToo: true));
    }

    protected override void OnDisabled() => pressed = false;

    /// <summary>
    /// A change of the setting drops the drag in progress, so its remainder cannot become a swipe.
    /// </summary>
    private void HandleSwipeUpdate(bool enabled) => (swipeEnabled, pressed) = (enabled, false);

    private void Press(object? sender, PointerPressedEventArgs e)
    {
        // A second press during a drag must not move the reference point.
        if (pressed || !Lifecycle.IsEnabled)
            return;

        Log.Info("touch.phase == TouchPhase.Began ");
        fingerDownPosition = fingerUpPosition = e.GetPosition(Stage.Layers);
        pressed = true;
    }

    private void Move(object? sender, PointerEventArgs e)
    {
        if (pressed && !detectSwipeOnlyAfterRelease)
            Detect(e);
    }

    private void Release(object? sender, PointerReleasedEventArgs e)
    {
        if (!pressed)
            return;

        Log.Info("touch.phase == TouchPhase.Ended");
        Detect(e);
        pressed = false;
    }

    private void Detect(PointerEventArgs e)
    {
        fingerDownPosition = e.GetPosition(Stage.Layers);
        // From (800, 500) to (450, 560) gives dx = -350 and dy = 60: 350 is over the default 300,
        // so this is a swipe to the left. Exactly 300 is not enough.
        var (dx, dy) = fingerDownPosition - fingerUpPosition;
        if (Math.Max(Math.Abs(dx), Math.Abs(dy)) <= minDistanceForSwipe)
            return;

        // y grows downwards, so a negative dy is up. Equal distances count as sideways.
        var direction = Math.Abs(dy) > Math.Abs(dx)
            ? dy < 0 ? SwipeDirection.Up : SwipeDirection.Down
            : dx > 0 ? SwipeDirection.Right : SwipeDirection.Left;
        Log.Info($"{direction} swipe detected");
        OnSwipe?.Invoke(new SwipeData(fingerDownPosition, fingerUpPosition, direction));
        // Measuring starts anew here, so one long drag can give several swipes while moves are
        // being checked, and the release does not report the same stretch twice.
        fingerUpPosition = fingerDownPosition;
    }

    private void HandleSwipe(SwipeData swipe)
    {
        // The "or" belongs to the pattern, so swipeEnabled guards both directions.
        if (swipeEnabled && swipe.Direction is SwipeDirection.Left or SwipeDirection.Right)
            (swipe.Direction == SwipeDirection.Left ? leftSwipe : rightSwipe)?.Invoke();
    }
}
