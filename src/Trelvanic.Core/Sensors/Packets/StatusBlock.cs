/*
 * Decodes status fields at fixed offsets, with multi-byte numbers in little-endian order. Byte 0
 * holds the flags and is read without a length check, so the array must not be empty. Later fields
 * check the length first, and GetHardwareInfo gathers them into one record.
 */
using System.Buffers.Binary;

namespace Trelvanic.Core.Sensors.Packets;

/// <summary>Reads the data of a status packet, which is not empty. Older sensors send less: a missing field is 0.</summary>
public static class StatusBlock
{
    public static bool GetSyncState(byte[] data) => (data[0] & 0x01) != 0;

    /// <summary>
    /// Bits 1 to 4, so 0 to 15: 0x2B gives 5.
    /// </summary>
    public static int GetSyncID(byte[] data) => (data[0] >> 1) & 0x0F;

    public static bool GetPowerMode(byte[] data) => (data[0] & 0x20) != 0;

    public static int GetBootCount(byte[] data) => data.Length < 3 ? 0 : BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(1));

    public static int GetTotalJumps(byte[] data) => (int)(Word(data, 3) ?? 0);

    public static int GetAge(byte[] data) => (int)(Word(data, 7) ?? 0);

    /// <summary>
    /// Splits 8, 12 and 12 bits: 0x01002003 gives "1.2.3".
    /// </summary>
    public static string? GetSensorVersion(byte[] data) =>
        Word(data, 11) is { } version ? $"{version >> 24}.{(version >> 12) & 0xFFF}.{version & 0xFFF}" : null;

    public static uint GetSensorID(byte[] data) => Word(data, 15) ?? 0;

    public static SensorHardwareInfo GetHardwareInfo(byte[] data) =>
        new(GetSensorID(data), GetSensorVersion(data), GetPowerMode(data), GetBootCount(data), GetTotalJumps(data), GetAge(data));

    private static uint? Word(byte[] data, int offset) =>
        data.Length < offset + sizeof(uint) ? null : BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(offset));
}
