using Avalonia;
using Avalonia.Controls;
using Avalonia.Input;
using Avalonia.Interactivity;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;

namespace Trelvanic.Ui.Controls.Gestures;

/// <summary>Tells when the pointer has rested on a control for long enough. Lifting or dragging it calls that off.</summary>
public sealed class LongPress
{
    private const double CheckSeconds = 0.05;
    private const double SlopPixels = 16;

    private Coroutine? timing;
    private Point pressedAt;

    /// <param name="owner">The component whose time this runs on.</param>
    /// <param name="target">The control to watch.</param>
    /// <param name="held">Runs once for each long press, while the pointer is still down.</param>
    /// <param name="seconds">How long is long.</param>
    public LongPress(UiComponent owner, Control target, Action held, double seconds = 0.6)
    {
        target.AddHandler(InputElement.PointerPressedEvent, Press, RoutingStrategies.Tunnel);
        target.AddHandler(InputElement.PointerMovedEvent, Move, RoutingStrategies.Tunnel);
        target.AddHandler(InputElement.PointerReleasedEvent, (_, _) => timing?.Stop(), RoutingStrategies.Tunnel, true);

        // Not on leaving: while a button is down, that is also reported for a wobble from one part of the control to another.
        target.PointerCaptureLost += (_, _) => timing?.Stop();

        void Press(object? sender, PointerPressedEventArgs e)
        {
            timing?.Stop();
            HasFired = false;
            pressedAt = e.GetPosition(null);
            if (e.Properties.IsLeftButtonPressed)
                timing = owner.StartCoroutine(Time(held, FrameLoop.Instance.Time + seconds));
        }
    }

    /// <summary>Whether the latest press was a long one, so that its release is no click.</summary>
    public bool HasFired { get; private set; }

    private void Move(object? sender, PointerEventArgs e)
    {
        if (Point.Distance(e.GetPosition(null), pressedAt) > SlopPixels)
            timing?.Stop();
    }

    private IEnumerable<Wait> Time(Action held, double due)
    {
        while (FrameLoop.Instance.Time < due)
            yield return Wait.Seconds(CheckSeconds);

        HasFired = true;
        held();
    }
}
