namespace Trelvanic.Engine.Platform;

/// <summary>One advertisement. The bytes are its manufacturer record, the two company bytes included.</summary>
public delegate void AdvertisementHandler(string address, string name, int rssi, byte[] bytes);

/// <summary>
/// The Bluetooth Low Energy radio. No call blocks. Callbacks arrive on the main thread, in order, never inside the call
/// that asked for them, and not after <see cref="Deinitialize"/>. Addresses are upper case and UUIDs lower case.
/// </summary>
public interface IBleCentral
{
    /// <summary>What a device that advertises no name is called.</summary>
    const string NoName = "No Name";

    /// <summary>Whether the devices in range are made up.</summary>
    bool IsSimulated { get; }

    /// <summary>
    /// Takes the radio. Until it is released, <paramref name="onError"/> gets every failure that no single request
    /// reports (see <see cref="BleErrors"/>), and <paramref name="onReady"/> runs again when the radio has recovered.
    /// </summary>
    void Initialize(Action onReady, Action<string> onError);

    /// <summary>Stops the scan, drops every connection and releases the radio.</summary>
    void Deinitialize(Action? onReleased);

    void EnableAdapter();

    void SetScanMode(ScanMode mode);

    /// <summary>
    /// Scans for all devices, in place of any running scan. A device is discovered once in a scan under each name; every
    /// advertisement with a manufacturer record is handed on, repeats too.
    /// </summary>
    void StartScan(Action<string, string> onDiscovered, AdvertisementHandler onAdvertisement);

    void StopScan();

    /// <summary>
    /// Each callback gets the address first; <paramref name="onCharacteristic"/> also gets a service and one of its
    /// characteristics. An attempt that fails ends in <paramref name="onDisconnected"/>, as a dropped connection does.
    /// </summary>
    void Connect(
        string address, Action<string>? onConnected, Action<string, string, string> onCharacteristic,
        Action<string> onDisconnected);

    /// <summary>Ends a connection or an attempt at one. Only this call's own callback reports it.</summary>
    void Disconnect(string address, Action<string>? onDisconnected);

    void Subscribe(string address, string service, string characteristic, Action? onSubscribed, Action<byte[]> onNotified);

    void Read(string address, string service, string characteristic, Action<byte[]> onRead, Action<string> onFailed);

    /// <summary>Writes with response.</summary>
    void Write(string address, string service, string characteristic, byte[] value, Action onWritten, Action<string> onFailed);
}
