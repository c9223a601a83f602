using Avalonia;
using Avalonia.Controls;
using Avalonia.Input;
using Avalonia.Interactivity;
using Avalonia.LogicalTree;
using Trelvanic.Ui.Controls.Layout;
using Trelvanic.Ui.Controls.Popups;

namespace Trelvanic.Ui.Controls;

/// <summary>What every screen sits in: the safe area, the back key, and the layer of its popups.</summary>
public sealed class ScreenCanvas : SafeAreaCanvasScaler
{
    private const double DoubleClickSeconds = 0.5;

    private readonly double shownAt = Loop.Time;
    private bool hasBeenPressed;

    public ScreenCanvas(Control screen)
    {
        Screen = screen;
        SafeArea.Children.AddRange([Navigation, screen]);
        Layers.Children.Add(new ScreenOrientationController { Elements = { Popups } });
        AddHandler(PointerPressedEvent, SwallowRestOfDoubleClick, RoutingStrategies.Tunnel);
    }

    public Control Screen { get; }

    public ScreenNavigationBehaviour Navigation { get; } = new();

    public NotifyPopupAnchorer Popups { get; } = new();

    public static ScreenCanvas Of(StyledElement element) =>
        element.FindLogicalAncestorOfType<ScreenCanvas>()
        ?? throw new InvalidOperationException($"{element} is not on a screen.");

    // A screen loads faster than a double click, whose second half would press whatever has appeared under the pointer.
    private void SwallowRestOfDoubleClick(object? sender, PointerPressedEventArgs e)
    {
        e.Handled = !hasBeenPressed && e.ClickCount > 1 && Loop.Time - shownAt < DoubleClickSeconds;
        hasBeenPressed = true;
    }
}
