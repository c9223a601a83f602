using System.Globalization;
using Trelvanic.Core.Jumps;
using Trelvanic.Core.Storage;
using Trelvanic.Core.Tiles;

namespace Trelvanic.Core.Routines.History;

/// <summary>A routine as it is read back: its row, and its jump rows by number. Equal numbers keep their saving order.</summary>
public sealed class StoredRoutine(SessionData session, IEnumerable<JumpData> jumps)
{
    private const int RoutinesPerScan = 100;

    public SessionData Session => session;

    public IReadOnlyList<JumpData> Jumps => field ??= [.. jumps.OrderBy(row => row.BounceNumber).ThenBy(row => row.JumpID)];

    /// <summary>Where jumps went unheard, by the gaps in the stored numbers: those of the primary sensor for synchro.</summary>
    internal StoredPlaces Places =>
        field ??= new StoredPlaces(session.IsSynchro ? Jumps.Where(row => row.SensorId == 0) : Jumps);

    /// <summary>The time of flight in seconds, or the synchro score, up to the routine's end.</summary>
    public float Total => session.IsSynchro
        ? TotalScore(CountedPairs) / 1000f
        : FlightMaths.Seconds(FlightMaths.RoutineTotal(Counted.Select(row => row.TimeOfFlight)));

    /// <summary>A stopwatch runs from landing to landing, so it needs the landing before the first jump.</summary>
    public bool IsStopwatchCompatible => Jumps is not [{ BounceNumber: 1 }, ..];

    /// <summary>
    /// Whether jumps went unheard just before this row's, so that its change and stopwatch time were measured from no
    /// neighbour of it.
    /// </summary>
    public bool FollowsUnheardJumps(JumpData row) => Places.FollowsUnheardJumps(row);

    private IEnumerable<JumpData> Counted => Jumps.Where(row => row.BounceNumber > 0 && row.BounceNumber <= session.LastJumpNo);

    private IEnumerable<JumpData> CountedPairs => Counted.Where(row => row.SensorId == 0);

    public static StoredRoutine? Read(ILocalDataManager store, int sessionID) =>
        store.SessionData.GetSessionById(sessionID) is { } session
            ? new StoredRoutine(session, store.JumpData.GetAllJumpsForSession(sessionID))
            : null;

    /// <summary>Every routine of one mode, newest first, from a single pass over the jumps.</summary>
    public static List<StoredRoutine> ReadAll(ILocalDataManager store, bool isSynchro)
    {
        var jumps = store.JumpData.GetAllJumps().ToLookup(row => row.SessionID);
        return [.. SessionsOf(store, isSynchro).Select(session => new StoredRoutine(session, jumps[session.SessionID]))];
    }

    /// <summary>
    /// Like <see cref="ReadAll"/>, for a list of which little is ever seen: a routine's jumps are read when they are first
    /// needed, together with those of its neighbours. The store must stay open until then.
    /// </summary>
    public static List<StoredRoutine> ReadOnDemand(ILocalDataManager store, bool isSynchro) =>
        [.. SessionsOf(store, isSynchro).Chunk(RoutinesPerScan).SelectMany(stretch => SharingOneScan(store, stretch))];

    /// <summary>The score in thousandths. It goes by the pairs that are there, so a gap in their numbers earns nothing.</summary>
    public static float TotalScore(IEnumerable<JumpData> pairs) =>
        SynchroScoreCalculator.CalculateTotalScore(pairs.Select((row, i) => row with { BounceNumber = i + 1 }));

    /// <summary>Scores rows as the consecutive pairs of one routine.</summary>
    /// <param name="places">Tells the records where pairs went unheard between them.</param>
    public static List<SynchroScoreData> Score(IEnumerable<JumpData> rows, IUnheardJumps? places = null)
    {
        List<SynchroScoreData> pairs = [];
        foreach (var row in rows)
        {
            var previous = pairs.LastOrDefault();
            pairs.Add(SynchroScoreCalculator.CalculateScore(
                row.SynchroScore, row.SequenceNumber, row.ImpactTime, previous, places));
        }

        return pairs;
    }

    /// <summary>The records of the jumps that count, as they were on the live screen.</summary>
    public List<IJumpEventData> RebuildCountedJumps() => session.IsSynchro ? [.. RebuildPairs()] : [.. RebuildFlights()];

    private static IEnumerable<SessionData> SessionsOf(ILocalDataManager store, bool isSynchro) =>
        store.SessionData.GetAllSessions().Where(session => session.IsSynchro == isSynchro);

    private static IEnumerable<StoredRoutine> SharingOneScan(ILocalDataManager store, SessionData[] sessions)
    {
        var ids = Array.ConvertAll(sessions, session => session.SessionID);
        ILookup<int, JumpData>? scanned = null;
        return sessions.Select(session => new StoredRoutine(session, JumpsOf(session.SessionID)));

        // An iterator, so that nothing is read until a routine goes through its jumps.
        IEnumerable<JumpData> JumpsOf(int id)
        {
            scanned ??= store.JumpData.GetAllJumpsForSessions(ids.Min(), ids.Max()).ToLookup(row => row.SessionID);
            foreach (var row in scanned[id])
                yield return row;
        }
    }

    // Scored as the pairs that were heard, under their stored numbers, so that the places of those unheard stay empty.
    private IEnumerable<SynchroScoreData> RebuildPairs()
    {
        List<JumpData> rows = [.. CountedPairs];
        return Score(rows, Places).Zip(rows, (pair, row) =>
        {
            pair.UpdateJumpNumber(row.BounceNumber, notifyDownstream: false);
            return pair;
        });
    }

    // Each keeps its stored number, which the chain would take anew from the one before: a gap at the first place stays.
    private IEnumerable<IndividualJumpData> RebuildFlights()
    {
        IndividualJumpData? previous = null;
        foreach (var row in Jumps.Where(row => row.BounceNumber <= session.LastJumpNo))
        {
            var landing = (int)row.ImpactTime;
            var jump = new IndividualJumpData(
                row.SensorId.ToString(CultureInfo.InvariantCulture), row.SequenceNumber, row.BounceNumber, row.TimeOfFlight,
                stopwatch: landing - previous?.ImpactTimestamp ?? 0, landing, previous, filteredOut: false, Places);
            jump.UpdateJumpNumber(row.BounceNumber, notifyDownstream: false);
            if (previous is null && row.BounceNumber == 1)
                jump.OverrideDelta(row.TimeOfFlightDelta);

            previous = jump;
            if (row.BounceNumber > 0)
                yield return jump;
        }
    }
}
