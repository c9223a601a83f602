using Tmds.DBus.Protocol;

namespace Trelvanic.Radio.BlueZ;

/// <summary>One method call to BlueZ. The factories are all the calls that the app makes.</summary>
internal sealed record BusCall(
    string Path, string Interface, string Method, string? Signature = null, BusCall.ArgumentWriter? WriteArguments = null)
{
    public delegate void ArgumentWriter(ref MessageWriter writer);

    // Longer than the 30 s after which the Bluetooth stack itself gives up on a device.
    private static readonly TimeSpan DeviceTimeLimit = TimeSpan.FromSeconds(45);

    public TimeSpan TimeLimit { get; private init; } = TimeSpan.FromSeconds(5);

    public static BusCall GetManagedObjects() => new("/", BlueZNames.ObjectManager, "GetManagedObjects");

    public static BusCall PowerOn(string adapter) => new(adapter, BlueZNames.Properties, "Set", "ssv", (ref writer) =>
    {
        writer.WriteString(BlueZNames.Adapter);
        writer.WriteString("Powered");
        writer.WriteVariant(VariantValue.Bool(true));
    });

    /// <summary>Without this filter BlueZ swallows repeats, and leaves gaps of seconds in the scan.</summary>
    public static BusCall SetDiscoveryFilter(string adapter) =>
        new(adapter, BlueZNames.Adapter, "SetDiscoveryFilter", "a{sv}", (ref writer) =>
            writer.WriteDictionary(new Dictionary<string, VariantValue> { ["Transport"] = "le", ["DuplicateData"] = true }));

    public static BusCall StartDiscovery(string adapter) => new(adapter, BlueZNames.Adapter, "StartDiscovery");

    public static BusCall StopDiscovery(string adapter) => new(adapter, BlueZNames.Adapter, "StopDiscovery");

    public static BusCall Connect(string device) => new(device, BlueZNames.Device, "Connect") { TimeLimit = DeviceTimeLimit };

    public static BusCall Disconnect(string device) =>
        new(device, BlueZNames.Device, "Disconnect") { TimeLimit = DeviceTimeLimit };

    public static BusCall StartNotify(string characteristic) => Gatt(characteristic, "StartNotify");

    public static BusCall ReadValue(string characteristic) =>
        Gatt(characteristic, "ReadValue", "a{sv}", (ref writer) =>
            writer.WriteDictionary(new Dictionary<string, VariantValue>()));

    public static BusCall WriteValue(string characteristic, byte[] value) =>
        Gatt(characteristic, "WriteValue", "aya{sv}", (ref writer) =>
        {
            writer.WriteArray(value);
            writer.WriteDictionary(new Dictionary<string, VariantValue> { ["type"] = "request" });
        });

    public MessageBuffer ToMessage(DBusConnection connection)
    {
        var writer = connection.GetMessageWriter();
        try
        {
            // Asking the bus to start a daemon that has no hardware to run on would hang for half a minute.
            writer.WriteMethodCallHeader(BlueZNames.Service, Path, Interface, Method, Signature, MessageFlags.NoAutoStart);
            WriteArguments?.Invoke(ref writer);
            return writer.CreateMessage();
        }
        finally
        {
            writer.Dispose();
        }
    }

    private static BusCall Gatt(string characteristic, string method, string? signature = null, ArgumentWriter? write = null) =>
        new(characteristic, BlueZNames.GattCharacteristic, method, signature, write) { TimeLimit = DeviceTimeLimit };
}
