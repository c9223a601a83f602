/*
 * Seeds a test database through HistoryRig, opens the individual or synchro history list and reads
 * back what its rows, buttons and popups show. Routines are added before OpenList, and the list
 * runs newest first, so row 0 is the routine added last. Selecting, filtering and deleting go
 * through the controls, while the effect of a deletion is also checked in the stores behind them.
 * The seeded flight times are chosen so that a row's total tells which routine it shows.
 */
using System.Globalization;
using Avalonia.Controls;
using Avalonia.Controls.Primitives;
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Storage;
using Trelvanic.Ui.History.List;

namespace Trelvanic.Ui.Tests.History;

public sealed class RoutineListTests
{
    [AvaloniaFact]
    public void Each_mode_lists_its_own_routines_newest_first_with_the_judged_total()
    {
        using var app = new HistoryRig();
        // Each flight is cut to hundredths before it is summed: 1.00 + 1.00 + 0.99 gives 2.99,
        // whereas rounding the exact sum of 3.002 would give 3.00.
        app.Database.AddRoutine([1_003, 1_001, 998], withRunUp: true, "Set", "Mia");
        app.Database.AddSynchroRoutine([10, -600, 5]);
        // Ending the session at 7 limits the total to seven flights of 1.50, hence 10.50.
        app.Store.SessionData.UpdateSessionEnd(app.Database.AddRoutine(HistoryRig.Flights(1_500)), 7);
        // int.MinValue has no positive counterpart in an int, so a plain absolute value would
        // overflow. This routine is the newer one and must still total 1.00.
        app.Database.AddSynchroRoutine([0, int.MinValue]);

        app.OpenList();
        Assert.Equal(["10.50", "2.99"], app.Totals);
        // A row reads date, tags, total, with the tags in the reverse of the order they were
        // added.
        Assert.Equal(["Mon 02 Mar 2026 5:05 PM", "Mia", "Set", "2.99"], app.Texts(app.Rows[1]));

        app.OpenList(isSynchro: true);
        Assert.Equal(["1.00", "0.98"], app.Totals);
    }

    [AvaloniaFact]
    public void The_filter_takes_any_tag_name_and_ignores_links_without_a_routine()
    {
        using var app = new HistoryRig();
        // These names hold quotes, a format placeholder, SQL and a character outside the basic
        // plane, so they break any step that formats, concatenates or splits them.
        string[] tags = ["a \"b\", {0}", "'; DROP TABLE TagData; -- 🤸"];
        app.Database.AddRoutine([1_000], tags: tags);
        app.Database.AddRoutine([2_000], tags: tags[0]);
        app.Database.AddRoutine([3_000], tags: new string('x', 500));
        // This link points at session 99, which was not added. Filtering by its tag must yield
        // neither an extra row nor an error.
        app.Store.TagSessionData.AddTag(new TagSessionData { SessionID = 99, TagName = tags[0] });
        app.OpenList();

        app.ToggleFilter(tags[0]);
        Assert.Equal(["2.00", "1.00"], app.Totals);
        // Row 1 is the 1.00 routine with both tags. Its chips come in reverse order, so the marked
        // one, tags[0], is second.
        Assert.Equal([false, true], app.All<Button>(app.Find("TagList", app.Rows[1])).Select(IsMarked));

        // A second tag narrows the filter: a routine must carry both, which rules out 2.00.
        app.ToggleFilter(tags[1]);
        Assert.Equal(["1.00"], app.Totals);

        static bool IsMarked(Button chip) => chip.Classes.Contains("primary");
    }

