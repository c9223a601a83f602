/*
 * Plays jumps from the in-memory sources into the real classes that consume them, to show that the
 * two work together. One test feeds a receiver into JumpEventManager, another feeds a manager into
 * SessionController, and the third looks at the receiver's own choice of sensors.
 */
using Trelvanic.Core.Jumps;
using Trelvanic.Core.Routines;
using Trelvanic.InMemory.Jumps;
using Trelvanic.InMemory.Storage;

namespace Trelvanic.InMemory.Tests.Jumps;

public sealed class MockJumpSourceTests : IDisposable
{
    private readonly CoreRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_receiver_drives_a_real_jump_processor_with_one_running_sequence()
    {
        var receiver = new MockJumpReceiver { sensorAddress = "bed" };
        receiver.AddSensor("bed");
        using var manager = new JumpEventManager(receiver, new MockDataManager());
        List<(int, int)> totals = [];
        manager.OnToFReceived += jump => totals.Add((jump.SequenceNumber, jump.TotalToF));

        receiver.TriggerDepartReceived();
        receiver.TriggerJumpReceived(2_000, 1_000);
        receiver.TriggerBatteryVoltage(3_000);
        receiver.TriggerPacketMissed(40);
        receiver.TriggerJumpReceived(3_400, 1_100);
        receiver.TriggerIdleReceived();
        receiver.TriggerJumpReceived(9_000, 500);

        // The jumps are numbered 2, 4 and 6 because other packets take numbers from the same
        // count, while the missed packet brings its own, 40. The total grows from 1000 to 2100 by
        // the flight of 1100, and starts again at 500 after the idle packet.
        Assert.Equal([(2, 1_000), (4, 2_100), (6, 500)], totals);
        Assert.Equal([40], manager.GetMissingSequenceNumbers("bed"));
    }

    [Theory]
    [InlineData(false, "c")]
    [InlineData(true, "b c")]
    public void The_oldest_selected_sensor_makes_room(bool isSynchroMode, string selected)
    {
        var receiver = new MockJumpReceiver { isSynchroMode = isSynchroMode };

        foreach (var address in (string[])["a", "b", "c", "c"])
            receiver.AddSensor(address);

        // With one place, each new address pushes out the one before, which leaves c. With two, a
        // and b become b and c, and the repeated c pushes nothing out.
        Assert.Equal(selected.Split(' '), receiver.SelectedSensors.Select(sensor => sensor.Address));
    }

    [Fact]
    public void The_manager_drives_a_real_recorder_and_supplies_the_jump_that_follows_a_withdrawn_one()
    {
        var manager = new MockJumpEventManager { sensorSessionStartTime = 1_500 };
        using var recorder = new SessionController();
        recorder.Init(new MockDataManager(), manager);
        recorder.StartSession(limitJumpsToTen: true);

        List<IndividualJumpData> jumps = [];
        for (var number = 1; number <= 12; number++)
        {
            jumps.Add(new IndividualJumpData("test1", number, 0, 700, 0, number * 1_000, jumps.LastOrDefault(), false));
            manager.TriggerJump(jumps[^1]);
        }

        jumps[4].InvalidateJumpData();

        // These are the ten latest jumps that are still valid: 5 is gone, and 2 is in while 1
        // stays out.
        Assert.Equal([2, 3, 4, 6, 7, 8, 9, 10, 11, 12], recorder.sessionJumps.Select(jump => jump.SequenceNumber));
    }
}
