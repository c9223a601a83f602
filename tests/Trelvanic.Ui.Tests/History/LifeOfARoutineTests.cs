/*
 * Follows routines from simulated beds through recording and storage to the list, the detail view,
 * the comparison graph and the export. Record plays a run-up, starts the session and bounces the
 * routine; RecordAcrossBlackout does the same with the bed out of range for a while and then waits
 * for the save. Most expectations rest on one rule: a jump that went unheard keeps its number and
 * stays empty, and nothing is measured across it. Some tests write to the database directly where
 * they need a particular stored state.
 */
using Avalonia.Input;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Shell;
using Trelvanic.Ui.Controls.Charts;
using Trelvanic.Ui.History.Graph;

namespace Trelvanic.Ui.Tests.History;

public sealed class LifeOfARoutineTests
{
    /// <summary>
    /// In milliseconds. For scoring, a flight is cut down to whole 5 ms, so 1,737 counts as 1.735.
    /// The ten then add up to 16.620, and the first seven to 11.815, which is shown as 11.81.
    /// </summary>
    private static readonly int[] Flights = [1_737, 1_710, 1_694, 1_705, 1_660, 1_675, 1_640, 1_621, 1_600, 1_585];
    /// <summary>
    /// In milliseconds, with the sign telling which bed was first. The expected scores fit a full
    /// point less 0.0125 for each whole 5 ms: 12 costs 0.025 and -33 costs 0.075. All ten give
    /// 9.325, shown as 9.33, and the first seven 6.475, shown as 6.48.
    /// </summary>
    private static readonly int[] Differences = [12, -33, 0, 58, -7, 21, 90, -44, 5, 16];

    [AvaloniaTheory]
    [InlineData(false, "16.62", "11.81", ",1.737,1.71,1.694,")]
    [InlineData(true, "9.33", "6.48", ",0.012,-0.033,0,")]
    public void From_the_bed_to_the_bin_every_screen_agrees_on_the_total(
        bool isSynchro, string total, string totalOfSeven, string exportedJumps)
    {
        using var app = new HistoryRig();
        // Four routines of one jump fill the comparison up to five. They are older than the
        // recorded one, which is therefore row 0.
        for (var i = 0; i < 4; i++)
            _ = isSynchro ? app.Database.AddSynchroRoutine([40]) : app.Database.AddRoutine([1_500]);

        Record(app, isSynchro);
        Assert.Equal(total, app.TextOf("TileValue", app.Find("TotalTile")));

        app.PressBack();
        app.ClickText(isSynchro ? "Synchro history" : "Individual history");
        Assert.Equal(total, app.Totals[0]);

        // Row 0 is picked last because the legend starts with the last pick, and TotalInLegend
        // reads its first entry.
        app.Select(1, 2, 3, 4, 0);
        // The legend has three decimals but starts from the total already brought to two, hence
        // the added zero.
        Assert.Equal(total + "0", TotalInLegend(app));

        app.OpenRow(0);
        Assert.Equal(total, app.HeaderTotal);

        app.Click("TagsButton");
        app.Click("Search");
        app.Type("Mia");
        app.Press(PhysicalKey.Enter);
        app.Click("CloseTags");
        // Holding jump 7 makes it the end of the routine, and each later screen must show the
        // shorter total.
        app.HoldJump(7);
        Assert.Equal(("Mia", totalOfSeven), (app.TextOf("TagList"), app.HeaderTotal));

        app.PressBack();
        Assert.Equal(totalOfSeven + "0", TotalInLegend(app));

        app.ToggleFilter("Mia");
        Assert.Equal([totalOfSeven], app.Totals);
        Assert.Contains(exportedJumps, Assert.Single(app.Export(), line => line.EndsWith(",Mia", StringComparison.Ordinal)));

        app.OpenRow(0);
        app.DeleteAndConfirm();
        // The tag goes with its only routine, so the filter on it no longer hides the other four.
        // Each of those has one jump, so four stored jumps mean that the whole recorded routine is
        // gone.
        Assert.Equal(4, app.Rows.Count);
        Assert.Equal(4, app.Store.JumpData.GetAllJumps().Count);
        Assert.Empty(app.Store.TagSessionData.GetAllTags());
    }

