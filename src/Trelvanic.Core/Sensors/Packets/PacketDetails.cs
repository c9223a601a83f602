using System.Collections.Frozen;
using static Trelvanic.Core.Sensors.Packets.PacketType;

namespace Trelvanic.Core.Sensors.Packets;

/// <summary>The sizes and the groups of the packet kinds.</summary>
public static class PacketDetails
{
    /// <summary>The size of a kind whose data follows a length byte.</summary>
    public const int VariableSize = -1;

    /// <summary>The data length of every known kind.</summary>
    public static readonly FrozenDictionary<byte, int> packetSizes = Enum.GetValues<PacketType>()
        .ToFrozenDictionary(kind => (byte)kind, kind => kind is STATUS_FLAGS or DEVICE_NAME ? VariableSize : 2);

    public static bool IsImpact(this PacketType kind) => kind is IMPACT_TIME or IMPACT_SYNC;

    public static bool IsDepart(this PacketType kind) => kind is DEPART_TIME or DEPART_SYNC;

    public static bool IsIdle(this PacketType kind) => kind is IDLE_TIME or IDLE_SYNC;

    public static bool IsJump(this PacketType kind) => kind.IsImpact() || kind.IsDepart();

    public static bool IsTimestamped(this PacketType kind) => kind.IsJump() || kind.IsIdle();

    public static bool IsSynchro(this PacketType kind) => kind is IMPACT_SYNC or DEPART_SYNC or IDLE_SYNC;
}
