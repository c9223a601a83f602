using Trelvanic.Engine;

namespace Trelvanic.Core.Sensors.Receivers;

/// <summary>
/// Turns the sensors' 16-bit stamps into milliseconds that only grow, and relates each sensor's clock to the app's real time.
/// </summary>
public class BluetoothTimeConverter
{
    /// <summary>A new offset that is less than this many milliseconds above the current one agrees with it.</summary>
    public const int OFFSET_VARIANCE_CUTOFF = 100;

    /// <summary>A larger offset is adopted once more than this many packets in a row disagree.</summary>
    public const int BAD_OFFSET_CUTOFF = 20;

    private const int ClockPeriodMs = 65_536;
    private const int MaxLagMs = ClockPeriodMs / 4 * 3;
    private const int ResetStepMs = 20_000;

    private readonly Dictionary<string, SensorTime> sensorOffsets = [];
    private int packetReceiptTime;

    public BluetoothTimeConverter() => ResetTime();

    /// <summary>A sensor's offset was adopted or reset: address, whether times converted earlier are void.</summary>
    public event Action<string, bool>? OnSensorOffsetChanged;

    /// <summary>Notes the arrival of the advertisement whose packets follow.</summary>
    public void UpdatePacketArrivalTime() => packetReceiptTime = (int)(FrameLoop.Instance.RealTime * 1000);

    /// <summary>From sensor milliseconds to the app's real time in seconds.</summary>
    public double ConvertToAppTime(string address, double sensorTime) =>
        ((sensorOffsets.GetValueOrDefault(address)?.offset ?? 0) + sensorTime) / 1000;

    /// <summary>From the app's real time in seconds to sensor milliseconds.</summary>
    public double ConvertToSensorTime(string address, double appTime) => appTime * 1000 - Entry(address).offset;

    public int UnwrapTimestamp(string address, int sequenceNumber, ushort timestamp)
    {
        var entry = Entry(address);
        if (sequenceNumber == entry.latestSequenceNumber)
            return entry.latestTimestamp;

        if (sequenceNumber < entry.latestSequenceNumber)
        {
            Log.Info($"  Time- Unwrapping out of order timestamp from sensor {address}, "
                + $"comparing to latest timestamp {entry.latestTimestamp} with Seq #{entry.latestSequenceNumber}");
            return entry.latestTimestamp - (ushort)(entry.latestTimestamp - timestamp);
        }

        var unwrapped = Align(address, timestamp, entry.latestTimestamp + (ushort)(timestamp - entry.latestTimestamp));
        entry.latestSequenceNumber = sequenceNumber;
        entry.latestTimestamp = unwrapped;
        entry.lastPacketReceiptTime = packetReceiptTime;
        Log.Info($"  Time- Unwrapped timestamp from sensor {address}, sequence number {sequenceNumber}, "
            + $"originally {timestamp} to: {unwrapped}");
        return unwrapped;
    }

    /// <summary>Unwraps a stamp and learns from it how far the sensor's clock is behind the app's.</summary>
    public int SyncSensorAppTime(string address, int sequenceNumber, ushort sensorTimeStamp, bool isIdle)
    {
        var time = UnwrapTimestamp(address, sequenceNumber, sensorTimeStamp);
        var entry = Entry(address);
        if (time < entry.latestTimestamp)
        {
            Log.Info($"  Time- offset calculation aborted, {time} is earlier than the latest timestamp "
                + $"for this sensor of {entry.latestTimestamp}");
            return time;
        }

        var offset = entry.offset;
        var newOffset = packetReceiptTime - time;
        Log.Info($"  Time- original offset {offset}, new offset {newOffset}");

        // A packet can only be late, so the smallest offset is the truest.
        if (offset == 0 || newOffset < offset)
        {
            var isReset = entry.isIdle && offset - newOffset > ResetStepMs;
            Adopt(entry, newOffset, sequenceNumber, isIdle);
            offset = newOffset;
            OnSensorOffsetChanged?.Invoke(address, isReset);
        }
        else
        {
            WeighLargerOffset(address, entry, newOffset, sequenceNumber, isIdle);
        }

        Log.Info($"  Time- {address} Received packet, Apptime: {packetReceiptTime}, sensorTimeStamp {time}, offset: {offset}");
        return time;
    }