    [AvaloniaFact]
    public void A_routine_that_spans_a_blackout_keeps_the_places_of_its_unheard_jumps_up_to_the_history()
    {
        using var app = new HistoryRig();
        // Ten flights pass out of range after the third jump, so the routine is over before the
        // bed is heard again. The last four flights come too late and must not slide into places 4
        // to 10.
        RecordAcrossBlackout(app, Flights[..3], [.. Flights[3..], 1_580, 1_575, 1_570], [1_560, 1_550, 1_540, 1_530]);

        var stored = Assert.Single(app.Store.SessionData.GetAllSessions());
        Assert.Equal(10, stored.LastJumpNo);
        // Number 0 is the last run-up flight. It is stored so that the first jump has something to
        // be compared with: 1.735 - 1.820 = -0.085.
        Assert.Equal(
            [(0, 1_820), (1, 1_737), (2, 1_710), (3, 1_694)],
            app.Store.JumpData.GetAllJumpsForSession(stored.SessionID).Select(row => (row.BounceNumber, row.TimeOfFlight)));

        app.PressBack();
        app.ClickText("Individual history");
        Assert.Equal(["5.13"], app.Totals);
        app.OpenRow(0);
        Assert.Equal("5.13", app.HeaderTotal);
        Assert.Equal(["1 1.735 1.73 -0.085", "2 1.710 3.44 -0.025", "3 1.690 5.13 -0.020", "4", "5", "6", "7", "8", "9", "10"], app.JumpRows);
    }

    [AvaloniaFact]
    public void A_synchro_routine_that_spans_a_blackout_keeps_the_places_of_its_unheard_pairs_up_to_the_history()
    {
        using var app = new HistoryRig();
        var pairs = Flights.Zip(Differences).ToList();
        Record(app, isSynchro: true, pairRoutine: couple =>
        {
            // Pairs 4 to 10 are bounced out of range, and three more follow once both beds are
            // back. Those three lie beyond the tenth place and are not stored, but pairs 8 to 10
            // are recovered.
            couple.Bounce(pairs[..3]);
            couple.Primary.Sensor.IsInRange = couple.Secondary.Sensor.IsInRange = false;
            couple.Bounce(pairs[3..]);
            couple.Primary.Sensor.IsInRange = couple.Secondary.Sensor.IsInRange = true;
            couple.Bounce((1_580, 70), (1_575, 80), (1_570, 90));
            couple.Rest();
        });
        app.Step(100);

        var stored = Assert.Single(app.Store.SessionData.GetAllSessions());
        Assert.Equal(10, stored.LastJumpNo);
        Assert.Equal(
            [(1, 12), (2, -33), (3, 0), (8, -44), (9, 5), (10, 16)],
            app.Store.JumpData.GetAllJumpsForSession(stored.SessionID).Select(row => (row.BounceNumber, row.SynchroScore)));

        // The air still carried the last three pairs when the beds were heard again. Those unheard earn no points.
        app.PressBack();
        app.ClickText("Synchro history");
        // The six stored pairs score 0.975 + 0.925 + 1 + 0.9 + 0.9875 + 0.9625 = 5.75.
        Assert.Equal(["5.75"], app.Totals);
        Assert.Contains(",0.012,-0.033,0,,,,,-0.044,0.005,0.016,", Assert.Single(app.Export()[1..]));
        app.Select(0);
        app.Click("Compare");
        // The missing pairs 4 to 7 split the line in two; joining 3 to 8 would suggest values that
        // nobody measured.
        Assert.Equal([[(1, 0.012), (2, -0.033), (3, 0)], [(8, -0.044), (9, 0.005), (10, 0.016)]], Pieces(app.Find<LineChart>("Chart")));
        app.PressBack();
        app.OpenRow(0);
        Assert.Equal("5.75", app.HeaderTotal);
        Assert.Equal(
            [
                "1 0.02 0.98 0.012", "2 0.07 1.90 -0.033", "3 0.00 2.90 0.000", "4", "5", "6", "7", "8 0.10 3.80 -0.044",
                "9 0.01 4.79 0.005", "10 0.03 5.75 0.016",
            ],
            app.JumpRows);
    }

