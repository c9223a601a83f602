using Trelvanic.Core.Localisation;
using Trelvanic.Core.Sensors.Clicker;
using Trelvanic.Core.Shell;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Core.Sensors.Scanning;

/// <summary>Keeps a scan for all devices running while the app is in front, and tells the user when it cannot.</summary>
public abstract class BluetoothScanManager : Component
{
    // Later systems leave the adapter and the permissions to the user.
    private const int LastLevelThatLetsAppsEnableBluetooth = 30;

    private readonly HashSet<string> discoveredPeripherals = [];
    private readonly ScanWatchdog watchdog;
    private bool hasRequestedBluetoothEnabled;
    private bool isAppBackgrounded;

    protected BluetoothScanManager(IBleCentral radio)
    {
        Radio = radio;
        watchdog = new ScanWatchdog(RestartScan);
    }

    /// <inheritdoc cref="ScanWatchdog.bleScanDuration"/>
    public double bleScanDuration
    {
        get => watchdog.bleScanDuration;
        set => watchdog.bleScanDuration = value;
    }

    public ScanMode scanMode { get; private set; } = ScanMode.LowPower;

    protected IBleCentral Radio { get; }

    protected bool isBluetoothInitialised { get; set; }

    /// <summary>The real time at which the app last went to the background.</summary>
    protected double appBackgroundTime { get; private set; }

    public void AdjustScanMode(ScanMode mode)
    {
        scanMode = mode;
        Radio.SetScanMode(mode);
        RequestScanRestart();
    }

    public virtual void DiscoveredPeripheralAction(string address, string name)
    {
        if (discoveredPeripherals.Add(address) || name == ClickerConnection.AdvertisedName)
            Log.Info($"Found Peripheral, Address: {address}, Name: '{name}'");
    }

    public virtual void ReceivedAdvertisingDataAction(string address, string? name, int rssi, byte[]? bytes) =>
        watchdog.NoteActivity();

    /// <summary>Picks up again after a stay in the background.</summary>
    public virtual void ResetReceiver() => RequestScanRestart();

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
        Log.Info(hasFocus ? "Application Focus Regained" : "Application Focus Lost");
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

    private static int getSDKInt() => AppController.getSDKInt();

    private static void ReturnHome()
    {
        Log.Info("Returning to home screen");
        AppController.Instance.SwitchToPreviousScene();
    }

    private void InitializeBluetooth() => Radio.Initialize(HandleReady, HandleError);

    private void RestartScan()
    {
        Radio.StopScan();
        Radio.StartScan(DiscoveredPeripheralAction, ReceivedAdvertisingDataAction);
    }

    private void HandleReady()
    {
        Log.Info("BLE: Initialised");
        watchdog.NoteActivity();
        isBluetoothInitialised = true;
        AdjustScanMode(scanMode);
    }

    private void HandleError(string error)
    {
        Log.Error($"BLE: Error: {error}");
        isBluetoothInitialised = false;

        if (error.Contains(BleErrors.NotEnabled))
            HandleAdapterOff();
        else if (error.Contains(BleErrors.NoScannerToStop))
            isBluetoothInitialised = true;
        else if (error.Contains(BleErrors.PermissionsNotGranted) && getSDKInt() > LastLevelThatLetsAppsEnableBluetooth)
            AppController.Instance.NotifyUserPopup(Texts.Get("notify_permission_4"), ReturnHome);
    }

    private void HandleAdapterOff()
    {
        if (getSDKInt() <= LastLevelThatLetsAppsEnableBluetooth)
        {
            Radio.EnableAdapter();
            isBluetoothInitialised = true;
            watchdog.RequestRestart(afterSeconds: 1);
        }
        else if (!hasRequestedBluetoothEnabled)
        {
            hasRequestedBluetoothEnabled = true;
            AppController.Instance.NotifyUserPopup(Texts.Get("notify_bluetooth"), ReturnHome);
        }
    }

    private void SetBackgrounded(bool isBackgrounded)
    {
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
