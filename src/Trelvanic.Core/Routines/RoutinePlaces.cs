using Trelvanic.Core.Jumps;
using Trelvanic.Core.Sensors.Receivers;

namespace Trelvanic.Core.Routines;

/// <summary>
/// Where a routine's heard jumps stand in it: in their order, with room kept for the jumps that went unheard, from the
/// first place to the routine's end. The recorder and the corrections of a routine that was cut short both ask it.
/// </summary>
internal static class RoutinePlaces
{
    /// <summary>Whether jumps or pairs went unheard between two heard ones, in sequence order.</summary>
    public static bool IsGapBetween(IJumpEventData earlier, IJumpEventData later) => UnheardBetween(earlier, later) > 0;

    /// <summary>
    /// The place of a routine's first heard jump. Jumps that went unheard between it and the landing before the start
    /// take the places before it, as far as they landed after the start.
    /// </summary>
    /// <param name="startMs">The start, on the sensor's clock; the primary sensor's for a pair, whose jump tells.</param>
    public static int FirstPlace(IJumpEventData first, double startMs)
    {
        var jump = first switch
        {
            IndividualJumpData single => single,
            SynchroScoreData { UnheardPairs: UnheardPairs pairs } pair => pairs.PrimaryJump(pair.SequenceNumber),
            _ => null,
        };
        if (jump is null || jump.PreviousUnfilteredJump is { } previous && previous.ImpactTimestamp > startMs)
            return 1;

        var before = jump.PreviousUnfilteredJump;
        if (first is IndividualJumpData
            && jump.UnheardJumps?.LandingWithoutFlightBefore(before?.SequenceNumber ?? int.MinValue, jump.SequenceNumber)
                is { } landed)
            return PlaceAfterLandingWithoutFlight(jump, before, landed.Landing, landed.LandingMs, startMs);
        if (before is null)
            return first is IndividualJumpData && LandedJustAfter(jump, startMs) ? 2 : 1;

        // A flight too short for an athlete began at the bed ringing: one like the flight before stands in for it.
        var flightMs = jump.TimeOfFlight < Bounce.ShortestFlightMs ? before.TimeOfFlight : jump.TimeOfFlight;
        var takeOff = jump.ImpactTimestamp - flightMs;
        return 1 + Bounce.LandedAfter((long)startMs, before.ImpactTimestamp, takeOff, UnheardBetween(before, first));
    }

    // With no jump before it in its chain, as after a rest, nothing tells how many bounces went unheard before the start. A
    // flight too long for the first off a still bed followed a landing, though, which came within a contact of its take-off.
    private static bool LandedJustAfter(IndividualJumpData jump, double startMs) =>
        jump.TimeOfFlight > Bounce.LongestFlightFromRestMs
        && jump.ImpactTimestamp - jump.TimeOfFlight - Bounce.LongestContactMs > startMs
        && jump.UnheardJumps?.WentUnheardBeforeTakingOff(jump.SequenceNumber) == true;

    // The landing heard just before the jump's take-off was a jump too, though its own take-off went unheard: its landing
    // tells whether it came after the start. The jumps that went unheard before it landed after the start as far as the
    // times tell, its flight taken to be like the heard one's.
    private static int PlaceAfterLandingWithoutFlight(
        IndividualJumpData jump, IndividualJumpData? before, int landing, long landingMs, double startMs)
    {
        if (landingMs <= startMs)
            return 1;
        if (before is null || jump.UnheardJumps is not { } gaps)
            return 2;

        var takeOff = landingMs - Math.Max(jump.TimeOfFlight, Bounce.ShortestFlightMs);
        var unheard = gaps.Between(before.SequenceNumber, landing);
        return 2 + Bounce.LandedAfter((long)startMs, before.ImpactTimestamp, takeOff, unheard);
    }

    /// <summary>
    /// Whether the routine ended before its first heard jump: the bed stood still between it and the jump before the start,
    /// and could not yet have been still at the start. That jump began the next run.
    /// </summary>
    /// <param name="startMs">The start, on the sensor's clock.</param>
    public static bool EndedBefore(IndividualJumpData first, double startMs) =>
        first.PreviousUnfilteredJump is { } before && before.ImpactTimestamp <= startMs
        && before.ImpactTimestamp + Bounce.LongestContactMs > startMs && StoodStillBetween(before, first);

    /// <summary>Each jump of a list in sequence order with its place, the first at <paramref name="firstPlace"/>.</summary>
    public static IEnumerable<(IJumpEventData Jump, int Number)> Of(IReadOnlyList<IJumpEventData> inSequenceOrder, int firstPlace)
    {
        var place = firstPlace - 1;
        for (var i = 0; i < inSequenceOrder.Count; i++)
        {
            place += 1 + (i > 0 ? UnheardBetween(inSequenceOrder[i - 1], inSequenceOrder[i]) : 0);
            yield return (inSequenceOrder[i], place);
        }
    }

    /// <summary>
    /// Where the routine ended: at its last heard jump, or on at the tenth place when a jump was heard past it, or one
    /// further when a take-off was heard after the last landing.
    /// </summary>
    public static int End(int lastPlace, bool isJumpHeardPastTheEnd, bool tookOffAfterTheLast) =>
        isJumpHeardPastTheEnd ? CommonConstants.JUMPS_PER_SESSION
        : Math.Min(CommonConstants.JUMPS_PER_SESSION, lastPlace + (tookOffAfterTheLast ? 1 : 0));

    /// <summary>Whether the bed stood still between two heard landings, which were then of different runs.</summary>
    public static bool StoodStillBetween(IJumpEventData earlier, IJumpEventData later) =>
        GapsOf(later)?.StoodStillBetween(earlier.SequenceNumber, later.SequenceNumber) ?? false;

    /// <summary>
    /// Whether the bed has stood still since a landing: the next take-off came too late for the same run, or the sensor has
    /// sent only reports since, for longer than a jump could last.
    /// </summary>
    public static bool StoodStillAfter(IJumpEventData landing, double landingMs, double nowMs) =>
        GapsOf(landing) is { } gaps && (gaps.StoodStillAfter(landing.SequenceNumber)
            || (gaps.SentOnlyReportsSince(landing.SequenceNumber) && Bounce.IsStillSince((long)landingMs, (long)nowMs)));

    /// <summary>Whether the athlete took off again after a landing and before a later packet, and was not heard landing.</summary>
    public static bool TookOffAfter(IJumpEventData landing, int beforeNumber) =>
        GapsOf(landing)?.TookOffAfter(landing.SequenceNumber, beforeNumber) ?? false;

    /// <summary>The sensor whose numbers a jump's place is told by: for a pair, its primary's.</summary>
    public static string? SensorOf(IJumpEventData jump) => jump switch
    {
        IndividualJumpData single => single.SensorAddress,
        SynchroScoreData { UnheardPairs: UnheardPairs pairs } pair => pairs.PrimaryJump(pair.SequenceNumber)?.SensorAddress,
        _ => null,
    };

    private static IUnheardJumps? GapsOf(IJumpEventData jump) => jump switch
    {
        IndividualJumpData single => single.UnheardJumps,
        SynchroScoreData pair => pair.UnheardPairs,
        _ => null,
    };

    private static int UnheardBetween(IJumpEventData earlier, IJumpEventData later) => later switch
    {
        IndividualJumpData single => single.UnheardSince(earlier),
        SynchroScoreData pair => pair.UnheardSince(earlier),
        _ => 0,
    };
}
