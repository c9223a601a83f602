using Trelvanic.Core.Jumps;
using Trelvanic.Core.Storage;
using Trelvanic.Radio.Simulated;

namespace Trelvanic.Core.Tests.Routines;

/// <summary>
/// Judges one stored routine against the flights as they truly were, place by place. A place that was left empty is a
/// gap, not a fault: where a record was lost for good, the app cannot always know what was there.
/// </summary>
internal sealed class RoutineVerdict
{
    public const string NotStarted = "more routines than starts";
    public const string Lost = "routine lost";
    public const string LeftOpen = "routine left open after a heard stillness";
    public const string PastTenthPlace = "row past place 10";
    public const string AfterTrueTenth = "jump from after the true tenth";
    public const string WrongPlace = "heard jump at a wrong place";
    public const string MadeUp = "made-up flight or pair";
    public const string WrongRowZero = "row 0 not the jump before the start";
    public const string WrongChange = "wrong change from the jump before";
    public const string WrongTotal = "wrong total";

    private const int Places = 10;

    private readonly List<SimulatedSensor> sensors;
    private readonly List<Flight> primary;
    private readonly List<Flight>? secondary;
    private readonly int first;
    private readonly int runStart;
    private readonly int runEnd;

    /// <param name="first">The index of the bed's first flight after the press.</param>
    /// <param name="run">The indices of the bed's flights in this run.</param>
    /// <param name="pressedAt">The press that began it; a second press starts it again.</param>
    public RoutineVerdict(string name, Bed[] beds, int first, Range run, DateTime pressedAt)
    {
        (Name, PressedAt) = (name, pressedAt);
        sensors = [.. beds.Select(bed => bed.Sensor)];
        primary = beds[0].Sensor.Flights;
        secondary = beds.ElementAtOrDefault(1)?.Sensor.Flights;
        (this.first, runStart, runEnd) = (first, run.Start.Value, run.End.Value);
    }

    /// <summary>The visit and routine, by which the seed replays it.</summary>
    public string Name { get; }

    public DateTime PressedAt { get; }

    public List<(string Kind, string What)> Faults { get; } = [];

    /// <summary>The places that a true flight filled but that hold no row.</summary>
    public int Gaps { get; private set; }

    private int TruePlaces => Math.Min(Places, runEnd - first);

    private bool IsSynchro => secondary is not null;

    /// <summary>
    /// Whether not one place was heard in full: no flight with its take-off and landing, or no pair with both landings.
    /// Such a routine has nothing to store, and every place is a gap.
    /// </summary>
    public bool WasNothingHeard => !Enumerable.Range(first, TruePlaces).Any(index => IsSynchro
        ? primary[index].Landing.WasHeard && secondary![index].Landing.WasHeard
        : primary[index].TakeOff.WasHeard && primary[index].Landing.WasHeard);

    // A routine keeps its start to the second.
    public bool BeganAs(SessionData routine) => Math.Abs((routine.StartTime - PressedAt).TotalSeconds) < 1;

    /// <summary>
    /// Judges a routine still open after the beds went still. That is a fault only if the app heard them go still; if
    /// not, it cannot know that the routine is over, and what the next start does with it is judged instead.
    /// </summary>
    public void JudgeOpen()
    {
        if (!WasNothingHeard && sensors.TrueForAll(sensor => sensor.Records.Last(IsIdle).WasHeard))
            Faults.Add((LeftOpen, "no routine stored, though every bed was heard to go still"));
    }

    /// <param name="isCurrent">Whether it is the recorder's routine still, whose totals can be asked of it.</param>
    /// <summary>Judges a routine that was never stored: a fault, unless nothing of it was heard.</summary>
    public void JudgeUnstored()
    {
        if (WasNothingHeard)
            Gaps = TruePlaces;
        else
            Faults.Add((Lost, "never stored, or stored over by a later start"));
    }

    public void Judge(RecorderRig rig, SessionData routine, bool isCurrent)
    {
        var rows = rig.Database.Store.JumpData.GetAllJumpsForSession(routine.SessionID);
        var sound = rows.Where(row => row.BounceNumber >= 1 && JudgePlace(row)).ToDictionary(row => row.BounceNumber);
        JudgeRowZero(rows.Find(row => row.BounceNumber == 0));
        Gaps = Enumerable.Range(1, TruePlaces).Count(place => rows.TrueForAll(row => row.BounceNumber != place));
        JudgeChanges(sound);
        if (isCurrent && Gaps == 0 && sound.Count == TruePlaces && Faults.Count == 0)
            JudgeTotals(rig, [.. rows.OrderBy(row => row.BounceNumber)]);
    }

