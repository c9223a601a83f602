/*
 * Plays synchro routines on a pair of beds and checks the scores that come from the difference
 * between the two landings. A test selects the pair, lets both jump in before pressing, and then
 * sends pairs of flight time and difference in milliseconds. The stored SynchroScore values must
 * match those differences, even when a battery report, a pause or a rest comes in between. Other
 * tests cover a pair too far apart and sensor clocks that lose their sync.
 */
using Trelvanic.Core.Shell;

namespace Trelvanic.Ui.Tests.Competition;

public sealed class SynchroRoutineTests
{
    /// <summary>
    /// The sign tells who landed first: a positive value means that the secondary bed landed
    /// earlier.
    /// </summary>
    private static readonly int[] Differences = [0, 20, -40, 60, -20, 0, 80, -100, 20, 40];

    [AvaloniaTheory]
    [InlineData(Starter.Button)]
    [InlineData(Starter.Remote)]
    [InlineData(Starter.Clicker)]
    public void A_routine_starts_once_both_are_jumping_and_is_scored_as_it_was(Starter starter)
    {
        using var app = new CompetitionRig(SceneNames.CompetitionSynchro);
        var press = app.Prepare(starter);
        var pair = app.SelectPair();
        // Neither has jumped yet, so this press starts nothing and the button says what it waits
        // for.
        press();
        Assert.Equal("Waiting for both to jump", app.ButtonText);

        pair.Bounce(1_500, 1_500, 1_500);
        press();
        pair.Bounce(Differences.Select(ms => (1_600, ms)));

        // The columns are number, deduction, running score and difference in seconds. Every 20 ms
        // here costs 0.05 whatever the sign, so -40 ms gives 0.10 and a total of 1.00 + 0.95 +
        // 0.90 = 2.85.
        Assert.Equal(["1 0.00 1.00 0.000", "2 0.05 1.95 0.020", "3 0.10 2.85 -0.040"], app.Rows[..3]);
        // The ten deductions add up to 0.95, which leaves 9.05 out of 10. The latest tile shows
        // the last deduction, not the difference.
        Assert.Equal(("10 0.10 9.05 0.040", "0.100", "9.05"), (app.Rows[^1], app.Latest, app.Total));
        Assert.Equal(Differences, app.PlottedMs);
        Assert.Equal(Differences, app.StoredJumps().Select(row => row.SynchroScore));
        Assert.True(Assert.Single(app.Store.SessionData.GetAllSessions()).IsSynchro);
        Assert.Equal("Start", app.ButtonText);
    }

    [AvaloniaTheory]
    [InlineData("battery report")]
    [InlineData("second away")]
    public void A_routine_keeps_its_pairs_through_a_report_from_one_bed_or_a_second_away(string interruption)
    {
        using var app = new CompetitionRig(SceneNames.CompetitionSynchro);
        var pair = app.SelectPair();
        pair.Bounce(1_500, 1_500, 1_500);
        app.Click("SessionButton");
        pair.Bounce(Differences[..4].Select(ms => (1_600, ms)));

        if (interruption == "battery report")
        {
            pair.Secondary.SendBattery(1_300);
        }
        else
        {
            // The app is away for one second between two jumps, and no later pair may shift
            // because of it.
            app.Minimise();
            app.Step(1);
            app.Restore();
        }

        pair.Bounce(Differences[4..].Select(ms => (1_600, ms)));

        Assert.Equal(Differences, app.StoredJumps().Select(row => row.SynchroScore));
    }

    [AvaloniaFact]
    public void A_report_in_the_rest_before_a_judged_start_leaves_the_routine_its_pairs()
    {
        using var app = new CompetitionRig(SceneNames.CompetitionSynchro);
        var pair = app.SelectPair();
        app.ClickInSidebar("cjpToggle");
        pair.Bounce(1_500, 1_500, 1_500);
        pair.Rest();
        pair.Primary.SendBattery(1_300);
        app.Click("SessionButton");

        // The start comes while they are in the air, before a pair has been seen since the rest.
        var takeOffMs = pair.Primary.Sensor.ClockMs;
        pair.Primary.TakeOff(at: takeOffMs);
        pair.Secondary.TakeOff(at: takeOffMs);
        app.Step(0.5);
        app.Click("SessionButton");
        // The press in the air has started the routine, so the landing that follows must already
        // count as its first pair.
        Assert.Equal("Restart", app.ButtonText);
        // Together with the half second above, the clock is now 1.7 s past the take-off, so the
        // landings at about 1.6 s are reported after they happened.
        app.Step(1.2);
        pair.Primary.Land(at: takeOffMs + 1_600);
        pair.Secondary.Land(at: takeOffMs + 1_600 - Differences[0]);
        pair.Bounce(Differences[1..].Select(ms => (1_600, ms)));

        Assert.Equal(Differences, app.StoredJumps().Select(row => row.SynchroScore));
    }

    [AvaloniaFact]
    public void A_pair_half_a_second_apart_breaks_the_routine_off()
    {
        using var app = new CompetitionRig(SceneNames.CompetitionSynchro);
        var pair = app.SelectPair();
        pair.Bounce(1_500, 1_500, 1_500);
        app.Click("SessionButton");

        pair.Bounce((1_600, 20), (1_600, 20), (1_600, 500), (1_600, 20));

        // A gap of 500 ms ends the scoring. The two good pairs give 0.95 each, hence 1.90, and the
        // rows from the third on are red.
        Assert.Equal(("bbrr", "1.90"), (app.RowColours, app.Total));
        Assert.Equal([20, 20, 500], app.PlottedMs);

        // Holding a row twice normally takes a moved end back, but it must not revive the pairs
        // after the break.
        app.HoldRow(2);
        app.HoldRow(2);
        Assert.Equal("bbrr", app.RowColours);
    }

    [AvaloniaFact]
    public void Clocks_that_drift_apart_are_reported_after_the_routine_and_only_once()
    {
        using var app = new CompetitionRig(SceneNames.CompetitionSynchro);
        var pair = app.SelectPair();
        // Only the opening words are compared, so the rest of the message may change freely.
        bool ShowsPopup() => app.Texts().Exists(text => text.StartsWith("The two sensors no longer", StringComparison.Ordinal));
        void SetPaired(bool isPaired)
        {
            pair.Secondary.Sensor.IsPaired = isPaired;
            pair.Secondary.SendStatus();
        }

        pair.Bounce(1_500, 1_500, 1_500);
        app.Click("SessionButton");
        SetPaired(false);
        // While the routine runs, only the caption tells of the lost sync. The popup waits for the
        // rest that ends the routine.
        Assert.Equal(("Sensor clocks are not in sync", false), (app.TextOf("Caption"), ShowsPopup()));

        pair.Rest();
        Assert.True(ShowsPopup());
        app.ClickText("OK");
        // Gaining and losing sync again would be a fresh reason to report, but the popup has
        // already been shown once.
        SetPaired(true);
        SetPaired(false);
        Assert.False(ShowsPopup());
    }
}
