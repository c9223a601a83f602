/*
 * Shows the state of the clicker through two icons: Indicator while it is connected, and
 * ClickerLostIndicator while a dropped one is being reconnected. Init shows the connected state
 * and, on its first call, subscribes to the manager's notices; each handler then sets the
 * visibility or starts the flash. Light sets the icon's kind and colour together, so the two
 * cannot get out of step.
 */
using Material.Icons;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Engine.Components;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Theme;

namespace Trelvanic.Ui.Sidebar;

/// <summary>The clicker's light in the title bar. It flashes twice on a press.</summary>
public sealed partial class LiftcueIndicator : UiComponent
{
    private const string ConnectedColor = "OnDarkBrush";
    private const string PressedColor = "LiveBrush";

    private ISensorManager? connectionManager;
    private Coroutine? flash;

    public LiftcueIndicator() => InitializeComponent();

    /// <summary>
    /// Called at every connection, from inside its notice, which the indicator itself is then too late to hear.
    /// </summary>
    public void Init(ISensorManager connection)
    {
        HandleConnected();
        // Later calls only refresh the light. The first manager is kept, and a second set of
        // subscriptions would run each handler twice.
        if (connectionManager is not null)
            return;

        connectionManager = connection;
        Listen(() => connection.OnClickerConnected += HandleConnected, () => connection.OnClickerConnected -= HandleConnected);
        Listen(() => connection.OnClickerDisconnected += HandleDropped, () => connection.OnClickerDisconnected -= HandleDropped);
        Listen(() => connection.OnClickerPress += HandlePress, () => connection.OnClickerPress -= HandlePress);
        Listen(() => connection.OnClickerLost += HandleLost, () => connection.OnClickerLost -= HandleLost);
    }

    private void HandleConnected()
    {
        IsVisible = Indicator.IsVisible = true;
        ClickerLostIndicator.IsVisible = false;
        Light(isPressed: false);
    }

    private void HandleDropped(bool isReconnecting)
    {
        Indicator.IsVisible = false;
        // While the clicker reconnects, the control stays visible with only the lost icon;
        // otherwise all of it is hidden.
        IsVisible = ClickerLostIndicator.IsVisible = isReconnecting;
    }

    private void HandleLost() => IsVisible = false;

    private void HandlePress()
    {
        // A press during a running flash is ignored, so two coroutines cannot switch the light
        // against each other. The pattern also lets null through, as before the first press.
        if (flash is not { IsRunning: true })
            flash = StartCoroutine(Flash());
    }

    private IEnumerable<Wait> Flash()
    {
        // Pressed for 0.2 s, normal for 0.1 s, pressed for 0.15 s: about 0.45 s in all, ending in
        // the connected look.
        Light(isPressed: true);
        yield return Wait.Seconds(0.2);
        Light(isPressed: false);
        yield return Wait.Seconds(0.1);
        Light(isPressed: true);
        yield return Wait.Seconds(0.15);
        Light(isPressed: false);
    }

    private void Light(bool isPressed)
    {
        Indicator.Kind = isPressed ? MaterialIconKind.GestureTap : MaterialIconKind.Remote;
        Indicator.Foreground = Palette.Brush(isPressed ? PressedColor : ConnectedColor);
    }
}
