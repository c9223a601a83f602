using Trelvanic.Core.Localisation;
using Trelvanic.Core.Sensors.Clicker;
using Trelvanic.Core.Sensors.Packets;
using Trelvanic.Core.Shell;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Core.Sensors.Scanning;

/// <summary>The testers' scanner: it prints every device once, connects to any clicker and prints what that sends.</summary>
public sealed class BluetoothShutterScanManager : Component
{
    private readonly IBleCentral radio;
    private readonly ScanWatchdog watchdog;
    private readonly HashSet<string> discoveredPeripherals = [];
    private readonly HashSet<(string Address, string Service)> printedServices = [];
    private bool isBluetoothInitialised;

    public BluetoothShutterScanManager(IBleCentral radio)
    {
        this.radio = radio;
        watchdog = new ScanWatchdog(RestartScan);
    }

    public event Action<string>? OnMessageToPrint;

    /// <summary>A device that is treated like a clicker, whatever its name.</summary>
    public string? TestDeviceAddress { get; init; }

    public static void ReturnHome()
    {
        Log.Info("Returning to home screen");
        AppController.Instance.SwitchToPreviousScene();
    }

    public void ResetReceiver() => watchdog.RequestRestart();

    protected override void OnFirstFrame() => radio.Initialize(HandleReady, HandleError);

    protected override void OnFrame() => watchdog.ResetScanOnTimeout(isBluetoothInitialised);

    protected override void OnPauseChanged(bool isPaused)
    {
        Log.Info(isPaused ? "Application Pause" : "Application Pause - Resume");
        if (isPaused)
            radio.StopScan();
        else
            ResetReceiver();
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        Log.Info(hasFocus ? "Application Focus Regained" : "Application Focus Lost");
        if (hasFocus)
            ResetReceiver();
    }

    protected override void OnDisabled()
    {
        Log.Info("BluetoothShutterScanManager: disabled, scanning stops");
        radio.StopScan();
    }

    protected override void OnDestroyed()
    {
        Log.Info("BluetoothShutterScanManager: destroyed");
        isBluetoothInitialised = false;
        radio.StopScan();
        Log.Info("Deinitialising bluetooth");
        radio.Deinitialize(null);
    }

    private void HandleReady()
    {
        Log.Info("BLE: Initialised");
        watchdog.NoteActivity();
        isBluetoothInitialised = true;
        radio.SetScanMode(ScanMode.LowLatency);
        watchdog.RequestRestart();
    }

    private void HandleError(string error)
    {
        Log.Error($"BLE: Error: {error}");
        isBluetoothInitialised = false;

        if (error.Contains(BleErrors.NotEnabled))
        {
            radio.EnableAdapter();
            isBluetoothInitialised = true;
            watchdog.RequestRestart(afterSeconds: 1);
        }
        else if (error.Contains(BleErrors.NoScannerToStop))
        {
            isBluetoothInitialised = true;
        }
        else if (error.Contains(BleErrors.PermissionsNotGranted) && AppController.getSDKInt() > 30)
        {
            AppController.Instance.NotifyUserPopup(Texts.Get("notify_permission_4"), ReturnHome);
        }
    }

    private void RestartScan()
    {
        radio.StopScan();
        radio.StartScan(DiscoveredPeripheralAction, ReceivedAdvertisingDataAction);
    }

    private void DiscoveredPeripheralAction(string address, string name)
    {
        watchdog.NoteActivity();
        if (discoveredPeripherals.Add(address))
            Print($"Found Peripheral, Address: {address}, Name: '{name}'");

        if (IsClicker(address, name))
        {
            Print($"Attempting to connect to, Address: {address}, Name: \"{name}\"");
            Connect(address);
        }
    }

    private void ReceivedAdvertisingDataAction(string address, string name, int rssi, byte[] bytes)
    {
        watchdog.NoteActivity();
        if (discoveredPeripherals.Add(address))
            Print($"Found Peripheral by Advertisement, Address: {address}, Name: {name}");

        if (IsClicker(address, name))
            Connect(address);
    }

    private bool IsClicker(string address, string name) =>
        name == ClickerConnection.AdvertisedName || address == TestDeviceAddress;

    private void Connect(string address) =>
        radio.Connect(address, ConnectedToPeripheral, ReceivedPeripheralCharacteristics, onDisconnected: _ => { });

    private void ConnectedToPeripheral(string address)
    {
        printedServices.RemoveWhere(printed => printed.Address == address);
        Print($"Connected to Peripheral, Address: {address}");
    }

    private void ReceivedPeripheralServices(string address, string service) =>
        Print($"Found Peripheral Services, Address: {address}, Service: {service}");

    private void ReceivedPeripheralCharacteristics(string address, string service, string characteristic)
    {
        // The radio names a service only with each of its characteristics.
        if (printedServices.Add((address, service)))
            ReceivedPeripheralServices(address, service);

        Print($"Found Peripheral Characteristics, Address: {address}, Service: {service}, Characteristic: {characteristic}");
        if (service == CommonConstants.clickerService && characteristic == CommonConstants.clickerCharacteristic)
            radio.Subscribe(address, service, characteristic, null, bytes => OnCharacteristicNotify(characteristic, bytes));
    }

    private void OnCharacteristicNotify(string characteristic, byte[] bytes) =>
        Print($"Shutter Notify, String: {characteristic}, Bytes: {ByteArray.ToDecimals(bytes)}");

    private void Print(string message)
    {
        Log.Info(message);
        OnMessageToPrint?.Invoke(message);
    }
}