    [AvaloniaFact]
    public void The_first_jump_heard_after_a_blackout_shows_no_change_against_one_that_was_not_its_neighbour()
    {
        using var app = new HistoryRig();
        // Jumps 4 to 8 are bounced out of range, but 7 and 8 are recovered when the bed is heard
        // again, so only 4 to 6 stay empty.
        RecordAcrossBlackout(app, Flights[..3], Flights[3..8], Flights[8..]);

        app.PressBack();
        app.ClickText("Individual history");
        app.OpenRow(0);
        // Row 7 has a flight and a running total, 5.135 + 1.640 = 6.775, cut to 6.77. It has no
        // change, because jump 6 is unknown. Row 8 follows a known neighbour and has one again.
        Assert.Equal(
            ["1 1.735 1.73 -0.085", "2 1.710 3.44 -0.025", "3 1.690 5.13 -0.020", "4", "5", "6", "7 1.640 6.77", "8 1.620 8.39 -0.020",
                "9 1.600 9.99 -0.020", "10 1.585 11.58 -0.015"],
            app.JumpRows);
    }

    [AvaloniaFact]
    public void After_a_blackout_the_stopwatch_view_measures_nothing_across_it_nor_before_the_first_jump()
    {
        using var app = new HistoryRig();
        RecordAcrossBlackout(app, Flights[..3], Flights[3..8], Flights[8..]);

        app.PressBack();
        app.ClickText("Individual history");
        app.OpenRow(0);
        app.Click("Stopwatch");

        // From landing to landing is the flight and 300 ms on the bed; three jumps between the third and the seventh went unheard.
        Assert.Equal(
            ["1 2.037 2.04", "2 2.010 4.05 -0.027", "3 1.994 6.04 -0.016", "4", "5", "6", "7 13.92", "8 1.921 15.84",
                "9 1.900 17.74 -0.021", "10 1.885 19.63 -0.015"],
            app.JumpRows);
    }

    [AvaloniaFact]
    public void After_a_blackout_the_export_gives_the_first_jump_heard_no_change()
    {
        using var app = new HistoryRig();
        RecordAcrossBlackout(app, Flights[..3], Flights[3..8], Flights[8..]);

        app.PressBack();
        app.ClickText("Individual history");

        // The flights and their sum, 11.587, are exact to the millisecond, while the changes come
        // from flights cut to 5 ms: -0.085 is 1.735 - 1.820, not 1.737 - 1.820. Places 4 to 6 are
        // empty in both groups, and the change of jump 7 is empty too.
        Assert.EndsWith(
            ",1.737,1.71,1.694,,,,1.64,1.621,1.6,1.585,11.587,-0.085,-0.025,-0.02,,,,,-0.02,-0.02,-0.015",
            Assert.Single(app.Export()[1..]));
    }

    [AvaloniaFact]
    public void After_a_blackout_the_comparison_graph_breaks_its_line_and_plots_no_stopwatch_time_across_it()
    {
        using var app = new HistoryRig();
        RecordAcrossBlackout(app, Flights[..3], Flights[3..8], Flights[8..]);

        app.PressBack();
        app.ClickText("Individual history");
        app.Select(0);
        app.Click("Compare");
        var chart = app.Find<LineChart>("Chart");
        Assert.Equal([[(1, 1.737), (2, 1.71), (3, 1.694)], [(7, 1.64), (8, 1.621), (9, 1.6), (10, 1.585)]], Pieces(chart));

        app.Click("Stopwatch");
        // The second piece starts at 8 here and at 7 for flights, because the stopwatch time of
        // jump 7 would need the landing of jump 6.
        Assert.Equal([[(1, 2.037), (2, 2.01), (3, 1.994)], [(8, 1.921), (9, 1.9), (10, 1.885)]], Pieces(chart));
        Assert.Equal((1.8, 2.1), (chart.Bottom, chart.Top));
    }

