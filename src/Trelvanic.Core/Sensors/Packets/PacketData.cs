using System.Buffers.Binary;

namespace Trelvanic.Core.Sensors.Packets;

/// <summary>One decoded packet record, shared by the cache, the filter and the handlers.</summary>
public sealed class PacketData(int sequenceNumber, PacketType dataType, byte[] dataBytes) : IEquatable<PacketData>
{
    /// <summary>The record's 8-bit number, until unwrapping replaces it.</summary>
    public int SequenceNumber { get; set; } = sequenceNumber;

    public PacketType DataType { get; } = dataType;

    public byte[] DataBytes { get; } = dataBytes;

    public bool IsReceivedOutOfOrder { get; set; }

    public bool IsProcessed { get; set; }

    public bool IsValid { get; set; } = true;

    /// <summary>The 16-bit stamp of a timestamped packet, or the reading of a battery packet.</summary>
    public ushort Value => BinaryPrimitives.ReadUInt16LittleEndian(DataBytes);

    /// <summary>The time from an earlier timestamped packet to this one, across a wrap of the sensor's clock.</summary>
    public int MillisecondsSince(PacketData earlier) => (ushort)(Value - earlier.Value);

    public bool Equals(PacketData? other) =>
        other?.SequenceNumber == SequenceNumber && other.DataType == DataType && other.DataBytes.SequenceEqual(DataBytes);

    public override bool Equals(object? obj) => Equals(obj as PacketData);

    public override int GetHashCode() => SequenceNumber;
}
