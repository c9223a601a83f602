using System.Globalization;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Engine;

namespace Trelvanic.Core.Sensors.Packets;

/// <summary>
/// Splits, checks and numbers the packets of an advertisement. Its payload is <c>FF 02</c> and then records, back to back:
/// a sequence number, a kind, and either two bytes of data or a length and that many bytes.
/// </summary>
public static class TrelvanicPacketUtils
{
    private const int HeaderLength = 2;
    private const int MinRecordLength = 4;
    private const int SequenceModulus = 256;
    private const int SequenceWindow = 125;

    /// <summary>The records of a payload, last first. An unknown kind ends the list.</summary>
    /// <exception cref="InvalidDataException">A record runs past the end of the payload.</exception>
    public static List<PacketData> SplitAdvertisingData(string address, byte[] bytes)
    {
        Log.Info($"RAW: {address} {ByteArray.ToHexadecimal(bytes, isLittleEndian: false)}");

        List<PacketData> packets = [];
        for (var offset = HeaderLength; bytes.Length - offset >= MinRecordLength;)
        {
            if (LocateData(bytes, offset) is not var (start, end))
            {
                Log.Warning("BLE: Incorrect packet format!");
                break;
            }

            if (end > bytes.Length)
                throw new InvalidDataException($"A record from {address} runs past the end of its advertisement.");

            packets.Add(new PacketData(bytes[offset], (PacketType)bytes[offset + 1], bytes[start..end]));
            offset = end;
        }

        packets.Reverse();
        return packets;
    }

    /// <summary>Whether a payload is a sensor's: the header, then one or more records that end with its last byte.</summary>
    public static bool CheckAdvertisingData(byte[] bytes)
    {
        if (bytes is not [0xFF, 0x02, _, ..])
            return false;

        var offset = HeaderLength;
        while (bytes.Length - offset >= MinRecordLength && LocateData(bytes, offset) is var (_, end))
            offset = end;

        return offset == bytes.Length;
    }

    /// <summary>Replaces each 8-bit number with the one nearest to the sensor's highest so far, and updates that.</summary>
    public static List<PacketData> UnwrapSequenceNumbers(RawSensorData sensor, List<PacketData> packets)
    {
        foreach (var packet in packets)
        {
            var last = sensor.LastSequenceNumber;
            var number = packet.SequenceNumber;
            if (number < last - SequenceWindow)
                number += (last - SequenceWindow - number + SequenceModulus - 1) / SequenceModulus * SequenceModulus;

            if (last >= 0 && number > last + SequenceWindow)
                number -= SequenceModulus;

            packet.SequenceNumber = number;
            if (number > last)
                sensor.LastSequenceNumber = number;
            else if (number < last)
                packet.IsReceivedOutOfOrder = true;
        }

        return packets;
    }

    /// <summary>Reads the first run of digits in an advertised name; -1 when there is none.</summary>
    public static bool HasSyncId(string name, out int syncId)
    {
        var digits = name.AsSpan();
        digits = digits.IndexOfAnyInRange('0', '9') is >= 0 and var start ? digits[start..] : [];
        if (digits.IndexOfAnyExceptInRange('0', '9') is >= 0 and var end)
            digits = digits[..end];

        if (int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out syncId))
            return true;

        syncId = -1;
        return false;
    }

    /// <summary>Whether an advertised name is a sensor's. Seven characters, as in "No Name", do for a known address.</summary>
    public static bool IsSensorName(string name, bool isKnownAddress) => name switch
    {
        ['K', var id] => char.IsAsciiDigit(id),
        ['K', 'D', _, _, _, _] => true,
        _ => name.Length == 7 && isKnownAddress,
    };

    private static (int Start, int End)? LocateData(byte[] bytes, int offset)
    {
        if (!PacketDetails.packetSizes.TryGetValue(bytes[offset + 1], out var size))
            return null;

        return size == PacketDetails.VariableSize
            ? (offset + 3, offset + 3 + bytes[offset + 2])
            : (offset + 2, offset + 2 + size);
    }
}
