/*
 * Checks the sensor panel from the outside: the order of its rows, the pair marks, the ticks, the
 * state and battery texts, and how using it affects the rest of the app. The tests make beds send
 * packets, let time pass with Step and compare what is shown with what the receiver follows or the
 * database holds. Times matter, because a sensor counts as gone only after about half a minute of
 * silence.
 */
using Avalonia.Controls;
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Shell;
using Trelvanic.Core.Storage;
using Trelvanic.Ui.SensorPanel;
using Trelvanic.Ui.SensorPanel.Widgets;
using Trelvanic.Ui.Tests.Competition;
using static Trelvanic.Ui.SensorPanel.Widgets.SensorSynchroStateHandler.SensorSynchroState;

namespace Trelvanic.Ui.Tests.SensorPanel;

public sealed class SensorListTests
{
    [AvaloniaFact]
    public void Sensors_sort_into_pairs_go_silent_and_come_back()
    {
        using var app = new AppRig();
        app.Open(SceneNames.BigNumbers);
        app.AddBed("Pit", syncId: 3);
        app.AddBed("Garden");
        var left = app.AddBed("Left", syncId: 5);
        app.AddBed("Right", syncId: 5);

        app.ToggleSensorPanel();
        // The pair on sync id 5 comes first; the others follow by name, not in the order they were
        // added.
        Assert.Equal(["Left", "Right", "Garden", "Pit"], app.RowNames());
        Assert.Equal([TOP_UNSYNCHED, BOTTOM_UNSYNCHED, UNSYNCHED, UNSYNCHED], PairMarks(app));

        left.Sensor.IsInRange = false;
        // After 30 s the silent bed still holds its place. By 31.5 s it is gone: it drops to the
        // end and the pair breaks up, so "Right" sorts by name among the rest.
        app.Step(30);
        Assert.Equal("Left", app.RowNames()[0]);
        app.Step(1.5);
        Assert.Equal(["Garden", "Pit", "Right", "Left"], app.RowNames());
        Assert.All(PairMarks(app), mark => Assert.Equal(UNSYNCHED, mark));
        Assert.Contains("Out of range", app.Texts(app.Row("Left")));

        // Coming back restores the pair, but each bed's mark speaks for itself: just "Left" is
        // paired, so "Right" stays BOTTOM_UNSYNCHED.
        left.Sensor.IsInRange = left.Sensor.IsPaired = true;
        app.Step(0.5);
        left.Bounce(1_200);
        Assert.Equal(["Left", "Right", "Garden", "Pit"], app.RowNames());
        Assert.Equal([TOP_SYNCHED, BOTTOM_UNSYNCHED, UNSYNCHED, UNSYNCHED], PairMarks(app));
        Assert.Contains("Bouncing", app.Texts(app.Row("Left")));
    }

    [AvaloniaFact]
    public void Paired_bed_that_falls_silent_in_mid_bounce_reads_as_gone_when_it_is()
    {
        using var app = new AppRig();
        app.Open(SceneNames.BigNumbers);
        var bed = app.AddBed("Left");
        bed.Sensor.IsPaired = true;
        bed.Bounce(1_200);

        bed.Sensor.IsInRange = false;
        // The list opens 20 s into the silence. The 11.5 s after that reach the limit only if
        // opening it does not start the count again.
        app.Step(20);
        app.ToggleSensorPanel();
        app.Step(11.5);

        Assert.Equal("Out of range", app.TextOf("stateText"));
    }

    [AvaloniaFact]
    public void Three_live_sensors_on_one_sync_id_raise_the_conflict_popup()
    {
        using var app = new AppRig();
        app.Open(SceneNames.BigNumbers);
        // ToList adds the beds here and once; the bare query would add new ones each time it was
        // read. Zero counts as a real sync id.
        var beds = ((string[])["A", "B", "C"]).Select(name => app.AddBed(name, syncId: 0)).ToList();
        var conflict = Texts.Get("notify_sync_conflict");

        app.ToggleSensorPanel();
        Assert.Single(app.Texts(), conflict);
        app.ClickText("OK");
        Assert.All(PairMarks(app), mark => Assert.Equal(UNSYNCHED, mark));

        app.Click("CloseSensorList");
        // With "B" silent for 32 s, two live beds are left on the id: no conflict, and "A" and "C"
        // sort as a pair ahead of the one that is gone.
        beds[1].Sensor.IsInRange = false;
        app.Step(32);
        app.ToggleSensorPanel();
        Assert.DoesNotContain(conflict, app.Texts());
        Assert.Equal(["A", "C", "B"], app.RowNames());
    }

