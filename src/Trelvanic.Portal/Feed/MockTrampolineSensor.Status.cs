/*
 * Tells followers about the five sensors themselves, apart from their jumps. One coroutine
 * introduces four sensors after a second, adds the fifth five seconds later, and then reports
 * battery, hardware and names every 30 seconds. The reports draw on the same sequence counter as
 * the jumps.
 */
using Trelvanic.Core.Sensors.Packets;
using Trelvanic.Engine.Components;

namespace Trelvanic.Portal.Feed;

public sealed partial class MockTrampolineSensor
{
    /// <summary>
    /// Ordered by number, so sensor n is at index n - 1. The addresses of the first four must match
    /// those that StartDataFeed adds.
    /// </summary>
    private static readonly MadeUpSensor[] Cast =
    [
        new(Number: 1, SyncId: 0, Battery: 1400, Boots: 2, EarlierJumps: 56, EarlierAge: 1500),
        new(Number: 2, SyncId: 0, Battery: 1250, Boots: 3, EarlierJumps: 125, EarlierAge: 3600),
        new(Number: 3, SyncId: 1, Battery: 900, Boots: 1, EarlierJumps: 0, EarlierAge: 0),
        new(Number: 4, SyncId: 2, Battery: 1400, Boots: 2, EarlierJumps: 56, EarlierAge: 1500),
        new(Number: 5, SyncId: 1, Battery: 900, Boots: 3, EarlierJumps: 125, EarlierAge: 3600, IsHighPower: true),
    ];

    private IEnumerable<Wait> DetectAndReport()
    {
        yield return Wait.Seconds(1);
        AnnounceSelection();
        Introduce([Cast[0], Cast[2], Cast[1], Cast[3]]);
        OnSensorsFoundUpdated?.Invoke();

        yield return Wait.Seconds(5);
        // The sensor is added and announced before its introduction, so a follower that creates
        // trackers on OnSensorsFoundUpdated has one when the first details arrive.
        AddNewSensor(Cast[4].Address);
        OnSensorsFoundUpdated?.Invoke();
        Introduce([Cast[4]]);

        while (true)
        {
            ReportStatus();
            yield return Wait.Seconds(30);
        }
    }

    /// <summary>
    /// Goes through the whole group one kind of event at a time: detection, packets, sync id, then
    /// name. Names come in order of number, whatever the order of the list.
    /// </summary>
    private void Introduce(List<MadeUpSensor> sensors)
    {
        sensors.ForEach(sensor => NotifySensorDetectionStateChanged(sensor.Address, true));
        sensors.ForEach(sensor => AnnouncePackets(sensor.Number));
        sensors.ForEach(sensor => OnSynchroIdReceived?.Invoke(new(sensor.SyncId, sensor.Address)));
        foreach (var sensor in sensors.OrderBy(sensor => sensor.Number))
            OnDeviceNameReceived?.Invoke(new($"test{sensor.Number}", sensor.Address));
    }

    private void ReportStatus()
    {
        ProcessForAll(PacketType.BATTERY_VOLTAGE);
        foreach (var sensor in Cast)
            OnBatteryPacketReceived?.Invoke(new(sensor.Battery, sensor.Address));

        ProcessForAll(PacketType.STATUS_FLAGS);
        // Half the counter stands for the jumps, as a random jump uses one number to land and one
        // to take off, though the reports raise it too. At 40, sensor 1 with 56 earlier jumps
        // reports 76.
        foreach (var sensor in Cast)
            OnSensorHardwareInfoReceived?.Invoke(new(sensor.HardwareAfter(sequenceNumber / 2, (int)Loop.Time), sensor.Address));

        ProcessForAll(PacketType.DEVICE_NAME);
        foreach (var sensor in Cast)
            OnDeviceNameReceived?.Invoke(new($"Mock {sensor.Number}", sensor.Address));
    }

    /// <summary>
    /// Uses one new sequence number for a whole round over the five sensors.
    /// </summary>
    private void ProcessForAll(PacketType kind)
    {
        sequenceNumber++;
        AnnouncePackets(1, 2, 3, 4, 5);
        foreach (var sensor in Cast)
        {
            // Only a battery packet carries a value; the other kinds pass -1.
            var value = kind == PacketType.BATTERY_VOLTAGE ? sensor.Battery : -1;
            OnPacketProcessed?.Invoke(sensor.Address, sequenceNumber, kind, value);
        }
    }

    /// <summary>What one of the five says of itself.</summary>
    private sealed record MadeUpSensor(
        int Number, int SyncId, int Battery, int Boots, int EarlierJumps, int EarlierAge, bool IsHighPower = false)
    {
        public string Address => MockTrampolineSensor.Address(Number);

        /// <summary>
        /// The id is the base plus the number, so sensor 5 has 111222335. Jumps and seconds are
        /// added to the earlier totals, so both grow during the run.
        /// </summary>
        public SensorHardwareInfo HardwareAfter(int jumps, int seconds) =>
            new(111222330u + (uint)Number, "0.0.1", IsHighPower, Boots, EarlierJumps + jumps, EarlierAge + seconds);
    }
}
