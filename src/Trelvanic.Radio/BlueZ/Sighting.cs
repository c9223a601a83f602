using System.Buffers.Binary;
using Tmds.DBus.Protocol;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Radio.BlueZ;

/// <summary>A device that was just heard, with the manufacturer records of that advertisement as they were on air.</summary>
internal sealed record Sighting(string Address, string Name, int Rssi, byte[][] Records)
{
    public bool IsSensor => Array.Exists(Records, record => record is [0xFF, 0x02, ..]);

    /// <summary>Null for a change that is no sign of life, such as that of a stored device being listed.</summary>
    public static Sighting? From(BusObject device, BusObject change)
    {
        var hasRecords = change.Properties.TryGetValue("ManufacturerData", out var records);
        if (!(hasRecords || change.Has("RSSI") || IsRenamed(device, change)) || device.Text("Address") is not { } address)
            return null;

        // Never the alias: that of a nameless device is its address.
        return new Sighting(
            address,
            device.Text("Name") is { Length: > 0 } name ? name : IBleCentral.NoName,
            device.Properties.TryGetValue("RSSI", out var rssi) ? rssi.GetInt16() : 0,
            hasRecords ? [.. records.GetDictionary<ushort, VariantValue>().Select(PutCompanyBack)] : []);
    }

    private static bool IsRenamed(BusObject device, BusObject change) => change.Has("Name") && !ReferenceEquals(device, change);

    private static byte[] PutCompanyBack(KeyValuePair<ushort, VariantValue> record)
    {
        var data = record.Value.Type == VariantValueType.Variant ? record.Value.GetVariantValue() : record.Value;
        byte[] bytes = [0, 0, .. data.GetArray<byte>()];
        BinaryPrimitives.WriteUInt16LittleEndian(bytes, record.Key);
        return bytes;
    }
}
