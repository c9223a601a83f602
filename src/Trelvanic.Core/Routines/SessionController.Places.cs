using Trelvanic.Core.Jumps;

namespace Trelvanic.Core.Routines;

// Each jump's place in the routine. Jumps that went unheard keep theirs, so a routine never reaches past its true tenth.
public sealed partial class SessionController
{
    private IJumpEventData? firstPastTheEnd;

    /// <summary>The place of the routine's last counted jump, heard jumps and unheard ones together.</summary>
    private int PlacesTaken => sessionJumps.Count == 0 ? 0 : PlacesOf(InSequenceOrder(sessionJumps))[^1].Number;

    /// <summary>The number of the routine's last jump, heard or not.</summary>
    private int RoutineEnd => RoutinePlaces.End(PlacesTaken, JumpPastTheEnd is not null, HasTakenOffSinceTheLast);

    /// <summary>The place that a jump takes: after the counted jumps before it, and after the unheard jumps among them.</summary>
    private int PlaceOf(IJumpEventData jump)
    {
        List<IJumpEventData> upTo = [.. InSequenceOrder(sessionJumps.Where(counted => counted.SequenceNumber < jump.SequenceNumber)), jump];
        return PlacesOf(upTo)[^1].Number;
    }

    /// <summary>Each of a routine's jumps in sequence order, with its place.</summary>
    private List<(IJumpEventData Jump, int Number)> PlacesOf(IReadOnlyList<IJumpEventData> inSequenceOrder) =>
        [.. RoutinePlaces.Of(inSequenceOrder, RoutinePlaces.FirstPlace(inSequenceOrder[0], StartOnSensorClock))];

    private double StartOnSensorClock => jumpReceiver.ConvertToSensorTime(currentSessionStart);

    // The bed went still after a take-off whose landing went unheard: that jump was the routine's last.
    private bool HasTakenOffSinceTheLast =>
        HasBecomeStill && sessionJumps.MaxBy(jump => jump.SequenceNumber) is { } last && IdleNumberAfter(last) is { } idle
        && RoutinePlaces.TookOffAfter(last, idle);

    // The number of the idle notice that its own sensor sent: for a pair, the primary's, whose numbers tell its place.
    private int? IdleNumberAfter(IJumpEventData last) =>
        last is SynchroScoreData && RoutinePlaces.SensorOf(last) is { } primary
            ? idleNumbers.TryGetValue(primary, out var number) ? number : null
            : lastIdleNumber;

    // The first counted jump takes its place from the start, which the chain of jumps does not know; the others follow it.
    // Returns whether it had to be moved.
    private bool KeepFirstInPlace()
    {
        if (sessionJumps.MinBy(jump => jump.SequenceNumber) is not { } first || PlaceOf(first) is not (var place and <= FullRoutine)
            || first.JumpNumber == place)
            return false;

        SetBounceNumber(first, place);
        return true;
    }

    private static List<IJumpEventData> InSequenceOrder(IEnumerable<IJumpEventData> jumps) =>
        [.. jumps.OrderBy(jump => jump.SequenceNumber)];

    /// <summary>The first jump heard past the tenth place, while it is there: where the routine truly ended.</summary>
    private IJumpEventData? JumpPastTheEnd =>
        firstPastTheEnd is { IsInvalid: false } jump && PlaceOf(jump) > FullRoutine ? jump : null;

    /// <summary>Whether a missing packet may belong to the routine: it is not after its last jump, heard or not.</summary>
    private bool IsWithinRoutine(int sequenceNumber) =>
        sessionJumps.Exists(jump => sequenceNumber <= jump.SequenceNumber)
        || (PlacesTaken < FullRoutine && sequenceNumber < JumpPastTheEnd?.SequenceNumber);

    /// <summary>
    /// Takes in the jumps heard past the end that have a place after all: numbers that went missing may turn up as reports,
    /// which are no jumps.
    /// </summary>
    private void TakeBackPlacesGivenUp()
    {
        var next = firstPastTheEnd is { IsInvalid: false } known && !sessionJumps.Contains(known) ? known : null;
        while (next is not null && !IsLocked && PlaceOf(next) <= FullRoutine)
        {
            firstPastTheEnd = null;
            Take(next);
            do
                next = jumpReceiver.GetNextJump(next, IsSynchro);
            while (next is IndividualJumpData { IsFilteredOut: true });
        }

        if (next is not null && PlaceOf(next) > FullRoutine && !IsAfterIdle(LandingTime(next)))
            NotePastTheEnd(next);
    }

    private void Take(IJumpEventData jump)
    {
        if (jump is SynchroScoreData pair)
            ProcessSynchro(pair, outOfSessionUpdate: true);
        else if (jump is IndividualJumpData single)
            ProcessImpact(single, outOfSessionUpdate: true);
    }

    private void NotePastTheEnd(IJumpEventData jump)
    {
        if (firstPastTheEnd is not { IsInvalid: false } known || jump.SequenceNumber < known.SequenceNumber)
            firstPastTheEnd = jump;
    }
}
