/*
 * Plays bounces into the Autostart screen and checks when it starts a routine, what it shows and
 * that it stores nothing. The first jump shorter than the one before becomes jump one, and a
 * finished routine stays on screen until the bed has rested.
 */
using Avalonia.Input;
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Shell;
using static Trelvanic.Ui.Tests.Competition.CompetitionRig;

namespace Trelvanic.Ui.Tests.Competition;

public sealed class AutostartTests
{
    [AvaloniaFact]
    public void The_jump_that_drops_is_jump_one_and_the_next_routine_waits_for_a_still_bed()
    {
        using var app = new CompetitionRig(SceneNames.Autostart);
        Assert.Contains("Autostart", app.Texts());
        var bed = app.SelectBed();
        app.Press(PhysicalKey.Space);
        bed.Bounce(1_000, 1_500);
        Assert.Equal("Checking the first bounces", app.TextOf("StateText"));
        bed.Bounce(1_820);
        Assert.Equal(("Looking for the first skill", 0), (app.TextOf("StateText"), app.Rows.Count));

        bed.Bounce(Routine[0]);
        // The last column is the change from the bounce before, 1.735 - 1.820 = -0.085, and the
        // total is cut to 1.73, not rounded.
        Assert.Equal(["1 1.735 1.73 -0.085"], app.Rows);
        Assert.Equal(("Routine running", "1.735", "1.73"), (app.TextOf("StateText"), app.Latest, app.Total));

        // The four extra bounces must not add to the finished routine, though the last one drops
        // again.
        bed.Bounce([.. Routine[1..], 1_800, 1_800, 1_800, 1_200]);
        Assert.Equal(Routine, app.PlottedMs);
        Assert.Equal(("Routine complete", "16.62"), (app.TextOf("StateText"), app.Total));

        bed.Rest();
        bed.Bounce(1_400, 1_500, 1_300);
        Assert.Equal(["1 1.300 1.30 -0.200"], app.Rows);
        Assert.Empty(app.Store.SessionData.GetAllSessions());
        Assert.Empty(app.Store.JumpData.GetAllJumps());
    }

    [AvaloniaFact]
    public void A_held_row_ends_the_routine_there_as_the_hint_says()
    {
        using var app = new CompetitionRig(SceneNames.Autostart);
        Assert.Equal(Texts.Get("comp_hold_row_hint"), app.TextOf("Hint"));
        var bed = app.SelectBed();
        bed.Bounce([1_000, 1_500, 1_820, .. Routine[..4]]);

        app.HoldRow(2);

        // One letter per row: holding row 2 sets rows 1 and 2 apart from the two after them.
        Assert.Equal("bbgg", app.RowColours);
    }
}