    [AvaloniaFact]
    public void Deleting_takes_jumps_links_and_unused_tags_along_and_an_empty_list_says_so()
    {
        using var app = new HistoryRig();
        app.Database.AddRoutine([1_000], tags: "shared");
        app.Database.AddRoutine([2_000], tags: ["shared", "own"]);
        app.Database.AddRoutine([3_000]);
        app.OpenList();
        Assert.False(app.CanPress("Delete"));

        // Rows 0 and 1 are the routines of 3.00 and 2.00, so session 1 is the one left.
        app.Select(0, 1);
        app.Click("Delete");
        app.Click("PopupDecline");
        Assert.Equal(3, app.Rows.Count);

        // Relies on the selection having survived the declined question, as nothing is selected
        // again here.
        app.DeleteAndConfirm();
        Assert.Equal(["1.00"], app.Totals);
        Assert.Equal(1, Assert.Single(app.Store.JumpData.GetAllJumps()).SessionID);
        Assert.Equal(1, Assert.Single(app.Store.TagSessionData.GetAllTags()).SessionID);
        // "own" belonged only to a deleted routine and goes with it, while "shared" is still used
        // by session 1.
        Assert.Equal("shared", Assert.Single(app.Store.TagData.GetAllTags()).TagName);
        Assert.False(app.CanPress("Compare"));

        app.Select(0);
        app.DeleteAndConfirm();
        Assert.True(app.IsShown("NoHistoryText"));
        // CanPress serves as the predicate here, so none of the four buttons may be enabled.
        Assert.DoesNotContain(["Filter", "Export", "Compare", "Delete"], app.CanPress);

        app.OpenList(isSynchro: true);
        Assert.True(app.IsShown("NoHistoryText"));
    }

    [AvaloniaFact]
    public void Deleting_the_last_match_of_a_filter_brings_the_other_routines_back()
    {
        using var app = new HistoryRig();
        // The synchro routine also carries "Mia", so the tag outlives the deletion below. The
        // filter therefore has to end because the list has no match left, not because the tag is
        // gone.
        app.Database.AddSynchroRoutine([0], "Mia");
        app.Database.AddRoutine([1_000]);
        app.Database.AddRoutine([2_000], tags: "Mia");
        app.OpenList();
        app.ToggleFilter("Mia");

        app.Select(0);
        app.DeleteAndConfirm();

        Assert.Equal(["1.00"], app.Totals);
    }

    [AvaloniaFact]
    public void The_question_tells_how_many_selected_routines_the_filter_hides_and_all_of_them_go()
    {
        using var app = new HistoryRig();
        app.Database.AddRoutine([1_000]);
        app.Database.AddRoutine([2_000], tags: "Mia");
        app.Database.AddRoutine([3_000]);
        app.OpenList();
        app.Select(0, 1, 2);
        app.Click("Delete");
        Assert.Equal(Texts.Format("history_delete_all", 3), app.TextOf("PopupText"));
        app.Click("PopupDecline");

        app.ToggleFilter("Mia");
        app.Click("Delete");

        Assert.Equal(["2.00"], app.Totals);
        // Three routines are selected and the filter shows one of them, so the question names 3 to
        // delete and 2 hidden.
        Assert.Equal(Texts.Format("history_delete_all_hidden", 3, 2), app.TextOf("PopupText"));
        app.Click("PopupAccept");
        Assert.Empty(app.Store.SessionData.GetAllSessions());
    }

    [AvaloniaFact]
    public void A_deletion_that_fails_half_way_is_shown_and_deletes_nothing()
    {
        using var app = new HistoryRig();
        app.Database.AddRoutine([1_000], tags: "Mia");
        // Only the delete on SessionData fails. The jump and the tag link must still be there
        // afterwards, so the deletion has to take effect as a whole or not at all.
        app.Database.FailWrites("SessionData", "DELETE");
        app.OpenList();

        app.Select(0);
        app.DeleteAndConfirm();

        Assert.Contains("disk is full", app.TextOf("PopupText"));
        Assert.Single(app.Store.JumpData.GetAllJumps());
        Assert.Single(app.Store.TagSessionData.GetAllTags());
        app.Click("PopupAccept");
        Assert.False(app.IsShown("PopupText"));
        // The selection outlasts the failure, so the user can try again.
        Assert.True(app.CanPress("Delete"));
    }

