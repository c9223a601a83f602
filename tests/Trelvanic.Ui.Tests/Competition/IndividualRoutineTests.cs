/*
 * Plays one athlete's routine through the competition screen and checks that the list, graph,
 * tiles and stored session agree on it. Each test builds its own CompetitionRig, takes a bed from
 * SelectBed or StartRoutine, sends it flights in milliseconds, and then reads the screen and the
 * store. Several tests end in AssertWholeRoutine, which compares everything with RoutineRows. That
 * comparison holds only if the jump before the start lasted 1.820 s, because the first row's
 * difference is measured from it.
 */
using Avalonia.Input;
using static Trelvanic.Ui.Tests.Competition.CompetitionRig;

namespace Trelvanic.Ui.Tests.Competition;

public sealed class IndividualRoutineTests
{
    /// <summary>
    /// The columns are jump number, flight time, running total and difference from the jump before.
    /// Row 1 has 1.735 - 1.820 = -0.085. In row 2 the sum 1.735 + 1.710 = 3.445 is shown as 3.44.
    /// </summary>
    private static readonly string[] RoutineRows =
    [
        "1 1.735 1.73 -0.085", "2 1.710 3.44 -0.025", "3 1.690 5.13 -0.020", "4 1.705 6.84 0.015", "5 1.660 8.50 -0.045",
        "6 1.675 10.17 0.015", "7 1.640 11.81 -0.035", "8 1.620 13.43 -0.020", "9 1.600 15.03 -0.020", "10 1.585 16.62 -0.015",
    ];

    [AvaloniaTheory]
    [InlineData(Starter.Button)]
    [InlineData(Starter.Remote)]
    [InlineData(Starter.Clicker)]
    public void List_graph_tiles_and_store_all_tell_the_routine_as_it_was(Starter starter)
    {
        using var app = new CompetitionRig();
        var press = app.Prepare(starter);
        var bed = app.SelectBed();
        bed.Bounce(1_700, 1_820);
        Assert.Equal(("Start", "1.820", "-"), (app.ButtonText, app.Latest, app.Total));

        press();
        Assert.Equal("Restart", app.ButtonText);
        // The tenth landing ends the routine, so the extra jump shows up as the latest time only
        // and adds no row.
        bed.Bounce([.. Routine, 900]);

        AssertWholeRoutine(app);
        Assert.Equal(("Start", "0.900"), (app.ButtonText, app.Latest));
    }

    [AvaloniaFact]
    public void Only_a_press_restarts_a_routine_and_it_begins_from_nothing()
    {
        using var app = new CompetitionRig();
        // Without a sensor there is nothing to time, so the key must leave the button waiting.
        app.Press(PhysicalKey.Space);
        Assert.Equal("Waiting for a sensor", app.ButtonText);
        var bed = app.StartRoutine();
        bed.Bounce(1_500, 1_820);

        // A hold of 0.3 seconds is too short to move the end, and the two clicks miss the session
        // button, so both rows stay and 1.500 + 1.820 still gives 3.32.
        app.HoldRow(1, seconds: 0.3);
        app.Click("TotalTile");
        app.ClickInSidebar("AppConfigHeading");
        Assert.Equal(("bb", "3.32"), (app.RowColours, app.Total));

        // This key counts as a press. It empties the list, graph and total at once, while 1.820
        // remains the jump that the next first row is compared with.
        app.Press(PhysicalKey.PageDown);
        Assert.Equal((0, 0, "-"), (app.Rows.Count, app.PlottedMs.Count, app.Total));
        bed.Bounce(Routine);
        AssertWholeRoutine(app);
    }

