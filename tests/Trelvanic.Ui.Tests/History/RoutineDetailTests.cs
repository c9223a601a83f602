/*
 * Tests the detail view of one routine: moving its end by holding a jump, tagging, deleting, and
 * opening it with nothing to show. Routines are put straight into the database and opened from the
 * list. The tests compare the header total with what is stored, so that the screen cannot show a
 * change that the database does not have.
 */
using Avalonia.Controls;
using Avalonia.Input;
using Trelvanic.Core.Shell;

namespace Trelvanic.Ui.Tests.History;

public sealed class RoutineDetailTests
{
    [AvaloniaFact]
    public void Holding_a_jump_moves_the_stored_end_and_both_totals_follow()
    {
        using var app = new HistoryRig();
        var id = app.Database.AddRoutine(HistoryRig.Flights(1_504), withRunUp: true);
        app.Store.SessionData.UpdateSessionEnd(id, 7);
        // Stopwatch times are differences between impact times, so moving all of them by the same
        // large amount must leave the results unchanged.
        app.Database.Connection.Execute("UPDATE JumpData SET ImpactTime = ImpactTime + 2e9");
        app.OpenList();
        app.OpenRow(0);
        // The stored end is 7 and each 1.504 counts as 1.500, which gives 10.50.
        Assert.Equal(("Mon 02 Mar 2026 17:05:30", "10.50"), (app.TextOf("RoutineDate"), app.HeaderTotal));

        app.HoldJump(5);
        Assert.Equal((5, "7.50"), (app.Store.SessionData.GetEndJumpOfSession(id), app.HeaderTotal));

        app.Click("Stopwatch");
        app.Resize(AppRig.Landscape);
        // Stopwatch times are not cut to 5 ms: 5 × (1.504 + 0.3) = 9.02. The choice of view also
        // has to survive the change of layout.
        Assert.Equal("9.02", app.HeaderTotal);

        // Holding the jump that is already the end takes the end back to the last jump, the tenth.
        app.HoldJump(5);
        Assert.Equal((10, "18.04"), (app.Store.SessionData.GetEndJumpOfSession(id), app.HeaderTotal));

        app.Click("Stopwatch");
        Assert.Equal("15.00", app.HeaderTotal);
    }

    [AvaloniaFact]
    public void An_end_that_cannot_be_stored_is_shown_as_a_failure_and_not_as_the_end()
    {
        using var app = new HistoryRig();
        app.Database.AddRoutine(HistoryRig.Flights(1_000));
        app.Database.FailWrites("SessionData", "UPDATE");
        app.OpenList();
        app.OpenRow(0);
        // This routine was added without a run-up, so there are no stopwatch times to offer.
        Assert.False(app.IsShown("Stopwatch"));

        app.HoldJump(3);

        Assert.Contains("NOT saved", app.TextOf("PopupText"));
        // The write failed, so the total still covers ten jumps and no row is marked as lying
        // outside the routine.
        Assert.Equal("10.00", app.HeaderTotal);
        Assert.DoesNotContain(app.All<Control>(), control => control.Classes.Contains("outside"));
    }

    [AvaloniaFact]
    public void A_new_tag_shows_in_the_header_and_deleting_goes_back_to_the_list()
    {
        using var app = new HistoryRig();
        app.Database.AddSynchroRoutine([0]);
        app.Database.AddSynchroRoutine([0, 40]);
        app.OpenList(isSynchro: true);
        app.Select(0);
        app.OpenRow(0);

        app.Click("TagsButton");
        app.Click("Search");
        app.Type("Finals");
        app.Press(PhysicalKey.Enter);
        app.Click("CloseTags");
        Assert.Equal(("Finals", "1.90"), (app.TextOf("TagList"), app.HeaderTotal));

        app.DeleteAndConfirm();
        Assert.Equal(SceneNames.ScrollingHistorySynchro, app.Screen);
        Assert.Equal(["1.00"], app.Totals);
        // The deleted routine was also the selected one. If it stayed selected, the list would
        // offer to delete something that is gone.
        Assert.False(app.CanPress("Delete"));
        Assert.Empty(app.Store.TagSessionData.GetAllTags());
    }

    [AvaloniaFact]
    public void A_gap_in_the_stored_pairs_earns_no_points_in_the_list_or_the_header()
    {
        using var app = new HistoryRig();
        app.Database.AddSynchroRoutine([0, 0, 40]);
        app.Database.Connection.Execute("DELETE FROM JumpData WHERE BounceNumber = 2");

        app.OpenList(isSynchro: true);
        // Pair 1 earns 1 and pair 3 earns 0.9. A missing pair taken for a difference of zero would
        // earn a full point and give 2.90.
        Assert.Equal(["1.90"], app.Totals);

        app.OpenRow(0);
        Assert.Equal("1.90", app.HeaderTotal);
    }

    [AvaloniaFact]
    public void Opened_without_a_routine_it_offers_nothing_to_change()
    {
        using var app = new HistoryRig();
        app.Database.AddRoutine([1_000]);

        // The store does hold a routine, but none was opened from the list, and the screen must
        // not pick one by itself.
        app.Open(SceneNames.RoutineHistory);

        Assert.True(app.IsShown("NoRoutineText"));
        Assert.False(app.IsShown("TagsButton"));
    }
}
