using Avalonia.Input;
using Avalonia.Interactivity;
using Avalonia.Media;

namespace Trelvanic.Ui.Controls.Gestures;

/// <summary>Turns a sideways drag that starts on its content into a swipe, when the drag ends.</summary>
public sealed class ImageSwipeDetector : UiComponent
{
    private double? pressedAtX;

    public ImageSwipeDetector()
    {
        Background = Brushes.Transparent;
        AddHandler(PointerPressedEvent, (_, e) => pressedAtX = e.GetPosition(Stage.Layers).X, RoutingStrategies.Tunnel);
        AddHandler(PointerReleasedEvent, Release, RoutingStrategies.Tunnel);
    }

    public event Action? LeftSwipe;

    public event Action? RightSwipe;

    /// <summary>The share of the screen's width that makes a swipe.</summary>
    public double percentThreshold { get; set; } = 0.2;

    private void Release(object? sender, PointerReleasedEventArgs e)
    {
        var share = (pressedAtX - e.GetPosition(Stage.Layers).X) / Stage.CanvasSize.Width;
        pressedAtX = null;
        if (share >= percentThreshold)
            LeftSwipe?.Invoke();
        else if (share <= -percentThreshold)
            RightSwipe?.Invoke();
    }
}