    public void ResetTime()
    {
        Log.Info("  Time- Reset");
        sensorOffsets.Clear();
    }

    public void ResetTime(string sensorAddress)
    {
        Log.Info($"  Time- Reset {sensorAddress}");
        sensorOffsets[sensorAddress] = new SensorTime { isIdle = true };
    }

    public void ResetOffset(string sensorAddress)
    {
        Log.Info($"  Time- ResetOffset {sensorAddress}");
        if (!sensorOffsets.TryGetValue(sensorAddress, out var entry))
            return;

        entry.offset = 0;
        OnSensorOffsetChanged?.Invoke(sensorAddress, true);
    }

    public void ResetAllOffsets()
    {
        foreach (var address in sensorOffsets.Keys.ToList())
            ResetOffset(address);
    }

    public void AddSensorOffsetEntry(string address)
    {
        Log.Info($"  Time- add sensor offset entry for {address}");
        sensorOffsets[address] = new SensorTime();
    }

    public void HandleSensorSelected(string sensorAddress)
    {
        Log.Info($"  Time- Selecting sensor {sensorAddress}");
        Entry(sensorAddress);
    }

    private SensorTime Entry(string address)
    {
        if (!sensorOffsets.ContainsKey(address))
            AddSensorOffsetEntry(address);

        return sensorOffsets[address];
    }

    // A sensor that was silent for most of a clock period, or that joins late, must not start again from the bottom.
    private int Align(string address, ushort timestamp, int unwrapped)
    {
        foreach (var other in sensorOffsets.Values)
        {
            var projected = (long)other.latestTimestamp + packetReceiptTime - other.lastPacketReceiptTime;
            if (other.latestSequenceNumber < 1 || unwrapped >= projected - MaxLagMs)
                continue;

            Log.Info($"  Time- boosting timestamp from {address}, of {timestamp}, "
                + $"to align with {projected} from another sensor.");
            var periods = (projected - MaxLagMs - unwrapped + ClockPeriodMs - 1) / ClockPeriodMs;
            unwrapped += (int)periods * ClockPeriodMs;
        }

        return unwrapped;
    }

    private void WeighLargerOffset(string address, SensorTime entry, int newOffset, int sequenceNumber, bool isIdle)
    {
        var isConsistent = newOffset - entry.offset < OFFSET_VARIANCE_CUTOFF;
        var badOffsetCount = isConsistent ? 0 : entry.badOffsetCount + 1;
        if (isConsistent)
        {
            if (sequenceNumber >= entry.latestSequenceNumber)
                (entry.badOffsetCount, entry.isIdle) = (0, isIdle);
            return;
        }

        // Each packet of the run came late by some amount, the one that completes it too, by seconds after a blackout.
        // The least late of them is the nearest to the clock's new offset.
        var smallestOffset = badOffsetCount == 1 ? newOffset : Math.Min(entry.smallestLateOffset, newOffset);
        Log.Info($"  Time- Offset variation detected, bad offset count = {badOffsetCount}");
        if (badOffsetCount > BAD_OFFSET_CUTOFF)
        {
            Adopt(entry, smallestOffset, sequenceNumber, isIdle);
            Log.Info("  Time- Updated Offset due to persistent variation!");
            OnSensorOffsetChanged?.Invoke(address, false);
        }
        else if (sequenceNumber >= entry.latestSequenceNumber)
        {
            (entry.badOffsetCount, entry.smallestLateOffset, entry.isIdle) = (badOffsetCount, smallestOffset, isIdle);
        }
    }

    private void Adopt(SensorTime entry, int offset, int sequenceNumber, bool isIdle)
    {
        entry.offset = offset;
        entry.badOffsetCount = 0;
        entry.latestSequenceNumber = sequenceNumber;
        entry.lastPacketReceiptTime = packetReceiptTime;
        entry.isIdle = isIdle;
    }

    /// <summary>One sensor's clock, in milliseconds. An offset of 0 is not known yet.</summary>
    private sealed class SensorTime
    {
        public int offset;
        public int badOffsetCount;

        /// <summary>The smallest offset among the run of packets counted by <see cref="badOffsetCount"/>.</summary>
        public int smallestLateOffset;
        public int latestSequenceNumber = -1;
        public int latestTimestamp;
        public int lastPacketReceiptTime;
        public bool isIdle;
    }
}