    [AvaloniaTheory]
    [InlineData(0)]
    [InlineData(3)]
    public void Rows_are_red_until_a_late_landing_has_taken_its_place(int lateJump)
    {
        using var app = new CompetitionRig();
        var bed = app.StartRoutine();
        bed.Bounce(Routine[..lateJump]);
        // With lateJump 3, jumps 1 to 3 are complete, the landing of jump 4 is held back and jumps
        // 5 to 7 follow, which gives bbbrrr. With 0 no row comes before the hole, so all six are
        // red.
        bed.Withhold(after: 1).Bounce(Routine[lateJump..7]);
        Assert.Equal(new string('b', lateJump).PadRight(6, 'r'), app.RowColours);
        Assert.Contains("Waiting for missing data", app.Texts());

        bed.Packets.Single(packet => packet.IsWithheld).Deliver();
        app.StepFrames();

        Assert.Equal(RoutineRows[..7], app.Rows);
        Assert.Equal("bbbbbbb", app.RowColours);
        // The late point must also lie within the chart's vertical range, whose bounds are in
        // seconds.
        Assert.All(app.PlottedMs, ms => Assert.InRange(ms / 1000.0, app.Chart.Bottom, app.Chart.Top));
        bed.Bounce(Routine[7..]);
        AssertWholeRoutine(app);
    }

    [AvaloniaFact]
    public void A_reverberation_is_taken_back_and_its_row_corrected()
    {
        using var app = new CompetitionRig();
        var bed = app.StartRoutine();
        bed.Bounce(Routine[..3]);
        var takeOff = bed.Sensor.Flights[^1].LandingMs + Bed.ContactMs;

        app.Step(2);
        bed.TakeOff(at: takeOff);
        // This comes 60 ms into a flight of 1.705 s. It must not stand as a landing: four rows are
        // expected after the real one, and row 4 must finally read 1.705.
        bed.Reverberate(at: takeOff + 60);
        bed.Land(at: takeOff + Routine[3]);
        Assert.Equal(4, app.Rows.Count);
        bed.Bounce(Routine[4..]);

        AssertWholeRoutine(app);
    }

    [AvaloniaFact]
    public void Two_low_bounces_with_a_brief_contact_between_them_stay_two_jumps()
    {
        // The two low flights and the 240 ms contact between them span 700 + 240 + 690 = 1_630 ms,
        // about as long as one of the jumps around them. Joining them would leave nine stored
        // jumps and change the total of 14.89.
        int[] flights = [1_700, 1_690, 700, 690, 1_710, 1_700, 1_690, 1_680, 1_670, 1_660];
        using var app = new CompetitionRig();
        var bed = app.StartRoutine();
        bed.Bounce(flights[..3]);
        var takeOff = bed.Sensor.Flights[^1].LandingMs + 240;

        app.Step(1);
        bed.TakeOff(at: takeOff);
        bed.Land(at: takeOff + flights[3]);
        bed.Bounce(flights[4..]);

        Assert.Equal(flights, app.StoredJumps().Select(row => row.TimeOfFlight));
        Assert.Equal("14.89", app.Total);
    }

    [AvaloniaFact]
    public void Holding_a_row_moves_the_end_and_holding_it_again_takes_that_back()
    {
        using var app = new CompetitionRig();
        app.StartRoutine().Bounce(Routine);

        // Rows after the held one turn g and leave the total and the graph, and 7 becomes the
        // stored end of session 1.
        app.HoldRow(7);
        Assert.Equal(("bbbbbbbggg", "11.81", 7), (app.RowColours, app.Total, app.Store.SessionData.GetEndJumpOfSession(1)));
        Assert.Equal(Routine[..7], app.PlottedMs);

        app.HoldRow(7);
        AssertWholeRoutine(app);
    }

