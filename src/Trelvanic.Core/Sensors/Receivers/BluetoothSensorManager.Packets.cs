/*
 * Applies one packet at a time to the state of its sensor and tells listeners. HandlePacketData
 * merely notes the packet if the sensor is not processed; otherwise DispatchTimestamped picks the
 * impact, depart or idle handler, which derived receivers extend. These base handlers meet in
 * FollowBed, which syncs the clock, pairing and availability through GetSyncedTimestamp before it
 * decides on the idle state. Reports take their own path, and both paths end with the packet
 * marked as processed.
 */
using Trelvanic.Core.Sensors.Packets;
using Trelvanic.Engine;

namespace Trelvanic.Core.Sensors.Receivers;

public partial class BluetoothSensorManager
{
    public event Action<string, int>? OnPacketsMissed;

    /// <summary>
    /// Carries the address, sequence number, type and a value: the sensor's last timestamp for a
    /// timestamped packet, the reading for a battery packet, and -1 for other reports.
    /// </summary>
    public event Action<string, int, PacketType, int>? OnPacketProcessed;

    public event Action<string, bool>? OnSensorIdleStateChanged;

    public event Action<bool>? OnSensorJumpSynced;

    /// <param name="isReprocess">Whether this is a second pass over a landing that was handled before.</param>
    protected virtual void HandleImpact(PacketData data, bool isSynchroImpact, RawSensorData sensor, bool isReprocess)
    {
        // The first pass has already synced the clock and set the idle state. A second pass, such
        // as a late take-off causes, must not announce them again.
        if (!isReprocess)
            FollowBed(nameof(HandleImpact), data, isSynchroImpact, sensor);
    }

    protected virtual void HandleDepart(PacketData data, bool isSynchroDeparture, RawSensorData sensor) =>
        FollowBed(nameof(HandleDepart), data, isSynchroDeparture, sensor);

    protected virtual void HandleIdle(PacketData data, bool isSynchroEvent, RawSensorData sensor) =>
        FollowBed(nameof(HandleIdle), data, isSynchroEvent, sensor);

    /// <summary>Notes that a report, which is no part of a jump, has taken a sequence number.</summary>
    protected virtual void CountReport(PacketData data, RawSensorData sensor) { }

    /// <summary>Whether a packet is old news: it came late, and something has happened on the bed since.</summary>
    protected bool IsOvertaken(PacketData data, string address) =>
        data.IsReceivedOutOfOrder && PacketDataCache.HasLaterTimestampedPackets(address, data);

    /// <summary>
    /// Keeps the newest packet as a floor for later. If #40 was the last one noted here,
    /// DispatchTimestamped ignores a #39 that arrives once the sensor is processed, but lets #40
    /// and above through.
    /// </summary>
    private static void NoteUnprocessedPacket(PacketData data, RawSensorData sensor)
    {
        if (sensor.LastPacket is null || data.SequenceNumber > sensor.LastPacket.SequenceNumber)
        {
            sensor.LastPacket = data;
            sensor.IsIdle = !data.DataType.IsJump();
        }

        sensor.FirstSequenceNumber = Math.Max(sensor.FirstSequenceNumber, data.SequenceNumber);
    }

    private void HandlePacketMissed(string address, int sequenceNumber) => OnPacketsMissed?.Invoke(address, sequenceNumber);

    private void HandlePacketData(PacketData data, string address)
    {
        var kind = data.DataType;
        Log.Info($"BLE: Found packet {data.SequenceNumber} of type {kind} from sensor {address} "
            + $"[{BitConverter.ToString(data.DataBytes)}]");

        var sensor = GetSensorDetails(address);
        if (!IsProcessed(sensor))
            NoteUnprocessedPacket(data, sensor);
        else if (kind.IsTimestamped())
            DispatchTimestamped(data, sensor);

        if (!kind.IsTimestamped())
        {
            // Runs for unprocessed sensors too, unlike the jump handlers.
            HandleReport(data, sensor);
            CountReport(data, sensor);
        }

        PacketDataCache.SetPacketProcessed(address, data);
        // LastTimeStamp is set while the packet is handled. For a packet that was overtaken,
        // ignored or not processed it is still an earlier result, not this packet's own time.
        var value = kind.IsTimestamped() ? sensor.LastTimeStamp : kind == PacketType.BATTERY_VOLTAGE ? data.Value : -1;
        OnPacketProcessed?.Invoke(address, data.SequenceNumber, kind, value);
    }

