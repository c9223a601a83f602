/*
 * Tests the landing list of dashboards: the defaults put there on the first visit, selection by a
 * long press, and how stored layouts and names are read. Some tests write to the phone's database
 * before the first screen opens, so that the app starts from rows of their choosing. A held entry
 * is what DeleteButton and ModifyButton act on; both are disabled while nothing is selected.
 */
using Avalonia;
using Avalonia.Headless;
using Avalonia.Input;
using Trelvanic.Core.Shell;
using Trelvanic.Ui.Dashboards;
using static Trelvanic.Core.Tiles.TOFDisplayBehaviour;

namespace Trelvanic.Ui.Tests.Dashboards;

public sealed class DashboardListTests
{
    /// <summary>
    /// Has to stay longer than the press that an entry takes for a hold, since the tests use it
    /// both for whole holds and for one built by hand.
    /// </summary>
    private const double HoldSeconds = 0.7;

    [AvaloniaFact]
    public void The_defaults_are_given_once_and_leave_a_stored_name_alone()
    {
        using var app = new AppRig();
        // The database is closed before the app opens the list. Its Starts must keep these two
        // kinds while the other three defaults are added around it.
        using (var database = new Database(app.Phone))
            database.Store.DashboardData.SaveLayout("Starts", [Subtype.HEIGHT_M, Subtype.BOUNCE_NUM]);

        app.Open(SceneNames.DashboardLanding);
        Assert.Equal(["Starts", "Top Ten", "Time Frames", "Max ToF"], app.Listed());
        Assert.Equal("Height (m) | Bounces", app.TextOf("moduleText", app.Entry("Starts")));

        app.Hold(app.Entry("Top Ten"), HoldSeconds);
        app.Click("DeleteButton");
        Assert.False(app.Find("DeleteButton").IsEnabled);
        app.PressBack();
        // The second visit must not bring back the deleted Top Ten.
        app.Open(SceneNames.DashboardLanding);
        Assert.Equal(["Time Frames", "Starts", "Max ToF"], app.Listed());
    }

    [AvaloniaFact]
    public void A_hold_selects_one_dashboard_at_a_time_for_editing()
    {
        using var app = new AppRig();
        app.Open(SceneNames.DashboardLanding);

        app.Hold(app.Entry("Top Ten"), HoldSeconds);
        // A second hold on the same entry takes the selection away again.
        app.Hold(app.Entry("Top Ten"), HoldSeconds);
        Assert.False(app.Find("ModifyButton").IsEnabled);

        app.Hold(app.Entry("Top Ten"), HoldSeconds);
        // Holding another entry moves the selection, so the edit reaches Max ToF alone and adds 15
        // to its "1, 5".
        app.Hold(app.Entry("Max ToF"), HoldSeconds);
        app.Click("ModifyButton");
        app.Tick(Subtype.TOF_DELTA);
        app.Click("ConfirmButton");
        Assert.Equal("1, 5, 15", app.Stored("Max ToF"));
    }

    [AvaloniaFact]
    public void A_hold_survives_a_wobble_of_the_hand()
    {
        using var app = new AppRig();
        app.Open(SceneNames.DashboardLanding);
        var topOfName = app.Find("nameText", app.Entry("Starts")).TranslatePoint(new Point(20, 0), app.Window)!.Value;

        // The press starts 4 above the name's text and moves to 8 below its top edge, so the
        // pointer passes from outside the text onto it in mid-hold. Neither the 12 pixels nor the
        // change of element may end the hold.
        app.PointerDown(topOfName - new Vector(0, 4));
        app.Window.MouseMove(topOfName + new Vector(0, 8), RawInputModifiers.LeftMouseButton);
        app.Step(HoldSeconds);
        app.PointerUp(topOfName);
        app.Settle();

        Assert.True(app.Find("ModifyButton").IsEnabled);
    }

    [AvaloniaFact]
    public void A_layout_that_fits_no_grid_opens_with_its_first_five_distinct_kinds()
    {
        using var app = new AppRig();
        // Plain SQL puts in a row that the chooser would not produce, with repeats, unknown
        // numbers and too many kinds.
        using (var database = new Database(app.Phone))
            database.Connection.Execute("INSERT INTO DashboardLayoutData VALUES ('Odd', '4, 4, 0, 99, 1, 2, 1, 3, 5, 6')");

        app.OpenDashboard("Odd");

        // The second 4, the 0, the 99 and the second 1 are passed over; 4, 1, 2, 3 and 5 fill the
        // five places, and 6 comes too late.
        Assert.Equal([4, 1, 2, 3, 5], app.All<DashboardTile>().Select(tile => (int)tile.Kind));
    }

    [AvaloniaFact]
    public void A_dashboard_without_a_name_takes_the_first_free_number()
    {
        using var app = new AppRig();
        // Numbers 1 and 3 are taken, so the gap at 2 is used, not the number after the highest.
        using (var database = new Database(app.Phone))
            database.Connection.Execute("INSERT INTO DashboardLayoutData VALUES ('Dashboard 1', '4'), ('Dashboard 3', '4')");
        // Opening Starts first leaves it as the last dashboard in use; the new one must get its
        // own name and not write over it.
        app.OpenDashboard("Starts");
        app.PressBack();

        app.Click("NewButton");
        app.Tick(Subtype.LAST_TEN);
        app.Click("ConfirmButton");

        Assert.Equal(("2", "1, 5, 16, 17"), (app.Stored("Dashboard 2"), app.Stored("Starts")));
    }
}
