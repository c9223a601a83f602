using Trelvanic.Core.Sensors.Packets;
using Trelvanic.Engine;

namespace Trelvanic.Core.Sensors.Receivers;

/// <summary>The registry's record of one sensor. A number that is not known yet is -1.</summary>
public sealed class RawSensorData(string address)
{
    public string Address { get; } = address;

    /// <summary>The newest timestamped packet that was handled, in unwrapped sensor milliseconds.</summary>
    public int LastTimeStamp { get; set; }

    /// <summary>The newest packet seen while the sensor was not being processed.</summary>
    public PacketData? LastPacket { get; set; }

    /// <summary>Packets up to and including this number are ignored.</summary>
    public int FirstSequenceNumber { get; set; } = -1;

    /// <summary>The highest unwrapped sequence number.</summary>
    public int LastSequenceNumber { get; set; } = -1;

    public int BootNumber { get; set; } = -1;

    public int SynchroPairId { get; set; } = -1;

    public bool IsPaired { get; set; }

    /// <summary>Whether the bed is still.</summary>
    public bool IsIdle { get; set; } = true;

    public bool IsAvailable { get; set; } = true;

    /// <summary>App time of this record's creation or the last reset of all sensors, then of the first sighting since.</summary>
    public double FirstDetected { get; set; } = FrameLoop.Instance.Time;

    /// <summary>App time of the last advertisement that was not a repeat; -1 for a sensor known only from the store.</summary>
    public double LastSeen { get; set; } = FrameLoop.Instance.Time;

    /// <summary>Whether the sensor has been silent for too long, or is known only from the store.</summary>
    public bool IsPacketTimeout { get; set; }

    internal void ForgetPackets() => (LastPacket, FirstSequenceNumber, LastSequenceNumber) = (null, -1, -1);
}
