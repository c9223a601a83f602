/*
 * Builds the ScottPlot plot that Paint renders into the chart's picture. BuildPlot reads the state
 * that Show has set (Series, Bottom, Top and HasZeroLine), adds the axes, tick lines and zero
 * line, and then lays the series over them. Its layout and limits must agree with DataArea and
 * PositionOf, because clicks are matched to lines through those and not through the plot.
 */
using ScottPlot;
using ScottPlot.TickGenerators;
using Trelvanic.Core;
using Palette = Trelvanic.Ui.Theme.Palette;

namespace Trelvanic.Ui.Controls.Charts;

public sealed partial class LineChart
{
    /// <summary>
    /// Half a jump before jump 1, so that each jump lies in the middle of its own slot. PositionOf
    /// counts from the same edge.
    /// </summary>
    private const double LeftEdge = 0.5;
    /// <summary>
    /// In seconds. Show also keeps Top at least this far above Bottom, so the divisions by their
    /// difference never meet zero.
    /// </summary>
    private const double SmallestTick = 0.1;
    private const double TickSpacing = 64;
    private const float LineThickness = 8;
    private const float PointSize = 26;

    // Room above and below the view, so that a point on its very edge is drawn whole.
    private const double Overhang = 16;

    /// <summary>
    /// Left, top, right, bottom. DataArea is cut out with these same margins, so a change here
    /// moves the drawing and the click positions together.
    /// </summary>
    private static readonly Avalonia.Thickness AxisMargins = new(92, 24, 8, 72);
    private static readonly int[] TickStepsInTenths = [1, 2, 5, 10, 20, 50];

    private static Color Convert(Avalonia.Media.Color colour) => new(colour.R, colour.G, colour.B, colour.A);

    private static Color Themed(string brush) => Convert(Palette.Brush(brush).Color);

    private static void StyleAxis(IAxis axis, IEnumerable<double> ticks, string format)
    {
        var positions = ticks.ToArray();
        axis.TickGenerator = new NumericManual(positions, [.. positions.Select(position => position.ToString(format))]);
        axis.TickLabelStyle.FontName = ChartFont.Name;
        axis.TickLabelStyle.FontSize = 30;
        axis.TickLabelStyle.ForeColor = Themed("MutedBrush");
        // The ticks are transparent, but their length still holds the labels away from the data.
        axis.MajorTickStyle.Length = 14;
        axis.MajorTickStyle.Color = Colors.Transparent;
    }

    private Plot BuildPlot()
    {
        var plot = new Plot();
        plot.FigureBackground.Color = Themed("CardBrush");
        // The plot gets 16 units more above and below than DataArea: the top margin goes from 24
        // to 8, the bottom one from 72 to 56.
        var padding = AxisMargins - new Avalonia.Thickness(0, Overhang);
        plot.Layout.Fixed(new PixelPadding((float)padding.Left, (float)padding.Right, (float)padding.Bottom, (float)padding.Top));
        plot.Axes.FrameWidth(0);
        plot.Axes.FrameColor(Colors.Transparent);
        plot.HideGrid();
        StyleAxis(plot.Axes.Bottom, Enumerable.Range(1, CommonConstants.JUMPS_PER_SESSION).Select(jump => (double)jump), "0");
        StyleAxis(plot.Axes.Left, ValueTicks(), "0.0");

        foreach (var value in ValueTicks())
            plot.Add.HorizontalLine(value, 2, Themed("LineBrush"));
        if (HasZeroLine)
            plot.Add.HorizontalLine(0, 4, Themed("MutedBrush"));
        foreach (var series in Series)
            AddLines(plot, series);

        // Widens the limits by as many seconds as the extra room is high, so that Bottom and Top
        // still fall on the edges of DataArea. With a height of 400 and a view of 2 seconds, that
        // is 16 * 2 / 400 = 0.08.
        var overhang = Overhang * (Top - Bottom) / DataArea.Height;
        plot.Axes.SetLimits(LeftEdge, LeftEdge + CommonConstants.JUMPS_PER_SESSION, Bottom - overhang, Top + overhang);
        return plot;
    }

    /// <summary>Round tenths of a second, as close together as their labels allow.</summary>
    private IEnumerable<double> ValueTicks()
    {
        var tenthHeight = DataArea.Height * SmallestTick / (Top - Bottom);
        // At a height of 400 for 0 to 2 seconds a tenth is 20 high, so steps of 1 and 2 are too
        // tight and 5 is taken: 0.0, 0.5, 1.0, 1.5, 2.0. If no step is wide enough, the largest is
        // used.
        var step = TickStepsInTenths.FirstOrDefault(tenths => tenths * tenthHeight >= TickSpacing, TickStepsInTenths[^1]);
        // Rounding removes floating-point noise, which could otherwise push a tick at the very
        // edge out of the range.
        var (lowest, highest) = (Math.Round(Bottom * 10, 3), Math.Round(Top * 10, 3));
        for (var tenths = (int)Math.Ceiling(lowest / step) * step; tenths <= highest; tenths += step)
            yield return tenths / 10.0;
    }

    private void AddLines(Plot plot, ChartSeries series)
    {
        var colour = Convert(series.Colour);
        // Each piece is a scatter of its own, since a single one would draw a line across the
        // gaps.
        foreach (var piece in series.Pieces.Where(piece => piece.Count > 0))
        {
            var line = plot.Add.Scatter(piece.Select(point => new Coordinates(point.X, point.Y)).ToArray(), colour);
            line.LineWidth = LineThickness;
            line.MarkerSize = PointSize;
            line.FillY = series.IsFilled;
            line.FillYValue = HasZeroLine ? 0 : Bottom;
            line.FillYColor = colour.WithAlpha(0.16);
        }
    }
}
