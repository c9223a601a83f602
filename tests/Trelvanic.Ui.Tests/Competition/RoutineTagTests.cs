/*
 * Covers the tags a coach attaches to a routine: how they are typed, filtered, pinned and
 * detached, and when they reach the store. AddTag works the popup as a user would, while the tests
 * read the tag button, the rows and the stored links. The popup's keys must never act as presses
 * of the session button, so several tests also check that the jumps are still there.
 */
using Avalonia.Input;
using static Trelvanic.Ui.Tests.Competition.CompetitionRig;

namespace Trelvanic.Ui.Tests.Competition;

public sealed class RoutineTagTests
{
    [AvaloniaFact]
    public void A_pinned_tag_lands_on_the_next_routine_and_another_does_not()
    {
        using var app = new CompetitionRig();
        var bed = app.StartRoutine();
        bed.Bounce(1_500, 1_500);
        AddTag(app, "Set");
        AddTag(app, "Mia K", pin: true);
        // AddTag presses Space in the field twice over, once per tag. Two remaining rows show that
        // neither press restarted the routine.
        Assert.Equal(("Tags (2)", 2), (app.TextOf("TagsButton"), app.Rows.Count));
        bed.Rest();

        app.Click("SessionButton");
        bed.Bounce(1_500, 1_500);
        // The rest ends the second routine, whose stored links are then read under session 2. Only
        // the pinned tag carried over.
        bed.Rest();

        Assert.Equal("Tags (1)", app.TextOf("TagsButton"));
        Assert.Equal(["Mia K"], app.Store.TagSessionData.GetTagsForSession(2).Select(link => link.TagName));
    }

    [AvaloniaFact]
    public void Spaces_make_no_tag_of_their_own_and_no_key_in_the_popup_touches_the_routine()
    {
        using var app = new CompetitionRig();
        app.StartRoutine().Bounce(1_500, 1_500);
        app.Click("TagsButton");
        // Blank input makes no tag, outer spaces are trimmed, and a name that differs only in case
        // counts as the same one, so three attempts leave a single tag.
        foreach (var typed in (string[])["   ", " Mia ", "mia"])
        {
            app.Type(typed);
            app.Click("AddTag");
        }

        app.ClickText("Mia");
        app.Press(PhysicalKey.Space);
        // Back closes the popup here and must not leave the screen, which is why the tag button
        // can still be read below.
        app.PressBack();

        Assert.Equal(["Mia"], app.Store.TagData.GetAllTags().Select(tag => tag.TagName));
        Assert.Equal((false, "Tags (1)", 2), (app.IsShown("TagField"), app.TextOf("TagsButton"), app.Rows.Count));
    }

    [AvaloniaFact]
    public void Typing_narrows_the_chips_and_a_third_click_detaches_and_unpins()
    {
        using var app = new CompetitionRig();
        app.StartRoutine();
        AddTag(app, "Dream", pin: true);
        AddTag(app, "Set");
        AddTag(app, "Camp");
        app.Click("TagsButton");

        // The filter ignores case and matches inside a name: AM finds Camp and Dream but not Set.
        app.Type("AM");
        Assert.Equal("Camp Dream", app.TextOf("Chips"));
        // Adding attached this tag and the click inside AddTag pinned it, so this third step takes
        // both away.
        app.ClickText("Dream");
        app.Click("CloseTags");
        app.Click("SessionButton");

        Assert.Equal(["Set", "Camp"], app.Store.TagData.GetOrderedTags().Select(tag => tag.TagName));
        Assert.Equal("Tags (2)", app.TextOf("TagsButton"));
    }

    [AvaloniaTheory]
    [InlineData("running", false)]
    [InlineData("ended without a jump", false)]
    [InlineData("saved and locked", true)]
    [InlineData("waiting for a packet", true)]
    public void Leaving_keeps_the_tags_of_exactly_the_routines_that_are_stored(string routine, bool isStored)
    {
        using var app = new CompetitionRig();
        var bed = app.StartRoutine();
        AddTag(app, "Mia");
        // A routine still running or without jumps is dropped on leaving. One that is complete is
        // kept, even while it waits for a missing packet.
        switch (routine)
        {
            case "running":
                bed.Bounce(Routine[..3]);
                break;
            case "ended without a jump":
                bed.Rest();
                break;
            case "saved and locked":
                bed.Bounce(Routine);
                app.Step(31);
                break;
            default:
                // The eleventh jump shows that the athlete went on after the tenth, yet the button
                // still says Restart because the held packet keeps the routine open.
                bed.Withhold(after: 3).Bounce([.. Routine, 1_500]);
                Assert.Equal("Restart", app.ButtonText);
                break;
        }

        app.Click("Back");

        // A second connection to the phone's database shows what was really written, apart from
        // anything the screen held in memory.
        using var database = new Database(app.Phone);
        Assert.Equal(isStored, database.Store.SessionData.GetSessionById(1) is not null);
        Assert.Equal(isStored, database.Store.TagSessionData.GetTagsForSession(1).Count == 1);
        Assert.False(app.Phone.NeverSleep);
    }

    /// <summary>
    /// Enter adds and attaches the tag, and a click on its chip then pins it. The Space before the
    /// typing adds nothing to the name and checks that the field swallows the key.
    /// </summary>
    private static void AddTag(CompetitionRig app, string name, bool pin = false)
    {
        app.Click("TagsButton");
        app.Click("TagField");
        app.Press(PhysicalKey.Space);
        app.Type(name);
        app.Press(PhysicalKey.Enter);
        if (pin)
            app.ClickText(name);
        app.Click("CloseTags");
    }
}