    [AvaloniaFact]
    public void Cells_are_used_again_without_mixing_up_the_selection_which_ends_at_the_home_screen()
    {
        using var app = new HistoryRig();
        // Routine i lasts i hundredths of a second, which lets a row's total identify it: 1.04 is
        // routine 104.
        for (var i = 1; i <= 105; i++)
            app.Database.AddRoutine([i * 10], tags: TagsOf(i));
        app.OpenList();
        // Row 0 is routine 105, so this selects 104.
        app.Select(1);
        HashSet<RoutineLabel> cells = [];

        foreach (var notches in (int[])[-30, -30, -300, 400])
        {
            app.Scroll(app.Find("RoutineList"), notches);
            cells.UnionWith(app.Rows);
            Assert.All(app.Rows, row =>
            {
                var routine = (int)(decimal.Parse(app.TextOf("TofText", row), CultureInfo.InvariantCulture) * 100);
                // The start time moves on a minute per routine from 5:05 for the first. Routine
                // 104 gives 108 minutes past five, which is 6:48.
                Assert.StartsWith($"Mon 02 Mar 2026 {5 + (4 + routine) / 60}:{(4 + routine) % 60:00}", app.Texts(row)[0]);
                Assert.Equal(TagsOf(routine).Reverse(), app.Texts(row)[1..^1]);
                Assert.Equal(routine == 104, IsSelected(row));
            });
        }

        // The set holds distinct row controls. Without reuse, scrolling through 105 routines would
        // need far more than 24.
        Assert.InRange(cells.Count, 9, 24);
        // Opening a routine and coming back keeps the selection; going on to the home screen
        // clears it.
        app.OpenRow(0);
        app.PressBack();
        Assert.True(app.CanPress("Compare"));

        app.PressBack();
        app.OpenList();
        Assert.DoesNotContain(app.Rows, IsSelected);

        // The remainder by three gives no, one or two tags, so a reused cell has to drop chips as
        // well as add them.
        static string[] TagsOf(int routine) => new[] { $"t{routine}", "second" }[..(routine % 3)];

        bool IsSelected(RoutineLabel row) => app.Find<ToggleButton>("SelectedToggle", row).IsChecked == true;
    }

    [AvaloniaFact]
    public void Rows_that_cannot_be_read_are_a_popup_and_never_show_another_routine()
    {
        using var app = new HistoryRig();
        for (var i = 0; i < 30; i++)
            app.Database.AddRoutine([1_000]);
        app.OpenList();
        // The first rows are already read by now. Scrolling asks for further ones, and those reads
        // fail.
        app.Database.Connection.Execute("DROP TABLE TagSessionData");

        app.Scroll(app.Find("RoutineList"), -300);
        app.StepFrames(2);

        Assert.Contains("TagSessionData", app.TextOf("PopupText"));
        // Reused cells must be blank, or they would show the texts of the routines they held
        // before.
        Assert.Empty(app.Texts(app.Find("RoutineList")));
    }

    /// <summary>
    /// The longer axis of the drag decides: 120 across against 50 down moves the chips, the reverse
    /// moves the list, and the other one stays put.
    /// </summary>
    [AvaloniaTheory]
    [InlineData(-120, -50, true)]
    [InlineData(-50, -120, false)]
    public void A_drag_on_the_chips_moves_them_or_the_list_by_its_direction(double x, double y, bool movesChips)
    {
        using var app = new HistoryRig();
        // Fifteen rows and three long tags give both the list and the chips room to scroll.
        for (var i = 0; i < 15; i++)
            app.Database.AddRoutine([1_000], tags: ["Voluntary routine", "Second attempt", "After the warm-up"]);
        app.OpenList();
        var chips = app.All<ScrollRectEx>(app.Rows[4]).Single();

        app.DragBy(chips, x, y);

        var list = app.All<ScrollViewer>(app.Find("RoutineList"))[0];
        Assert.Equal((movesChips, !movesChips), (chips.Offset.X > 0, list.Offset.Y > 0));
    }
}