    [AvaloniaFact]
    public void Picked_bed_is_the_one_that_is_followed()
    {
        using var app = new AppRig();
        app.Open(SceneNames.BigNumbers);
        Assert.Equal(["Out of range"], app.StatusIcons());
        var (first, second) = (app.AddBed("First"), app.AddBed("Second"));

        app.ToggleSensorPanel();
        Assert.Equal(["First"], app.TickedNames());
        app.Pick("Second");
        // Picking the ticked bed again must leave it ticked, not clear the choice.
        app.Pick("Second");
        Assert.Equal(["Second"], app.TickedNames());

        app.Click(new Avalonia.Point(20, 400));
        app.Step(0.2);
        Assert.False(app.IsShown("CloseSensorList"));
        // The bed that was not picked bounces, yet the icon reads still, because it speaks for the
        // followed bed.
        first.Bounce(1_111);
        Assert.Equal(["Still"], app.StatusIcons());
        second.Bounce(1_235);
        Assert.Equal(["Bouncing"], app.StatusIcons());
        Assert.Equal("Second", app.Title());
        Assert.Contains("1.235", app.Texts());

        second.Sensor.IsInRange = false;
        // Silence in mid bounce reads as still after 2.1 s, and as out of range after 2.1 + 31.1 =
        // 33.2 s.
        app.Step(2.1);
        Assert.Equal(["Still"], app.StatusIcons());
        app.Step(31.1);
        Assert.Equal(["Out of range"], app.StatusIcons());
    }

    [AvaloniaFact]
    public void Synchro_picks_alternate_and_the_ticks_show_the_pair_that_is_scored()
    {
        using var app = new AppRig();
        app.Open(SceneNames.CompetitionSynchro);
        var beds = ((string[])["A", "B", "C"]).ToDictionary(name => name, name => app.AddBed(name));
        app.ToggleSensorPanel();
        AssertFollowed("A", "B");

        // "C" takes the primary's place from "A" and leaves "B" as the secondary.
        app.Pick("C");
        AssertFollowed("B", "C");

        // Opening the list starts over with the primary, although the secondary is now the older pick.
        app.ToggleSensorPanel();
        app.ToggleSensorPanel();
        // "A" takes the primary's place from "C"; the next pick goes to the secondary, so "C" then
        // replaces "B".
        app.Pick("A");
        AssertFollowed("A", "B");
        app.Pick("C");
        AssertFollowed("A", "C");
        Assert.Equal(2, app.StatusIcons().Count);

        // Names are given in row order; the receiver must list the same beds in that order too.
        void AssertFollowed(params string[] names)
        {
            Assert.Equal(names, app.TickedNames());
            Assert.Equal(names.Select(name => beds[name].Address), app.FollowedAddresses());
        }
    }

    [AvaloniaFact]
    public void Row_shows_battery_and_details_and_both_are_stored()
    {
        using var app = new AppRig();
        app.Open(SceneNames.BigNumbers);
        var bed = app.AddBed("Pit", syncId: 3);
        app.ToggleSensorPanel();
        app.Click(app.Find<Button>("Expand"));
        Assert.StartsWith("Battery: -\n", app.TextOf("verboseDetailWidget"));
        Assert.Empty(app.All<SpriteImage>(app.All<BatteryWidget>()[0]));

        // Up to 1100 is low, 1101 to 1300 half full, and 1301 full. 1300 comes last because the
        // details and the stored row are checked against it afterwards.
        foreach (var (millivolts, level) in new[] { (1100, "low"), (1101, "half full"), (1301, "full"), (1300, "half full") })
        {
            bed.SendBattery(millivolts);
            Assert.Equal($"Battery {level}", ToolTip.GetTip(app.All<SpriteImage>(app.All<BatteryWidget>()[0])[0]));
        }

        var details = app.TextOf("verboseDetailWidget");
        // Some values are shown converted: sync id 3 reads as 4, 1300 mV as 1.30V.
        Assert.All(
            ["2.4.1", "1.30V", "4 (not paired)", "24.00 hours", "1001", $"{bed.Packets[^1].Sequence} BATTERY_VOLTAGE @ 1300"],
            part => Assert.Contains(part, details));
        app.Step(2);
        Assert.Matches(@"^Bluetooth Activity: \d+Hz \| 100\.0% Trelvanic", app.TextOf("ratioLabel"));

        var row = Assert.Single(app.Service<ILocalDataManager>().SensorData.GetAllSensors());
        Assert.Equal(("Pit", 1300, 1001u, "2.4.1"), (row.SensorName, row.BatteryValue, row.Unique_ID, row.Version));

        bed.Sensor.IsInRange = false;
        app.Step(20);
        Assert.Equal("Bluetooth Activity: 0Hz | 0.0% Trelvanic (0Hz)", app.TextOf("ratioLabel"));
    }

    [AvaloniaFact]
    public void Database_that_refuses_a_sensors_details_costs_no_jump()
    {
        using var app = new AppRig();
        app.Open(SceneNames.BigNumbers);
        // Added without AddBed, which would send the name before the writes are made to fail.
        var bed = app.Gym.AddSensor();
        using var database = new Database(app.Phone);
        database.FailWrites("SensorData", "UPDATE");

        bed.SendName("Pit");
        bed.SendBattery(1250);
        bed.SendStatus();
        bed.Bounce(1_235);

        Assert.Equal("Pit", app.Title());
        Assert.Contains("1.235", app.Texts());
        // Three reports follow the fault, yet just one "OK" is on screen.
        Assert.Single(app.Texts(), "OK");
    }

