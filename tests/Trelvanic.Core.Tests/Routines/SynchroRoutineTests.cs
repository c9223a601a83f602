using Trelvanic.Core.Jumps;

namespace Trelvanic.Core.Tests.Routines;

public sealed class SynchroRoutineTests : IDisposable
{
    private static readonly int[] Ten = [10, -20, 30, -40, 50, -60, 70, -80, 90, -100];

    private readonly RecorderRig rig = new(isSynchro: true);
    private readonly BedPair beds;

    public SynchroRoutineTests()
    {
        beds = rig.Gym.AddPair();
        Jump(0, 5);
        rig.Start();
    }

    private float Score => ((SynchroScoreData)rig.Recorder.sessionJumps[^1]).Score;

    public void Dispose() => ((IDisposable)rig).Dispose();

    [Fact]
    public void A_pair_half_a_second_apart_breaks_the_routine_off()
    {
        List<(bool, int)> reports = [];
        rig.Recorder.OnDataInstability += (isStable, index) => reports.Add((isStable, index));
        int[] differences = [10, -20, 30, 520, 0, 0, 0, 0, 0, 0];

        Jump(differences);

        rig.AssertStored(differences);
        Assert.Equal([(false, 3)], reports);
        Assert.Equal(2_850, Score);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(1)]
    public void A_late_pair_takes_its_place_whether_or_not_the_routine_still_waits(int saveTimeout)
    {
        rig.Recorder.saveTimeout = saveTimeout;
        beds.Secondary.Withhold(after: 7);
        Jump([.. Ten, 110]);
        rig.Step(1.1);
        Assert.Equal(saveTimeout == 1, rig.Recorder.IsRoutineStored);

        beds.Secondary.Packets.Single(packet => packet.IsWithheld).Deliver();

        rig.AssertStored(Ten);
        Assert.Equal(8_630, Score);
    }

    [Theory]
    [InlineData(true, 9)]
    [InlineData(true, 10)]
    [InlineData(false, 9)]
    [InlineData(false, 10)]
    public void A_reverberation_that_shows_only_after_saving_is_corrected(bool onPrimary, int jump)
    {
        Jump(Ten[..(jump - 1)]);
        var takeOff = beds.Primary.Sensor.ClockMs + Bed.ContactMs;
        rig.Step(2);
        beds.Primary.TakeOff(at: takeOff);
        beds.Secondary.TakeOff(at: takeOff);
        (onPrimary ? beds.Primary : beds.Secondary).Reverberate(at: takeOff + 60);
        beds.Primary.Land(at: takeOff + 1_500);
        beds.Secondary.Land(at: takeOff + 1_500 - Ten[jump - 1]);

        Jump([.. Ten[jump..], 110, 120]);

        rig.AssertStored(Ten);
    }

    [Fact]
    public void The_routine_ends_once_both_beds_are_still()
    {
        Jump(Ten[..4]);
        beds.Primary.Rest();
        Assert.Empty(rig.Routines);

        beds.Secondary.Rest();

        rig.AssertStored(Ten[..4]);
    }

    private void Jump(params int[] differences) => beds.Bounce(differences.Select(difference => (1_500, difference)));
}
