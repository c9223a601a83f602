namespace Trelvanic.Core.Tests.Routines;

/// <summary>What a sweep of routines found: faults by kind, each with the visit and routine that replay it, and gaps.</summary>
internal sealed class SweepTally
{
    private readonly List<(string Kind, string Line)> faults = [];
    private readonly Dictionary<string, int> routinesByKind = [];
    private int routines;
    private int wrongRoutines;
    private int gaps;
    private int routinesWithGaps;
    private int routinesUnheard;

    public bool IsClean => faults.Count == 0;

    public void Add(RoutineVerdict verdict)
    {
        routines++;
        wrongRoutines += verdict.Faults.Count > 0 ? 1 : 0;
        gaps += verdict.Gaps;
        routinesWithGaps += verdict.Gaps > 0 ? 1 : 0;
        routinesUnheard += verdict.WasNothingHeard ? 1 : 0;
        foreach (var kind in verdict.Faults.Select(fault => fault.Kind).Distinct())
            routinesByKind[kind] = routinesByKind.GetValueOrDefault(kind) + 1;
        faults.AddRange(verdict.Faults.Select(fault => (fault.Kind, $"{verdict.Name}: {fault.Kind}: {fault.What}")));
    }

    public string Summary(bool isSynchro)
    {
        var byKind = routinesByKind.OrderByDescending(kind => kind.Value).Select(kind => $"{kind.Value} with {kind.Key}");
        var mode = isSynchro ? "synchro" : "individual";
        return $"{routines} {mode} routines, {wrongRoutines} wrong ({string.Join("; ", byKind)}). " +
               $"{gaps} places left as gaps, in {routinesWithGaps} routines; {routinesUnheard} routines heard in no place.";
    }

    /// <summary>The first few of each kind, so that every kind has a seed to replay.</summary>
    public string Examples(int perKind) => string.Join(Environment.NewLine,
        faults.GroupBy(fault => fault.Kind).SelectMany(kind => kind.Take(perKind)).Select(fault => fault.Line));
}
