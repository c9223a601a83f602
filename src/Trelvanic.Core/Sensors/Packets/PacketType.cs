namespace Trelvanic.Core.Sensors.Packets;

/// <summary>The kind of a packet record. A sensor sends the <c>SYNC</c> kinds while it is paired.</summary>
public enum PacketType : byte
{
    IMPACT_TIME = 0,
    DEPART_TIME = 1,
    IDLE_TIME = 2,
    BATTERY_VOLTAGE = 3,
    IMPACT_SYNC = 4,
    DEPART_SYNC = 5,
    IDLE_SYNC = 6,
    STATUS_FLAGS = 16,
    DEVICE_NAME = 17,
}
