/*
 * Reports each stage of finding and using a clicker as text, to the log and to whoever listens for
 * messages. Both scan callbacks note activity, print an address on its first sighting and connect
 * if it passes for a clicker. The connection then prints its services and characteristics, and
 * subscribes to the clicker's own, whose notifications are printed in turn. The base class still
 * runs the scan, but here the adapter is enabled without a popup and loss of focus does not stop
 * the scan.
 */
using Trelvanic.Core.Sensors.Clicker;
using Trelvanic.Core.Sensors.Packets;
using Trelvanic.Engine;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Core.Sensors.Scanning;

/// <summary>The testers' scanner: it prints every device once, connects to any clicker and prints what that sends.</summary>
public sealed class BluetoothShutterScanManager(IBleCentral radio) : BluetoothScanManager(radio, ScanMode.LowLatency)
{
    /// <summary>
    /// Shared by both scan callbacks, so a device is printed by whichever hears it first. Nothing
    /// empties it, so a restarted scan does not print the device again.
    /// </summary>
    private readonly HashSet<string> printedPeripherals = [];
    private readonly HashSet<(string Address, string Service)> printedServices = [];

    public event Action<string>? OnMessageToPrint;

    /// <summary>A device that is treated like a clicker, whatever its name.</summary>
    public string? TestDeviceAddress { get; init; }

    public override void DiscoveredPeripheralAction(string address, string name)
    {
        NoteActivity();
        if (printedPeripherals.Add(address))
            Print($"Found Peripheral, Address: {address}, Name: '{name}'");

        if (IsClicker(address, name))
        {
            // Outside the first-sighting check, so a clicker that is discovered again, as after a
            // restart of the scan, is connected to again.
            Print($"Attempting to connect to, Address: {address}, Name: \"{name}\"");
            Connect(address);
        }
    }

    public override void ReceivedAdvertisingDataAction(string address, string? name, int rssi, byte[]? bytes)
    {
        NoteActivity();
        if (printedPeripherals.Add(address))
            Print($"Found Peripheral by Advertisement, Address: {address}, Name: {name}");

        if (IsClicker(address, name))
            Connect(address);
    }

    // Testers do not want to be asked.
    protected override void HandleAdapterOff() => EnableAdapter();

    // Only a pause stops this scan.
    protected override void OnFocusChanged(bool hasFocus)
    {
        LogFocus(hasFocus);
        // The base's background state is left alone here, so a loss of focus changes nothing,
        // while each return asks for a restart even though the scan was not stopped.
        if (hasFocus)
            ResetReceiver();
    }

    protected override void OnDisabled()
    {
        Log.Info("BluetoothShutterScanManager: disabled, scanning stops");
        base.OnDisabled();
    }

    protected override void OnDestroyed()
    {
        Log.Info("BluetoothShutterScanManager: destroyed");
        base.OnDestroyed();
    }

    /// <summary>
    /// Without a test address the second comparison fails for any real address, and the name alone
    /// decides.
    /// </summary>
    private bool IsClicker(string address, string? name) =>
        name == ClickerConnection.AdvertisedName || address == TestDeviceAddress;

    private void Connect(string address) =>
        Radio.Connect(address, ConnectedToPeripheral, ReceivedPeripheralCharacteristics, onDisconnected: _ => { });

    private void ConnectedToPeripheral(string address)
    {
        // Forgets what an earlier connection to this address printed, so that its services are
        // listed again each time it connects; entries of other devices stay.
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
        // Both must match: a test device is connected to whatever its name, but one without this
        // pair only has its characteristics printed and sends no notifications here.
        if (service == CommonConstants.clickerService && characteristic == CommonConstants.clickerCharacteristic)
            Radio.Subscribe(address, service, characteristic, null, bytes => OnCharacteristicNotify(characteristic, bytes));
    }

    private void OnCharacteristicNotify(string characteristic, byte[] bytes) =>
        Print($"Shutter Notify, String: {characteristic}, Bytes: {ByteArray.ToDecimals(bytes)}");

    private void Print(string message)
    {
        Log.Info(message);
        OnMessageToPrint?.Invoke(message);
    }
}