    [AvaloniaFact]
    public void The_stopwatch_view_and_a_moved_end_survive_turning_the_window()
    {
        using var app = new CompetitionRig();
        var bed = app.StartRoutine();
        app.ClickInSidebar("stopwatchToggle");
        bed.Bounce(1_700);
        // A press during a routine starts it over. The 1.700 jump is then no row of the new
        // routine, but its first difference is taken from it: 1.500 - 1.700 = -0.200.
        app.Click("SessionButton");
        bed.Bounce(1_500, 1_600, 1_400);
        app.Resize(AppRig.Portrait);
        bed.Bounce(1_300);
        app.HoldRow(2);

        app.Resize(AppRig.Landscape);

        // Stopwatch times add the contact to the flight, so 1.500 becomes 1.800 with 300 ms on the
        // bed. The first twelve characters leave out the difference column.
        Assert.Equal(["1 1.800 1.80", "2 1.900 3.70", "3 1.700 5.40", "4 1.600 7.00"], app.Rows.Select(row => row[..12]));
        Assert.Equal(("bbgg", "1.600", "3.70"), (app.RowColours, app.Latest, app.Total));
        Assert.Equal([1_800, 1_900], app.PlottedMs);

        app.ClickInSidebar("stopwatchToggle");
        Assert.Equal(("1 1.500 1.50 -0.200", "1.300", "3.10"), (app.Rows[0], app.Latest, app.Total));
    }

    [AvaloniaFact]
    public void A_lost_jump_leaves_a_gap_in_the_graph_and_no_stopwatch_time_is_measured_across_it()
    {
        using var app = new CompetitionRig();
        var bed = app.SelectBed();
        app.ClickInSidebar("stopwatchToggle");
        bed.Bounce(1_700, 1_820);
        app.Click("SessionButton");
        bed.Bounce(Routine[..3]);
        bed.Withhold(2).Bounce(Routine[3]);
        bed.Bounce(Routine[4]);
        // Jump 5 has no stopwatch time because the landing before it is lost, hence the dash. The
        // total still runs across the gap, from 6.04 after jump 3 to 10.01 after jump 5.
        Assert.Equal(("5 10.01", "-"), (app.Rows[^1], app.Latest));

        bed.Bounce(Routine[5..]);
        // The second piece begins at jump 6, whose flight of 1.675 gives 1.975. Jump 5 comes back
        // in the flight view below, since a flight time doesn't depend on the landing before it.
        Assert.Equal([[2_037, 2_010, 1_994], [1_975, 1_940, 1_921, 1_900, 1_885]], PlottedPieces(app));

        app.ClickInSidebar("stopwatchToggle");
        Assert.Equal([Routine[..3], Routine[4..]], PlottedPieces(app));
    }

    [AvaloniaFact]
    public void A_sensor_that_starts_anew_ends_the_routine_and_says_so()
    {
        using var app = new CompetitionRig();
        var bed = app.StartRoutine();
        bed.SendStatus();
        bed.Bounce(Routine[..3]);

        // The reboot closes the running routine at the last jump received, so 3 becomes its stored
        // end.
        bed.Reboot();

        Assert.Contains("Reset detected on selected sensor", app.Texts());
        Assert.Equal(("Start", 3), (app.ButtonText, app.Store.SessionData.GetEndJumpOfSession(1)));
    }

    /// <summary>
    /// Points carry seconds. Rounding, where a bare cast would truncate, keeps floating point from
    /// turning a value into one millisecond less.
    /// </summary>
    private static List<int[]> PlottedPieces(CompetitionRig app) =>
        app.Chart.Series[0].Pieces.Select(piece => piece.Select(point => (int)Math.Round(point.Y * 1000)).ToArray()).ToList();

    /// <summary>
    /// Call this only after all ten flights of Routine have landed with no moved end. Assert.Single
    /// also fails if the test has left a second session in the store.
    /// </summary>
    private static void AssertWholeRoutine(CompetitionRig app)
    {
        Assert.Equal(RoutineRows, app.Rows);
        Assert.Equal(("bbbbbbbbbb", "16.62"), (app.RowColours, app.Total));
        Assert.Equal(Routine, app.PlottedMs);
        Assert.Equal(Routine, app.StoredJumps().Select(row => row.TimeOfFlight));
        Assert.Equal(10, Assert.Single(app.Store.SessionData.GetAllSessions()).LastJumpNo);
    }
}
