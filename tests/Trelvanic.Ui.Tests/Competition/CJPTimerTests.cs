/*
 * Runs the CJP start timer against a simulated bed and compares the time, the penalty, the warning
 * count and the button text. The constructor selects a bed, turns the mode on and gives the
 * signal, so a test begins with the timer already running. Times are counted from signalledAt,
 * which has to be set again whenever a test signals anew and then uses BounceUntil.
 */
using Avalonia.Input;

namespace Trelvanic.Ui.Tests.Competition;

public sealed class CJPTimerTests : IDisposable
{
    private readonly CompetitionRig app = new();
    private readonly Bed bed;
    private double signalledAt;

    public CJPTimerTests()
    {
        bed = app.SelectBed();
        app.ClickInSidebar("cjpToggle");
        Assert.Equal("Signal to start", app.ButtonText);
        signalledAt = app.Loop.Time;
        app.Click("SessionButton");
    }

    private (string Time, string Penalty, int Warnings) Shown =>
        (app.TextOf("TimerText"), app.TextOf("PenaltyText"), app.Phone.Speaker.Warnings);

    public void Dispose() => app.Dispose();

    /// <summary>
    /// The penalty is 0 up to 1:00, 0.2 from 1:01, 0.4 from 1:31, 0.6 from 2:01 and DNS from 3:01.
    /// Warnings sound at 2:31 and 3:01.
    /// </summary>
    [AvaloniaFact]
    public void The_timer_runs_through_its_penalties_and_ends_once_the_bed_is_still()
    {
        (int Seconds, (string, string, int) Shown)[] ticks =
        [
            (60, ("1:00", "0", 0)), (61, ("1:01", "0.2", 0)), (90, ("1:30", "0.2", 0)), (91, ("1:31", "0.4", 0)),
            (121, ("2:01", "0.6", 0)), (150, ("2:30", "0.6", 0)), (151, ("2:31", "0.6", 1)), (180, ("3:00", "0.6", 1)),
            (181, ("3:01", "DNS", 2)), (185, ("3:05", "DNS", 2)),
        ];
        foreach (var (seconds, shown) in ticks)
        {
            // The extra 0.2 s puts the reading just past the change of the displayed second.
            BounceUntil(seconds + 0.2);
            Assert.Equal(shown, Shown);
        }

        bed.Idle();
        app.Step(3);
        Assert.Equal((("3:06", "DNS", 2), "Signal to start"), (Shown, app.ButtonText));
    }

    [AvaloniaFact]
    public void A_start_just_in_time_is_not_penalised_afterwards()
    {
        BounceUntil(60.3);
        Assert.Equal("Start", app.ButtonText);

        app.Press(PhysicalKey.Space);
        // A timer that ran on would show 1:02 and a penalty of 0.2 by now.
        app.Step(2);

        Assert.Equal((("1:00", "0", 0), "Restart"), (Shown, app.ButtonText));
    }

    [AvaloniaFact]
    public void A_press_on_a_still_bed_cancels_the_timing_and_so_does_minimising()
    {
        app.Step(2.2);
        Assert.Equal("Cancel", app.ButtonText);
        app.Press(PhysicalKey.Space);
        app.Step(2);
        Assert.Equal(("0:02", "Signal to start"), (Shown.Time, app.ButtonText));

        // This press signals again and the count restarts from zero, hence 0:01 after 1.2 s.
        app.Press(PhysicalKey.Space);
        app.Step(1.2);
        app.Minimise();
        app.Restore();
        app.Step(2);
        Assert.Equal(("0:01", "Signal to start"), (Shown.Time, app.ButtonText));
    }

    [AvaloniaFact]
    public void The_timer_sees_the_bed_go_still_on_a_sensor_that_counts_lower_than_the_one_before()
    {
        app.Step(2.2);
        app.Press(PhysicalKey.Space);
        // 150 flights of 0.9 s drive the first sensor's count far ahead of the one selected next.
        // The press before them has cancelled the timing.
        bed.Bounce(Enumerable.Repeat(900, 150));
        var other = app.SelectBed();
        app.Press(PhysicalKey.Space);
        signalledAt = app.Loop.Time;

        BounceUntil(185, other);
        Assert.Equal(("3:05", "Start"), (Shown.Time, app.ButtonText));

        other.Idle();
        app.Step(3);
        Assert.Equal(("3:06", "Signal to start"), (Shown.Time, app.ButtonText));
    }

    /// <summary>
    /// Bounces while more than 2 s remain, which leaves room for a flight of 1.2 s and its contact,
    /// then steps to the exact moment. From 60.2 s to 61.2 s it only steps.
    /// </summary>
    private void BounceUntil(double seconds, Bed? timed = null)
    {
        while (signalledAt + seconds - app.Loop.Time > 2)
            (timed ?? bed).Bounce(1_200);
        app.StepUntil(() => app.Loop.Time >= signalledAt + seconds);
    }
}
