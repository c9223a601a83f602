/*
 * Runs the timer past its cap in simulated frames, with no still bed to stop it, and checks its
 * texts and events.
 */
using Trelvanic.Core.Routines.Live;

namespace Trelvanic.Core.Tests.Routines.Live;

public sealed class CJPDisplayBehaviourTests
{
    [Fact]
    public void Without_a_still_bed_the_timer_shows_every_second_and_ends_by_itself_at_its_cap()
    {
        using var rig = new CoreRig();
        var timer = rig.Add(new CJPDisplayBehaviour(rig.Phone.Speaker));
        var (ticks, stops) = (0, 0);
        timer.Changed += () => ticks++;
        timer.OnTimingStopped += () => stops++;
        timer.StartTimer();
        // A second start while running must not double the ticks or the stop.
        timer.StartTimer();

        // Real frames are not a whole fraction of a second.
        while (rig.Loop.Time < 620)
        {
            rig.Clock.Advance(TimeSpan.FromMilliseconds(47));
            rig.StepFrames();
        }

        // 9:59 is 599 seconds, hence 599 ticks although the loop runs to 620: uneven frames of 47
        // ms neither skip nor repeat a second.
        Assert.Equal(("9:59", "DNS", 599, 1), (timer.TimerText, timer.PenaltyText, ticks, stops));
    }
}
