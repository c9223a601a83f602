using System.Globalization;
using Trelvanic.Core.Storage;

namespace Trelvanic.Core.Routines.History;

/// <summary>The cells of the exported file. All but the date read the same in every culture.</summary>
public static class RoutineCsv
{
    private const int Columns = CommonConstants.JUMPS_PER_SESSION;

    public static IReadOnlyList<string> IndividualHeaders { get; } = ["Time", .. Numbered("S"), "TOF", .. Numbered("D"), "Tags"];

    public static IReadOnlyList<string> SynchroHeaders { get; } = ["Time", .. Numbered("T"), .. Numbered("D"), "Score", "Tags"];

    public static List<string> Cells(StoredRoutine routine, IEnumerable<string> tags) =>
    [
        routine.Session.StartTime.ToString(CultureInfo.CurrentCulture),
        .. routine.Session.IsSynchro ? SynchroCells(routine) : IndividualCells(routine),
        .. tags.Select(TagCell),
    ];

    private static List<string> IndividualCells(StoredRoutine routine)
    {
        var jumps = routine.Jumps.Where(row => row.BounceNumber is >= 1 and <= Columns).ToList();
        return
        [
            .. InTheirColumns(jumps, row => row.TimeOfFlight),
            Thousandths(jumps.Sum(row => row.TimeOfFlight)),
            .. InTheirColumns(jumps, row => routine.FollowsUnheardJumps(row) ? null : row.TimeOfFlightDelta),
        ];
    }

    // A jump that went unheard leaves its column empty, so that those after it stay under their own numbers. So does a
    // value that was not measured.
    private static IEnumerable<string> InTheirColumns(List<JumpData> jumps, Func<JumpData, int?> thousandths) =>
        Enumerable.Range(1, Columns).Select(number =>
            jumps.Find(row => row.BounceNumber == number) is { } jump && thousandths(jump) is { } value
                ? Thousandths(value)
                : "");

    private static List<string> SynchroCells(StoredRoutine routine)
    {
        var rows = routine.Jumps.Where(row => row.SensorId == 0).ToList();
        var pairs = StoredRoutine.Score(rows);
        var deductions = rows.Zip(pairs, (row, pair) => row with { SynchroScore = (int)pair.Deduction }).ToList();
        return
        [
            .. InTheirColumns(rows, row => row.SynchroScore),
            .. InTheirColumns(deductions, row => row.SynchroScore),
            .. pairs.TakeLast(1).Select(last => Thousandths((int)last.Score)),
        ];
    }

    // A spreadsheet would run such a cell as a formula, or read on to a closing quote. An apostrophe makes it plain text.
    private static string TagCell(string tag) =>
        (tag is ['=' or '+' or '-' or '@' or '"', ..] ? "'" : "") + tag.ReplaceLineEndings(" ");

    private static string Thousandths(int count) => (count / 1000m).ToString(CultureInfo.InvariantCulture);

    private static IEnumerable<string> Numbered(string prefix) => Enumerable.Range(1, Columns).Select(jump => $"{prefix}{jump}");
}