    [AvaloniaTheory]
    [InlineData("opened")]
    [InlineData("a row picked")]
    [InlineData("a report dialog closed")]
    public void Escape_closes_the_open_panel_and_the_routine_goes_on(string with)
    {
        using var app = new CompetitionRig();
        var bed = app.StartRoutine();
        // The routine is split after its third jump, with the panel opened and closed in between.
        // The stored jumps must add up to the whole routine, with no loss and no restart.
        bed.Bounce(CompetitionRig.Routine[..3]);
        app.ToggleSensorPanel();
        if (with == "a row picked")
        {
            app.Pick("Trampoline 1");
        }
        else if (with == "a report dialog closed")
        {
            app.Click("ReportProblem");
            app.PressBack();
        }

        // Each press takes away one layer: the report dialog if there was one, now the panel, and
        // at the end the scene.
        app.PressBack();
        app.Step(SlideInPanel.SlideSeconds);

        Assert.Equal((SceneNames.Competition, false), (app.Screen, app.IsShown("CloseSensorList")));
        bed.Bounce(CompetitionRig.Routine[3..]);
        Assert.Equal(CompetitionRig.Routine, app.StoredJumps().Select(jump => jump.TimeOfFlight));
        app.PressBack();
        Assert.Equal(SceneNames.Home, app.Screen);
    }

    [AvaloniaFact]
    public void A_pair_known_by_its_names_is_a_pair_again_on_a_second_visit()
    {
        using var app = new AppRig();
        app.Open(SceneNames.BigNumbers);
        // The test sends no status for either bed, so the advertised name they share is what makes
        // them a pair.
        var beds = new[] { app.Gym.AddSensor("K1"), app.Gym.AddSensor("K1") };
        app.Gym.WaitUntilHeard();
        app.PressBack();

        app.Open(SceneNames.BigNumbers);
        foreach (var bed in beds)
            bed.Bounce(1_200);
        app.ToggleSensorPanel();

        Assert.Equal([TOP_UNSYNCHED, BOTTOM_UNSYNCHED], PairMarks(app));
    }

    [AvaloniaFact]
    public void Stored_sensor_gets_its_row_under_its_old_name_once_it_is_heard()
    {
        using var app = new AppRig();
        app.Open(SceneNames.BigNumbers);
        // The tuple is built from left to right, so the nameless bed is the second to be added and
        // goes by "Trampoline 2". It keeps that number on the next visit, though it is the only
        // one heard then.
        var (named, unnamed) = (app.AddBed("Pit"), app.Gym.AddSensor());
        named.Sensor.IsInRange = unnamed.Sensor.IsInRange = false;
        app.PressBack();

        app.Open(SceneNames.BigNumbers);
        app.ToggleSensorPanel();
        Assert.Empty(app.RowNames());
        Assert.Contains(Texts.Get("sensor_list_empty"), app.Texts());

        unnamed.Sensor.IsInRange = true;
        app.Step(1);
        Assert.Equal(["Trampoline 2"], app.RowNames());
        Assert.Equal("Trampoline 2", app.Title());
    }

    /// <summary>
    /// Format braces and markup must come through untouched. Control characters turn into one space
    /// each, so the carriage return and the bell side by side give two.
    /// </summary>
    [AvaloniaTheory]
    [InlineData("{0} {1:x} {{", "{0} {1:x} {{")]
    [InlineData("<b>&amp;</b>_x", "<b>&amp;</b>_x")]
    [InlineData("a\nb\r\u0007c\u0085d", "a b  c d")]
    public void Name_is_shown_as_plain_text(string sent, string shown)
    {
        using var app = new AppRig();
        app.Open(SceneNames.BigNumbers);
        app.AddBed(sent);
        app.ToggleSensorPanel();

        Assert.Equal([shown], app.RowNames());
        Assert.Equal(shown, app.Title());
    }

    [AvaloniaFact]
    public void Endless_name_is_cut_and_pushes_nothing_aside()
    {
        using var app = new AppRig(size: AppRig.Portrait);
        app.Open(SceneNames.BigNumbers);
        var bed = app.AddBed("Short");
        // Measured before the long name arrives, so that any shift it causes shows in the
        // comparison below.
        var button = app.CentreOf(app.Find("SensorsButton"));

        bed.SendName(new string('W', 255));
        app.ToggleSensorPanel();

        Assert.Equal([new string('W', 20)], app.RowNames());
        Assert.Equal(button, app.CentreOf(app.Find("SensorsButton")));
        // The cut name must leave the row's own button within reach as well.
        app.Click("Expand");
    }

    /// <summary>
    /// Reads the marks in the order in which All finds them, so that tests can compare them with
    /// RowNames place by place.
    /// </summary>
    private static List<SensorSynchroStateHandler.SensorSynchroState> PairMarks(AppRig app) =>
        app.All<SensorSynchroStateHandler>().ConvertAll(mark => mark.currentSensorSynchroState);
}
