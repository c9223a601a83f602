using Avalonia;
using Avalonia.Media;

namespace Trelvanic.Ui.Controls.Charts;

/// <summary>One line of a <see cref="LineChart"/>: a value in seconds (y) for each jump number (x), from left to right.</summary>
public sealed record ChartSeries(string Name, Color Colour, IReadOnlyList<Point> Points, bool IsFilled = false);
