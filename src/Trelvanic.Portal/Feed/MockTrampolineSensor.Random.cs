/*
 * Generates an endless run of jumps for sensors 1 and 2 with random flight and contact times. Each
 * round raises the landings, waits out the flight time, raises the take-offs and waits out the
 * contact time. Sensor 1 sets the pace, and both sensors share the sequence number, which rises
 * once per landing pair and once per take-off pair.
 */
using Trelvanic.Core.Sensors.Packets;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;

namespace Trelvanic.Portal.Feed;

public sealed partial class MockTrampolineSensor
{
    /// <summary>The middle of the random times, in seconds.</summary>
    public double repeatRate { get; init; } = 1.5;

    /// <summary>How far a random time may lie from the middle, in seconds.</summary>
    public double variance { get; init; } = 0.2;

    private IEnumerable<Wait> JumpAtRandom()
    {
        Log.Info("Starting MockTrampolineSensor in OngoingRandom mode");
        yield return Wait.Seconds(1.5);
        // Decided once, at the start; later changes of the scoring mode affect only the flags on
        // the jumps.
        if (isSynchro)
            OnSynchroBasePairFound?.Invoke();

        // Runs in milliseconds along sensor 1's times. A flight of 1500 and a contact of 700 stamp
        // the landing 1500 and the take-off 2200, where the next flight begins. Sensor 2 branches
        // off the same total, so its deviations do not add up.
        for (var totalTime = 0; ;)
        {
            var (tof1, tof2, tot1, tot2) = (DrawMs(), DrawMs(), DrawMs() / 2, DrawMs() / 2);
            LandBoth(totalTime, tof1, tof2);
            totalTime += tof1;
            yield return Wait.Seconds(tof1 / 1000.0);

            TakeOffBoth(totalTime + tot1, totalTime + tot2);
            totalTime += tot1;
            yield return Wait.Seconds(tot1 / 1000.0);
        }
    }

    /// <summary>
    /// Maps a draw from 0 up to 1 onto -1 up to 1: with 1.5 and 0.2 the result runs from 1300 to
    /// just under 1700.
    /// </summary>
    private int DrawMs() => (int)((repeatRate + variance * (2 * Random.Shared.NextDouble() - 1)) * 1000);

    private void LandBoth(int takeOffMs, int tof1, int tof2)
    {
        timeConverter.UpdatePacketArrivalTime();
        sequenceNumber++;
        Land(1, takeOffMs + tof1, tof1, isSelected: true);
        Land(2, takeOffMs + tof2, tof2, isSelected: isSynchro);
        // The cast keeps the low 16 bits, so 70000 ms is passed as 4464.
        timeConverter.SyncSensorAppTime(Address(1), sequenceNumber, (ushort)(takeOffMs + tof1), false);
        // Carries the difference in flight: 1500 against 1450 gives 50, positive when sensor 1
        // flew longer.
        OnSynchroJumpReceived?.Invoke(Landing(Address(2), takeOffMs + tof1, (short)(tof1 - tof2)));
    }

    private void Land(int number, int impactMs, int flightMs, bool isSelected)
    {
        OnImpactReceived?.Invoke(Landing(Address(number), impactMs, flightMs) with { isSelectedSensor = isSelected });
        AnnouncePackets(number, number + 2);
        OnPacketProcessed?.Invoke(Address(number), sequenceNumber, PacketType.IMPACT_TIME, impactMs);
    }

    private void TakeOffBoth(int firstMs, int secondMs)
    {
        sequenceNumber++;
        OnDepart?.Invoke(new(isSynchro, true, false, Address(1), sequenceNumber));
        OnDepart?.Invoke(new(isSynchro, true, false, Address(2), sequenceNumber));
        AnnouncePackets(1, 3, 2, 4);
        OnPacketProcessed?.Invoke(Address(1), sequenceNumber, PacketType.DEPART_TIME, firstMs);
        OnPacketProcessed?.Invoke(Address(2), sequenceNumber, PacketType.DEPART_TIME, secondMs);
    }

    private BluetoothJumpArgument Landing(string address, int impactMs, int differenceMs) =>
        new(sequenceNumber, impactMs, differenceMs, isSynchro, isSelectedSensor: true, isReceivedOutOfOrder: false, address);
}
