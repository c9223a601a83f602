/*
 * Ties the radio's scan to the life of the component. The first frame initialises the radio; once
 * that reports ready, it is given the scan mode and the watchdog is asked for a restart. The
 * watchdog holds the callback that stops and starts the scan, and is called each frame with the
 * initialised flag. Pause and focus events meet in one background state, which stops the scan or
 * resets the receiver. Errors clear the flag, and some then enable the adapter, raise a popup or
 * set the flag again.
 */
using Trelvanic.Core.Sensors.Clicker;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Core.Sensors.Scanning;

/// <summary>Keeps a scan for all devices running while the app is in front, and tells the user when it cannot.</summary>
public abstract class BluetoothScanManager : Component
{
    private readonly HashSet<string> discoveredPeripherals = [];
    private readonly ScanWatchdog watchdog;
    /// <summary>
    /// Set once the user has been asked about the adapter, so that repeated errors do not stack
    /// popups; withdrawing the popup clears it.
    /// </summary>
    private bool hasRequestedBluetoothEnabled;
    private IOpenPopup? adapterPopup;
    private bool hasRequestedPermission;
    private bool isAppBackgrounded;

    protected BluetoothScanManager(IBleCentral radio, ScanMode initialMode = ScanMode.LowPower)
    {
        Radio = radio;
        scanMode = initialMode;
        watchdog = new ScanWatchdog(RestartScan);
    }

    /// <inheritdoc cref="ScanWatchdog.bleScanDuration"/>
    public double bleScanDuration
    {
        get => watchdog.bleScanDuration;
        set => watchdog.bleScanDuration = value;
    }

    public ScanMode scanMode { get; private set; }

    protected IBleCentral Radio { get; }

    /// <summary>
    /// Handed to the watchdog with each frame. True once the radio reports ready or the adapter has
    /// been told to turn on; false after an error, save the one about having no scanner to stop.
    /// </summary>
    protected bool isBluetoothInitialised { get; set; }

    /// <summary>The real time at which the app last went to the background.</summary>
    protected double appBackgroundTime { get; private set; }

    public void AdjustScanMode(ScanMode mode)
    {
        // Kept as well as sent, because HandleReady sends the stored mode again whenever the radio
        // reports ready.
        scanMode = mode;
        Radio.SetScanMode(mode);
        RequestScanRestart();
    }

    public virtual void DiscoveredPeripheralAction(string address, string name)
    {
        if (discoveredPeripherals.Add(address) || name == ClickerConnection.AdvertisedName)
            Log.Info($"Found Peripheral, Address: {address}, Name: '{name}'");
    }

    /// <summary>
    /// An override that does not call this must note the activity itself, or the watchdog does not
    /// learn that advertisements arrive.
    /// </summary>
    public virtual void ReceivedAdvertisingDataAction(string address, string? name, int rssi, byte[]? bytes) => NoteActivity();

    /// <summary>Picks up again after a stay in the background.</summary>
    public virtual void ResetReceiver() => RequestScanRestart();

    protected static void LogFocus(bool hasFocus) => Log.Info(hasFocus ? "Application Focus Regained" : "Application Focus Lost");

    protected void NoteActivity() => watchdog.NoteActivity();

    protected void RequestScanRestart() => watchdog.RequestRestart();

    protected override void OnFirstFrame() => InitializeBluetooth();

    protected override void OnFrame() => watchdog.ResetScanOnTimeout(isBluetoothInitialised);

    protected override void OnPauseChanged(bool isPaused)
    {
        Log.Info(isPaused ? "Application Pause" : "Application Pause - Resume");
        SetBackgrounded(isPaused);
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        LogFocus(hasFocus);
        SetBackgrounded(!hasFocus);
    }

    protected override void OnDisabled() => Radio.StopScan();

    protected override void OnDestroyed()
    {
        isBluetoothInitialised = false;
        Radio.StopScan();
        Log.Info("Deinitialising bluetooth");
        Radio.Deinitialize(() => Log.Info("BLE: Deinitialised bluetooth"));
    }

    protected virtual void HandleAdapterOff()
    {
        if (!RadioPopups.IsRadioUpToUser)
        {
            EnableAdapter();
        }
        else if (!hasRequestedBluetoothEnabled)
        {
            hasRequestedBluetoothEnabled = true;
            adapterPopup = RadioPopups.AskForAdapter();
        }
    }

    protected void EnableAdapter()
    {
        Radio.EnableAdapter();
        // Set without waiting for HandleReady, so that the frames already pass true to the
        // watchdog when the restart, asked for with a delay of one second, falls due.
        isBluetoothInitialised = true;
        watchdog.RequestRestart(afterSeconds: 1);
    }

    private void InitializeBluetooth() => Radio.Initialize(HandleReady, HandleError);

    private void RestartScan()
    {
        // Both callbacks are virtual, so the new scan reports to a subclass's overrides.
        Radio.StopScan();
        Radio.StartScan(DiscoveredPeripheralAction, ReceivedAdvertisingDataAction);
    }

    private void HandleReady()
    {
        Log.Info("BLE: Initialised");
        NoteActivity();
        isBluetoothInitialised = true;
        // Sends the mode that was chosen before the radio was ready, and with it asks for the
        // restart that gets scanning under way.
        AdjustScanMode(scanMode);
        WithdrawAdapterPopup();
    }

    // Its only way out leaves the screen, and would end the routine that goes on beneath it now that the radio is back.
    // Should the radio go again, the user is told again.
    private void WithdrawAdapterPopup()
    {
        if (adapterPopup is null)
            return;

        Log.Info("BLE: The radio is back, and its popup is withdrawn");
        adapterPopup.Withdraw();
        (adapterPopup, hasRequestedBluetoothEnabled) = (null, false);
    }

    private void HandleError(string error)
    {
        Log.Error($"BLE: Error: {error}");
        // Cleared before the cases are tried, because EnableAdapter may set it again and clearing
        // it later would undo that. An error that matches none of them leaves it false.
        isBluetoothInitialised = false;

        if (error.Contains(BleErrors.NotEnabled))
            HandleAdapterOff();
        else if (error.Contains(BleErrors.NoScannerToStop))
            isBluetoothInitialised = true;
        else if (error.Contains(BleErrors.PermissionsNotGranted))
            HandlePermissionRefused();
    }

    private void HandlePermissionRefused()
    {
        // The diagnostics screen has two scanners, and both are refused.
        if (Loop.Find<BluetoothScanManager>().Any(scanner => scanner.hasRequestedPermission))
            return;

        // Set even where the system level is 30 or lower and AskForPermission shows nothing.
        // Nothing clears it, so a scanner asks at most once.
        hasRequestedPermission = true;
        RadioPopups.AskForPermission();
    }

    private void SetBackgrounded(bool isBackgrounded)
    {
        // Pause and focus can both report one departure. If focus goes first and the pause
        // follows, the second call returns here, so appBackgroundTime keeps the earlier moment; on
        // the way back, the first of the two events resets the receiver and the other does
        // nothing.
        if (isBackgrounded == isAppBackgrounded)
            return;

        isAppBackgrounded = isBackgrounded;
        if (isBackgrounded)
        {
            Radio.StopScan();
            appBackgroundTime = Loop.RealTime;
        }
        else
        {
            Log.Info("Resetting BLE on return to app");
            ResetReceiver();
        }
    }
}
