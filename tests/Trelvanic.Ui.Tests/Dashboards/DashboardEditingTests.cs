/*
 * Tests changing an existing dashboard: its tiles through the chooser and its name through the
 * rename dialog. Each test opens a dashboard, often one of the defaults with a known layout such
 * as "1, 5" for Max ToF, and compares the stored numbers afterwards. EditFromSidebar opens the
 * chooser, Tick flips an option on or off, ConfirmButton saves and PressBack cancels. The rename
 * tests cover blank, taken and unusual names and a failing write.
 */
using Trelvanic.Core.Shell;
using Trelvanic.Ui.Dashboards;
using Trelvanic.Ui.Dashboards.Editing;
using static Trelvanic.Core.Tiles.TOFDisplayBehaviour;

namespace Trelvanic.Ui.Tests.Dashboards;

public sealed class DashboardEditingTests
{
    [AvaloniaFact]
    public void Tiles_that_stay_keep_their_place_and_their_value()
    {
        using var app = new AppRig();
        app.OpenDashboard("Max ToF");
        app.FollowNewBed().Bounce(1_000);

        app.EditFromSidebar();
        // Latest is ticked off and on again around Session time, yet keeps its first place and its
        // 1.000. Top bounce (5) goes, and the new kinds 9 and 4 follow in the order they were
        // ticked.
        app.Tick(Subtype.TOP_BOUNCE, Subtype.LATEST_JUMP, Subtype.SESSION_TIME, Subtype.LATEST_JUMP, Subtype.BOUNCE_NUM);
        app.Click("ConfirmButton");

        Assert.Equal("1, 9, 4", app.Stored("Max ToF"));
        Assert.Equal(["Latest 1.000", "Time bouncing -", "Bounces -"], app.Tiles());
    }

    [AvaloniaFact]
    public void The_chooser_takes_five_kinds_at_most_and_forgets_a_cancelled_choice()
    {
        using var app = new AppRig();
        app.OpenDashboard("Starts");
        app.EditFromSidebar();

        // Starts already has four kinds, so the first tick fills the fifth place and the second
        // finds its option disabled. Taking one away enables it again.
        app.Tick(Subtype.HEIGHT_M, Subtype.HEIGHT_F);
        Assert.False(app.Option(Subtype.HEIGHT_F).IsEnabled);
        app.Tick(Subtype.LATEST_JUMP);
        Assert.True(app.Option(Subtype.HEIGHT_F).IsEnabled);

        app.PressBack();
        app.EditFromSidebar();
        // Confirming at once stores what the reopened chooser holds, so any leftover of the
        // cancelled choice would show up in the layout.
        app.Click("ConfirmButton");
        Assert.Equal("1, 5, 16, 17", app.Stored("Starts"));
    }

    [AvaloniaFact]
    public void The_chooser_offers_and_explains_every_kind()
    {
        using var app = new AppRig();
        app.Open(SceneNames.DashboardDisplay);
        var options = app.All<ModuleToggle>();
        HashSet<string> explanations = [];

        foreach (var option in options)
        {
            app.Click("InfoButton", option);
            explanations.Add(app.TextOf("PopupText"));
            app.Click("PopupAccept");
        }

        // The lowest value of the enum is not offered as a tile, hence the Skip. The set drops
        // repeated texts, so equal counts mean that each kind has an explanation of its own.
        Assert.Equal(Enum.GetValues<Subtype>().Skip(1), options.Select(option => option.subtype).Order());
        Assert.Equal(options.Count, explanations.Count);

        // The explanations took the keyboard, and Escape must still be the chooser's.
        app.PressBack();
        Assert.Equal((SceneNames.DashboardDisplay, false), (app.Screen, app.IsShown("ConfirmButton")));
    }

    [AvaloniaFact]
    public void A_name_in_use_is_asked_about_and_never_overwritten()
    {
        using var app = new AppRig();
        app.OpenDashboard("Max ToF");

        // A name of spaces alone counts as empty and cannot be saved.
        app.Rename("   ");
        Assert.False(app.Find("saveNewButton").IsEnabled);
        app.Click("CancelButton");

        app.Rename("Starts");
        app.Click("PopupDecline");
        Assert.Equal("1, 5", app.Stored("Max ToF"));

        // Accepting keeps both dashboards: the renamed one becomes "Starts (1)" and the existing
        // Starts keeps its layout.
        app.Rename("Starts");
        app.Click("PopupAccept");

        // The chooser must know of the new name, or confirming it would rename the dashboard back.
        app.EditFromSidebar();
        app.Click("ConfirmButton");
        Assert.Equal((null, "1, 5, 16, 17", "1, 5"), (app.Stored("Max ToF"), app.Stored("Starts"), app.Stored("Starts (1)")));
    }

    [AvaloniaFact]
    public void Any_name_is_stored_and_listed_as_it_was_typed()
    {
        using var app = new AppRig();
        var current = "Max ToF";

        // The names hold quotes, format braces, a character outside the basic plane, SQL and great
        // length, so quoting, formatting or cutting a name on its way to storage or screen would
        // change it.
        foreach (var name in (string[])["\"Mia\", {0} 🤸", "'); DROP TABLE DashboardLayoutData; --", new('W', 500)])
        {
            app.OpenDashboard(current);
            // The same dashboard is renamed in each round, so current has to carry its latest name
            // to the next OpenDashboard, and the list stays at four.
            app.Rename(current = name);
            app.Click("Back");

            Assert.Equal(("1, 5", 4), (app.Stored(name), app.Listed().Count));
            Assert.Contains(name, app.Texts());
        }
    }

    [AvaloniaFact]
    public void A_rename_that_cannot_be_written_is_shown_and_loses_nothing()
    {
        using var app = new AppRig();
        app.OpenDashboard("Max ToF");
        using var database = new Database(app.Phone);
        // Writes begin to fail only once the dashboard is open, so the rename is what meets the
        // error.
        database.FailWrites("DashboardLayoutData");

        app.Rename("Mia");

        Assert.Contains("disk is full", app.TextOf("PopupText"));
        // Storage and the loader's memory must agree on the old name, or the next save would go to
        // a name that was never written.
        Assert.Equal(("1, 5", "Max ToF"), (app.Stored("Max ToF"), DashboardLoader.Instance.GetLayoutName()));
    }
}
