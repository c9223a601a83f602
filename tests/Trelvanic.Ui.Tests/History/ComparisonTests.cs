/*
 * Tests the graph that compares routines picked in the history list. Compare opens the list,
 * selects rows and returns the chart; the tests then set the chart's lines and range against the
 * legend, which shows the same routines. Rows count from the newest routine, so row 0 is the one
 * added last. Chart lines stand in the order of selection, the legend in the reverse of it.
 */
using Avalonia;
using Trelvanic.Core.Shell;
using Trelvanic.Ui.Controls.Charts;
using Trelvanic.Ui.History.Graph;

namespace Trelvanic.Ui.Tests.History;

public sealed class ComparisonTests
{
    [AvaloniaFact]
    public void The_first_five_selected_are_drawn_and_can_be_highlighted_and_taken_off()
    {
        using var app = new HistoryRig();
        for (var i = 1; i <= 7; i++)
            app.Database.AddRoutine(HistoryRig.Flights(1_000 + i * 100), tags: ["a", "b"]);
        // Row 6 is routine 1 and rows 0 to 3 are routines 7 to 4. These are the first five picked,
        // so rows 4 and 5 are left out. Routine 4 was picked last of the five and heads the legend
        // with 10 × 1.4 s = 14.000.
        var chart = Compare(app, 6, 0, 1, 2, 3, 4, 5);
        Assert.Equal(["14.000", "15.000", "16.000", "17.000", "11.000"], LegendTotals(app));
        Assert.Equal(" a b", app.TextOf("TagList"));

        // At 1.5 s only routine 5 has its flat line. The point is in chart values and is turned
        // into window coordinates for the click.
        app.Click(chart.TranslatePoint(chart.PositionOf(new Point(3.5, 1.5)), app.Window)!.Value);
        Assert.Equal(("5", 5), Highlighted());
        app.Click("SelectRoutineButton", Legend(app)[2]);
        Assert.Equal(("6", 6), Highlighted());

        app.Click("RemoveRoutineButton", Legend(app)[2]);
        Assert.Equal(["1", "7", "5", "4"], chart.Series.Select(line => line.Name));
        Assert.Equal((null, null), Highlighted());

        // Taking the last routine off leaves nothing to compare, so the screen returns to the
        // list.
        for (var left = 4; left > 0; left--)
            app.Click("RemoveRoutineButton");
        Assert.Equal(SceneNames.ScrollingHistory, app.Screen);

        (string?, int?) Highlighted() => (
            chart.Series.SingleOrDefault(line => line.IsFilled)?.Name,
            Legend(app).SingleOrDefault(row => row.HighlightLabel)?.SessionID);
    }

    /// <summary>
    /// The lowest value is rounded down and the highest up to a tenth: 0.98 and 1.43 give 0.9 and
    /// 1.5. The top is capped at 3.0, and the view stays at least a tenth high, which is why a lone
    /// 3.4 gives 2.9 to 3.0 and no values at all give 0 to 0.1.
    /// </summary>
    [AvaloniaTheory]
    [InlineData(new[] { 980, 1_430 }, 0.9, 1.5)]
    [InlineData(new[] { 1_100, 3_600 }, 1.1, 3.0)]
    [InlineData(new[] { 1_500, 1_500 }, 1.5, 1.6)]
    [InlineData(new[] { 3_400 }, 2.9, 3.0)]
    [InlineData(new int[0], 0, 0.1)]
    public void The_view_holds_the_values_in_whole_tenths(int[] flights, double bottom, double top)
    {
        using var app = new HistoryRig();
        app.Database.AddRoutine(flights);

        var chart = Compare(app, 0);

        Assert.Equal((bottom, top), (Math.Round(chart.Bottom, 6), Math.Round(chart.Top, 6)));
    }

    [AvaloniaFact]
    public void Stopwatch_times_are_offered_only_when_every_routine_has_them()
    {
        using var app = new HistoryRig();
        app.Database.AddRoutine([1_000]);
        app.Database.AddRoutine([1_000, 1_200], withRunUp: true);

        var chart = Compare(app, 0);
        app.Click("Stopwatch");
        // Each stopwatch time is the flight plus 300 ms on the bed: 1.0 becomes 1.3.
        Assert.Equal([new Point(1, 1.3), new Point(2, 1.5)], chart.Series[0].Points);

        app.PressBack();
        // Row 0 is still selected after going back, so this adds the older routine, which has no
        // run-up and therefore no stopwatch times.
        app.Select(1);
        app.Click("Compare");
        Assert.False(app.IsShown("Stopwatch"));
    }

    [AvaloniaFact]
    public void The_legend_shows_the_total_after_a_selected_routine_got_a_new_end()
    {
        using var app = new HistoryRig();
        app.Database.AddSynchroRoutine([40, -80, 0]);
        app.OpenList(isSynchro: true);
        app.Select(0);
        app.OpenRow(0);
        app.HoldJump(2);
        app.PressBack();

        app.Click("Compare");

        var chart = app.Find<LineChart>("Chart");
        // Jump 2 is now the end, so the third pair no longer counts: 40 ms costs 0.1 and 80 ms
        // costs 0.2, which leaves 0.9 + 0.8.
        Assert.Equal(["1.700"], LegendTotals(app));
        Assert.Equal([new Point(1, 0.04), new Point(2, -0.08)], chart.Series[0].Points);
        Assert.Equal((-0.6, 0.6), (chart.Bottom, chart.Top));
    }

    [AvaloniaFact]
    public void Without_a_selection_it_goes_back()
    {
        using var app = new HistoryRig();

        app.Open(SceneNames.Graph);
        app.Settle();

        Assert.Equal(SceneNames.Home, app.Screen);
    }

    private static LineChart Compare(HistoryRig app, params int[] rows)
    {
        app.OpenList();
        app.Select(rows);
        app.Click("Compare");
        return app.Find<LineChart>("Chart");
    }

    private static List<RoutineCanvasLegendItem> Legend(HistoryRig app) => app.All<RoutineCanvasLegendItem>();

    private static List<string> LegendTotals(HistoryRig app) => Legend(app).ConvertAll(row => app.TextOf("TofText", row));
}
