using Avalonia;
using Avalonia.Media;

namespace Trelvanic.Ui.Controls.Charts;

/// <summary>
/// One line of a <see cref="LineChart"/>: a value in seconds (y) for each jump number (x), from left to right. It is drawn
/// in pieces, with nothing between them.
/// </summary>
public sealed record ChartSeries(string Name, Color Colour, IReadOnlyList<IReadOnlyList<Point>> Pieces, bool IsFilled = false)
{
    public IReadOnlyList<Point> Points => [.. Pieces.SelectMany(piece => piece)];

    /// <summary>A routine's line, as its graph has broken it into pieces.</summary>
    public static ChartSeries OfRoutine(
        string name, Color colour, IEnumerable<IEnumerable<(int JumpNumber, double Seconds)>> pieces, bool isFilled) =>
        new(name, colour, [.. pieces.Select(piece => (IReadOnlyList<Point>)[.. piece.Select(ToPoint)])], isFilled);

    private static Point ToPoint((int JumpNumber, double Seconds) value) => new(value.JumpNumber, value.Seconds);
}