    [AvaloniaFact]
    public void A_routine_whose_first_jump_went_unheard_keeps_that_gap_in_the_detail_view_and_the_graph()
    {
        using var app = new HistoryRig();
        app.Database.AddRoutine([.. Enumerable.Range(0, 10).Select(i => 1_000 + (100 * i))], withRunUp: true);
        // The run-up row stays, so jump 2 has an earlier landing in the store that is not its
        // neighbour's.
        app.Database.Connection.Execute("DELETE FROM JumpData WHERE BounceNumber = 1");

        app.OpenList();
        app.Select(0);
        app.OpenRow(0);
        Assert.Equal(
            ["1", "2 1.100 1.10", "3 1.200 2.30 0.100", "4 1.300 3.60 0.100", "5 1.400 5.00 0.100", "6 1.500 6.50 0.100",
                "7 1.600 8.10 0.100", "8 1.700 9.80 0.100", "9 1.800 11.60 0.100", "10 1.900 13.50 0.100"],
            app.JumpRows);
        // The flights of jumps 2 to 10, 1.1 to 1.9 s, add up to 13.5; the deleted jump adds
        // nothing.
        Assert.Equal("13.50", app.HeaderTotal);

        app.PressBack();
        app.Click("Compare");
        app.Click("Stopwatch");

        // The second jump's stopwatch time runs from the landing before the routine, over the first.
        Assert.Equal(
            [[(3, 1.5), (4, 1.6), (5, 1.7), (6, 1.8), (7, 1.9), (8, 2.0), (9, 2.1), (10, 2.2)]],
            Pieces(app.Find<LineChart>("Chart")));
    }

    /// <summary>An individual routine whose middle flights go unheard, and the save wait run out.</summary>
    private static void RecordAcrossBlackout(HistoryRig app, int[] heardBefore, int[] unheard, int[] heardAfter)
    {
        Record(app, isSynchro: false, bed =>
        {
            bed.Bounce(heardBefore);
            bed.Sensor.IsInRange = false;
            bed.Bounce(unheard);
            bed.Sensor.IsInRange = true;
            bed.Bounce(heardAfter);
            bed.Rest();
        });
        app.Step(100);
    }

    /// <summary>
    /// Rounded to six places so that exact comparison does not trip over floating-point remainders.
    /// </summary>
    private static List<List<(double, double)>> Pieces(LineChart chart) =>
        [.. chart.Series[0].Pieces.Select(piece => piece.Select(point => (point.X, Math.Round(point.Y, 6))).ToList())];

    /// <summary>Compares the five selected routines, reads the total of the one selected last, and returns to the list.</summary>
    private static string TotalInLegend(HistoryRig app)
    {
        app.Click("Compare");
        var legend = app.All<RoutineCanvasLegendItem>();
        Assert.Equal(5, legend.Count);
        var total = app.TextOf("TofText", legend[0]);
        app.PressBack();
        return total;
    }

    /// <summary>
    /// Without a routine of its own the caller gets the ten standard flights or pairs. The order
    /// matters: the beds are selected first, the run-up comes before the start so that 1,820
    /// becomes jump 0, and only then does the routine count.
    /// </summary>
    private static void Record(
        HistoryRig app, bool isSynchro, Action<Bed>? routine = null, Action<BedPair>? pairRoutine = null)
    {
        app.Open(isSynchro ? SceneNames.CompetitionSynchro : SceneNames.Competition);
        if (isSynchro)
        {
            var pair = app.Gym.AddPair();
            Select(pair.Primary, SensorType.PRIMARY);
            Select(pair.Secondary, SensorType.SECONDARY);
            pair.Bounce(1_700, 1_820);
            Start();
            (pairRoutine ?? (couple => couple.Bounce(Flights.Zip(Differences))))(pair);
        }
        else
        {
            var bed = app.Gym.AddSensor();
            Select(bed, SensorType.PRIMARY);
            bed.Bounce(1_700, 1_820);
            Start();
            (routine ?? (_ => bed.Bounce(Flights)))(bed);
        }

        app.Step(0.5);

        void Select(Bed bed, SensorType role)
        {
            app.Service<IJumpReceiver>().SelectSensor(bed.Address, role);
            // The bed reports once after being selected, and the half second gives the app time to
            // take it in before anything is bounced.
            bed.SendStatus();
            app.Step(0.5);
        }

        void Start()
        {
            app.Step(0.1);
            app.Click("SessionButton");
        }
    }
}
