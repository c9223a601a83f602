using static Trelvanic.Core.Routines.SessionController;

namespace Trelvanic.Core.Tests.Routines;

/// <summary>An individual routine that has ended with a landing missing, and waits for it.</summary>
public sealed class IndividualWaitTests : IDisposable
{
    private static readonly int[] Ten = [1_501, 1_512, 1_523, 1_534, 1_545, 1_556, 1_567, 1_578, 1_589, 1_600];

    private readonly RecorderRig rig = new();
    private readonly Bed bed;

    public IndividualWaitTests() => bed = rig.Gym.AddSensor();

    public void Dispose() => ((IDisposable)rig).Dispose();

    [Fact]
    public void A_packet_missed_from_another_bed_does_not_end_the_wait()
    {
        var other = rig.Gym.AddSensor("K2");
        other.SendStatus();
        JumpWithLandingMissing(4);

        other.Withhold().Bounce(1_000);

        Assert.Equal(SessionMode.SAVING_SESSION, rig.Recorder.sessionState);
    }

    // The first jump's place is not known to be kept until its landing comes, which then pushes the eleventh out.
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_late_jump_enters_a_saved_routine_and_pushes_the_last_one_out(int jump)
    {
        rig.Recorder.saveTimeout = 1;
        var late = JumpWithLandingMissing(jump);
        rig.Step(1.1);
        Assert.True(rig.Recorder.IsRoutineStored);

        late.Deliver();

        rig.AssertStored(Ten);
    }

    private Packet JumpWithLandingMissing(int jump)
    {
        bed.SendStatus();
        rig.Start();
        bed.Withhold(after: 2 * jump - 1).Bounce([.. Ten, 1_611]);
        return bed.Packets.Single(packet => packet.IsWithheld);
    }
}