    /// <returns>Whether the row holds the true flight of its place.</returns>
    private bool JudgePlace(JumpData row)
    {
        var place = row.BounceNumber;
        var stored = Value(row);
        if (place > Places)
        {
            Faults.Add((PastTenthPlace, $"place {place} holds {stored}"));
            return false;
        }

        var expected = first + place - 1;
        if (expected < runEnd && IsFlight(expected, row))
            return true;

        var heard = Enumerable.Range(runStart, primary.Count - runStart)
            .Where(index => IsFlight(index, row))
            .Select(index => (int?)index)
            .FirstOrDefault();
        var what = $"place {place} holds {stored}";
        var truth = $"truth {(expected < runEnd ? TrueValue(expected) : "none")}";
        Faults.Add(heard switch
        {
            >= 0 when heard >= Math.Min(first + Places, runEnd) =>
                (AfterTrueTenth, $"{what}, flight {heard - first + 1} from the start, of {runEnd - first} in the run; {truth}"),
            >= 0 => (WrongPlace, $"{what}, which was place {heard - first + 1}; {truth}"),
            _ => (MadeUp, $"{what}, landing at {row.ImpactTime}; {truth}"),
        });
        return false;
    }

    // Only a jump before the start that was heard in full must be row 0. If not, an earlier one may stand in, but
    // never a flight that did not happen. A synchro routine's row 0 holds one bed's flight, whose meaning is not ours to
    // judge here.
    private void JudgeRowZero(JumpData? row)
    {
        var before = first - 1;
        if (row is null || row.IsSynchro != IsSynchro || IsFlight(before, row))
            return;

        var isKnown = primary[before].TakeOff.WasHeard && primary[before].Landing.WasHeard;
        if (!isKnown && Enumerable.Range(runStart, before - runStart).Any(index => IsFlight(index, row)))
            return;

        var heard = isKnown ? "heard" : "unheard";
        Faults.Add((WrongRowZero, $"row 0 holds {Value(row)}; the jump before the start, {heard}, was {TrueValue(before)}"));
    }

    // A change is only known from a neighbour that was heard; after a gap there is none to check.
    private void JudgeChanges(Dictionary<int, JumpData> sound)
    {
        if (IsSynchro)
            return;

        foreach (var (place, row) in sound.Where(place => sound.ContainsKey(place.Key - 1)))
        {
            var change = Judged(row.TimeOfFlight) - Judged(sound[place - 1].TimeOfFlight);
            if (row.TimeOfFlightDelta != change)
                Faults.Add((WrongChange, $"place {place} changed by {row.TimeOfFlightDelta}; truth {change}"));
        }
    }

    private void JudgeTotals(RecorderRig rig, List<JumpData> rows)
    {
        var values = Enumerable.Range(first, TruePlaces).Select(TrueValue).ToList();
        if (IsSynchro)
        {
            var score = 1000 * values.Count - values.Sum(difference => Judged(Math.Abs(difference))) / 4 * 10;
            var live = ((SynchroScoreData)rig.Recorder.sessionJumps[^1]).Score;
            var stored = (live, SynchroScoreCalculator.CalculateTotalScore(rows));
            if (stored != (score, score))
                Faults.Add((WrongTotal, $"score {stored}; truth {score}"));
            return;
        }

        var last = (IndividualJumpData)rig.Recorder.sessionJumps.MaxBy(jump => jump.JumpNumber)!;
        var totals = (values.Sum(), values.Sum(Judged));
        if ((last.TotalToF, last.RoundedTotalToF) != totals)
            Faults.Add((WrongTotal, $"totals {(last.TotalToF, last.RoundedTotalToF)}; truth {totals}"));
    }

    private int TrueValue(int index) => IsSynchro
        ? (int)(primary[index].LandingMs - secondary![index].LandingMs)
        : primary[index].DurationMs;

    private bool IsFlight(int index, JumpData row) => Lands(index, row) && Value(row) == TrueValue(index);

    // The landing tells a flight from its neighbours where values alone could not: landing differences are small numbers.
    private bool Lands(int index, JumpData row) => (long)row.ImpactTime % 65_536 == primary[index].LandingMs % 65_536;

    private static bool IsIdle(SensorRecord record) => record.Kind is RecordKind.Idle or RecordKind.PairedIdle;

    private static int Value(JumpData row) => row.IsSynchro ? row.SynchroScore : row.TimeOfFlight;

    private static int Judged(int milliseconds) => milliseconds - milliseconds % 5;
}
