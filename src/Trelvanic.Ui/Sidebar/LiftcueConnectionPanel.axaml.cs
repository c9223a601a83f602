/*
 * Leads one button through the clicker's states: unavailable, ready to connect, busy and
 * connected. It stays unavailable unless Init gets a receiver that is also an ISensorManager. A
 * press only sets isBusy and asks the manager to connect or disconnect; the manager's events then
 * settle isBusy and isConnected and redraw the button.
 */
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Engine;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Theme;

namespace Trelvanic.Ui.Sidebar;

/// <summary>The button that connects and disconnects the clicker, and says how it stands.</summary>
public sealed partial class LiftcueConnectionPanel : UiComponent
{
    private const string disabledColor = "MutedBrush";
    private const string busyColor = "RestartBrush";
    private const string connectColor = "ActionBrush";
    private const string disconnectColor = "StartBrush";

    private ISensorManager? bleManager;
    private LiftcueIndicator? liftcueIndicator;
    /// <summary>
    /// Set by a press or by a reconnection under way, and cleared when the clicker connects, is
    /// lost, or disconnects for good.
    /// </summary>
    private bool isBusy;
    private bool isConnected;

    public LiftcueConnectionPanel()
    {
        InitializeComponent();
        ShowButton(Texts.Get("clicker_unavailable"), disabledColor, isEnabled: false);
        clickerButton.Click += (_, _) => ToggleCickerConnection();
    }

    public void Init(IJumpReceiver receiver, LiftcueIndicator indicator)
    {
        if (receiver is not ISensorManager manager)
            return;

        Log.Info("Liftcue: Initialising");
        (bleManager, liftcueIndicator) = (manager, indicator);
        Listen(() => manager.OnClickerFound += HandleFound, () => manager.OnClickerFound -= HandleFound);
        Listen(() => manager.OnClickerLost += HandleLost, () => manager.OnClickerLost -= HandleLost);
        Listen(() => manager.OnClickerConnected += HandleConnected, () => manager.OnClickerConnected -= HandleConnected);
        Listen(
            () => manager.OnClickerDisconnected += HandleDisconnected,
            () => manager.OnClickerDisconnected -= HandleDisconnected);
        // A clicker found before the subscriptions above raised its event unheard, so the manager
        // is asked once directly.
        if (manager.GetIsClickerFound())
            HandleFound();
    }

    public void ToggleCickerConnection()
    {
        if (bleManager is null)
            return;

        // During a disconnection the button stays enabled, so this check is what turns a second
        // press away. During a connection the button itself is disabled.
        if (isBusy)
        {
            Log.Warning("Trying to toggle while a connection or disconnection is in process - ignoring");
            return;
        }

        isBusy = true;
        if (isConnected)
        {
            Log.Info("Liftcue: Attempting Disconnection");
            ShowButton(Texts.Get("clicker_busy"), busyColor, isEnabled: true);
            bleManager.DisconnectFromClicker();
        }
        else
        {
            Log.Info("Liftcue: Attempting Connection");
            ShowConnecting();
            bleManager.ConnectToClicker();
        }
    }

    private void HandleFound()
    {
        Log.Info("Liftcue: Found");
        OfferToConnect();
    }

    private void HandleLost()
    {
        Log.Info("Liftcue: Lost");
        // An attempt cut short by the loss would otherwise leave isBusy set, and presses would be
        // ignored once the clicker is found again.
        isBusy = false;
        ShowButton(Texts.Get("clicker_unavailable"), disabledColor, isEnabled: false);
    }

    private void HandleConnected()
    {
        Log.Info("Liftcue: Connected");
        (isBusy, isConnected) = (false, true);
        ShowButton(Texts.Get("clicker_disconnect"), disconnectColor, isEnabled: true);
        // Both fields are set before this handler is subscribed, so neither is null here. The
        // indicator is initialised at each connection, reconnections included.
        liftcueIndicator!.Init(bleManager!);
    }

    /// <summary>
    /// While reconnecting, isBusy stays true and the button disabled, as if the user had just
    /// pressed connect. Otherwise isBusy is cleared and the next press connects.
    /// </summary>
    private void HandleDisconnected(bool isReconnecting)
    {
        Log.Info("Liftcue: Disconnected");
        Log.Info(isReconnecting ? "Liftcue: Attempting Reconnection" : "Liftcue resetting button to connect");
        (isBusy, isConnected) = (isReconnecting, false);
        if (isReconnecting)
            ShowConnecting();
        else
            OfferToConnect();
    }

    private void OfferToConnect() => ShowButton(Texts.Get("clicker_connect"), connectColor, isEnabled: true);

    private void ShowConnecting() => ShowButton(Texts.Get("settings_connect"), busyColor, isEnabled: false);

    /// <summary>
    /// The same brush can land in either place: busyColor fills the background while disconnecting,
    /// when the button is enabled, but colours the words on PageBrush while connecting, when it is
    /// disabled.
    /// </summary>
    private void ShowButton(string text, string brushKey, bool isEnabled)
    {
        // While it cannot be pressed it is a status line, which must stay legible: the colour moves to the words.
        (buttonText.Text, clickerButton.IsEnabled) = (text, isEnabled);
        clickerButton.Background = Palette.Brush(isEnabled ? brushKey : "PageBrush");
        clickerButton.Foreground = Palette.Brush(isEnabled ? "OnDarkBrush" : brushKey);
    }
}