    /// <summary>
    /// Expects a timestamped packet, because whatever is neither impact nor depart goes to
    /// HandleIdle. With no LastPacket the comparison is false and nothing is ignored.
    /// </summary>
    private void DispatchTimestamped(PacketData data, RawSensorData sensor)
    {
        var kind = data.DataType;
        if (data.SequenceNumber < sensor.LastPacket?.SequenceNumber)
            Log.Info($"Ignoring pre-select bounce packet #{data.SequenceNumber} from sensor {sensor.Address}");
        else if (kind.IsImpact())
            HandleImpact(data, kind.IsSynchro(), sensor, isReprocess: false);
        else if (kind.IsDepart())
            HandleDepart(data, kind.IsSynchro(), sensor);
        else
            HandleIdle(data, kind.IsSynchro(), sensor);
    }

    private void FollowBed(string handler, PacketData data, bool isSynchroEvent, RawSensorData sensor)
    {
        // Comes before the check for late packets, so these still update pairing and availability.
        var timestamp = GetSyncedTimestamp(sensor, isSynchroEvent, data);
        Log.Info($"{handler}: sensor: {sensor.Address} - #{data.SequenceNumber}, "
            + $"timestamp {timestamp}, synchro: {isSynchroEvent}");
        // A late packet may change the state only while the sensor is idle and nothing timestamped
        // follows it. A late take-off can thus wake an idle sensor, but a late idle packet cannot
        // end a routine under way.
        if (data.IsReceivedOutOfOrder && (!sensor.IsIdle || IsOvertaken(data, sensor.Address)))
            return;

        sensor.IsIdle = data.DataType.IsIdle();
        if (!data.DataType.IsImpact())
            Log.Info($"Setting selected sensor {sensor.Address} status to {(sensor.IsIdle ? "Idle" : "Jumping")}");
        // Raised even if the state is the same as before, so listeners must bear repeats.
        OnSensorIdleStateChanged?.Invoke(sensor.Address, sensor.IsIdle);
    }

    private int GetSyncedTimestamp(RawSensorData sensor, bool isSynchroEvent, PacketData data)
    {
        // A timestamped packet proves that the sensor is there, which brings it back after a
        // timeout or a reset.
        if (!sensor.IsAvailable)
        {
            sensor.IsAvailable = true;
            RaiseDetectionState(sensor.Address, true);
        }

        // Settled before the conversion below, because pairing resets the clock offsets which that
        // conversion works with.
        if (isSynchroEvent != sensor.IsPaired)
        {
            Log.Info($"BLE: Resetting Sync state of {sensor.Address} to isPaired = {isSynchroEvent} "
                + $"after receiving event {data.DataType}");
            SetPaired(sensor, isSynchroEvent);
        }

        var timestamp = TimeConverter.SyncSensorAppTime(sensor.Address, data.SequenceNumber, data.Value, data.DataType.IsIdle());
        // An overtaken packet gets its timestamp converted, but LastTimeStamp stays with the later
        // event.
        if (!IsOvertaken(data, sensor.Address))
            sensor.LastTimeStamp = timestamp;

        return timestamp;
    }

    private void SetPaired(RawSensorData sensor, bool isPaired)
    {
        sensor.IsPaired = isPaired;
        OnSensorJumpSynced?.Invoke(isPaired);

        // Pairing sets the two sensors to one clock.
        if (isPaired)
            TimeConverter.ResetAllOffsets();
    }
}
