/*
 * Clicks a shown line chart at chosen data values and checks which series names its SeriesClicked
 * event reports.
 */
using Avalonia;
using Trelvanic.Ui.Controls.Charts;
using Trelvanic.Ui.Theme;

namespace Trelvanic.Ui.Tests.Controls;

public sealed class LineChartTests
{
    [AvaloniaFact]
    public void A_click_names_the_nearest_line_and_a_click_on_nothing_or_a_gap_names_none()
    {
        using var app = new AppRig();
        var chart = app.Show(new LineChart());
        chart.Show(
            [
                new("high", Palette.Series(0).Color, [[new(1, 1.8), new(2, 1.7), new(3, 1.75)]], IsFilled: true),
                new("low", Palette.Series(1).Color, [[new(1, 1.4)]]),
                new("broken", Palette.Series(2).Color, [[new(5, 1.5)], [new(7, 1.5)]]),
            ],
            bottom: 1.3, top: 1.9);
        List<string> clicked = [];
        chart.SeriesClicked += clicked.Add;

        // At x = 1.5 "high" passes through 1.75, halfway from 1.8 to 1.7. x = 6 falls between the
        // two pieces of "broken", at 5 and 7, and "low" is a single point.
        foreach (var value in (Point[])[new(1.5, 1.75), new(6, 1.5), new(1, 1.4)])
            app.Click(chart.TranslatePoint(chart.PositionOf(value), app.Window)!.Value);

        Assert.Equal(["high", "low"], clicked);
    }
}
