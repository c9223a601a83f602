/*
 * Plays the adapter of a Bluetooth daemon: its power, its discovery state and the advertisements
 * that a test puts on the air. The test's methods take the gate and change the shared object table
 * through Add, Remove and Change, which also send the signals. ServeAdapter answers the client's
 * calls with the gate already held by the dispatcher. Advertise has no effect until the client has
 * started discovery.
 */
using System.Buffers.Binary;
using Tmds.DBus.Protocol;
using Properties = System.Collections.Generic.Dictionary<string, Tmds.DBus.Protocol.VariantValue>;

namespace Trelvanic.Radio.Tests.BlueZ;

internal sealed partial class FakeBlueZ
{
    private const string AdapterPath = "/org/bluez/hci0";

    private readonly HashSet<string> reportedInThisScan = [];
    /// <summary>
    /// Set by the client's discovery filter and lost on Unplug or SetPowered, so the client must
    /// send the filter again to hear equal records repeated.
    /// </summary>
    private bool signalsRepeats;

    public bool IsDiscovering { get; private set; }

    /// <summary>Plays a controller that filters duplicates by address.</summary>
    public bool ReportsOncePerScan { get; set; }

    public void PlugIn(bool isPowered = true)
    {
        lock (gate)
            Add(AdapterPath, "org.bluez.Adapter1", new() { ["Powered"] = isPowered });
    }

    public void Unplug()
    {
        lock (gate)
        {
            (IsDiscovering, signalsRepeats) = (false, false);
            // The keys are copied before the first removal, because Remove shrinks the dictionary
            // that they come from.
            objects.Keys.Reverse().ToList().ForEach(Remove);
        }
    }

    /// <summary>
    /// Either value ends discovery, even true on an adapter that is already on. ServeAdapter calls
    /// this with the gate held, which works because a Lock may be entered again by its own thread.
    /// </summary>
    public void SetPowered(bool isPowered)
    {
        lock (gate)
        {
            (IsDiscovering, signalsRepeats) = (false, false);
            Change(AdapterPath, new() { ["Powered"] = isPowered });
        }
    }

    /// <summary>Lists a device that BlueZ remembers, which is not on the air.</summary>
    public void Remember(string address, string name, string? cachedHex = null)
    {
        lock (gate)
            Add(DevicePath(address), "org.bluez.Device1", Describe(address, name, cachedHex));
    }

    /// <param name="hex">The manufacturer record as on air, company bytes first.</param>
    public void Advertise(string address, string? name, string? hex)
    {
        lock (gate)
        {
            // Add runs on each advertisement heard in a scan, even with ReportsOncePerScan off, so
            // turning it on in mid-scan also silences the addresses already heard.
            if (!IsDiscovering || (!reportedInThisScan.Add(address) && ReportsOncePerScan))
                return;

            var heard = Describe(address, name, hex);
            heard["RSSI"] = (short)-60;
            if (!objects.TryGetValue(DevicePath(address), out var known))
            {
                Add(DevicePath(address), "org.bluez.Device1", heard);
                return;
            }

            // The filter must finish before Change merges the values, since known.Properties is
            // the very dictionary that Change writes to. A second equal record therefore signals
            // ManufacturerData alone if repeats were asked for, and no property otherwise.
            Change(DevicePath(address), heard.Where(IsSignalled).ToDictionary());

            bool IsSignalled(KeyValuePair<string, VariantValue> property) =>
                (property.Key == "ManufacturerData" && signalsRepeats)
                || !known.Properties.TryGetValue(property.Key, out var old)
                || old.ToString() != property.Value.ToString();
        }
    }

    private static string DevicePath(string address) => $"{AdapterPath}/dev_{address.Replace(':', '_')}";

    private static Properties Describe(string address, string? name, string? hex)
    {
        var properties = new Properties { ["Address"] = address, ["Alias"] = name ?? address.Replace(':', '-') };
        if (name is not null)
            properties["Name"] = name;
        if (hex is not null && Convert.FromHexString(hex) is var bytes)
        {
            // The company ID is the first two bytes, low byte first: "FF020700" gives the key
            // 0x02FF and the value 07 00. A record of under two bytes throws.
            var company = BinaryPrimitives.ReadUInt16LittleEndian(bytes);
            properties["ManufacturerData"] = new Dict<ushort, VariantValue> { [company] = VariantValue.Array(bytes[2..]) };
        }

        return properties;
    }

    private void ServeAdapter(MethodContext context, string method)
    {
        var isPowered = objects[AdapterPath].Properties["Powered"].GetBool();
        // The order of the cases matters: Set has to work while the power is off, and every other
        // method is then refused as NotReady.
        switch (method)
        {
            case "Set":
                SetPowered(true);
                break;
            case not null when !isPowered:
                Fail(context, "NotReady");
                return;
            case "SetDiscoveryFilter":
                var filter = context.Request.GetBodyReader().ReadDictionaryOfStringToVariantValue();
                signalsRepeats = filter["Transport"].GetString() == "le" && filter["DuplicateData"].GetBool();
                break;
            // One toggle serves both calls, as the guards let through only a real change of state.
            // A start while discovering falls to InProgress and a stop while idle to Failed.
            case "StartDiscovery" when !IsDiscovering:
            case "StopDiscovery" when IsDiscovering:
                reportedInThisScan.Clear();
                IsDiscovering = !IsDiscovering;
                break;
            default:
                Fail(context, IsDiscovering ? "InProgress" : "Failed");
                return;
        }

        Reply(context);
    }
}
