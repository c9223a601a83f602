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
    /// take the places before it, as far as they landed after the start. Before a pair, so do the primary athlete's
    /// landings since the start that no partner's joined.
    /// </summary>
    /// <param name="startMs">The start, on the sensor's clock; the primary sensor's for a pair, whose jump tells.</param>
    public static int FirstPlace(IJumpEventData first, double startMs) => first switch
    {
        IndividualJumpData single => FirstPlace(single, startMs),
        SynchroScoreData { UnheardPairs: UnheardPairs pairs } pair =>
            Math.Max(FirstPlace(pair, pairs, startMs), AfterPartnerLandingsAlone(pair, pairs, startMs)),
        _ => 1,
    };

    // The partner's jumps heard alone since the start were the couple's, their primary landings unheard: however few places
    // the primary's numbers and the clock leave before the pair, it came after them, and after a landing unheard just
    // before the first of them took off, where its flight was too long for the first off a still bed.
    private static int AfterPartnerLandingsAlone(SynchroScoreData pair, UnheardPairs pairs, double startMs)
    {
        // The partner's clock is brought to the primary's by the pair.
        var startOnPartnerClock = startMs - pair.TimeDifference;
        var alone = pairs.PartnerJumpsAloneBefore(pair, startOnPartnerClock);
        var first = alone.Count > 0 ? alone[0] : pairs.SecondaryJump(pair);
        return 1 + alone.Count + (first is not null && LandedJustAfter(first, startOnPartnerClock) ? 1 : 0);
    }

    private static int FirstPlace(IndividualJumpData jump, double startMs)
    {
        var before = jump.PreviousUnfilteredJump;
        if (before is not null && before.ImpactTimestamp > startMs)
            return 1;
        if (jump.UnheardJumps?.LandingWithoutFlightBefore(before?.SequenceNumber ?? int.MinValue, jump.SequenceNumber)
            is { } landed)
            return PlaceAfterLandingWithoutFlight(jump, before, landed.Landing, landed.LandingMs, startMs);
        return before is not null ? FirstPlace(jump, jump, before, startMs)
            : (AfterTakingOffFromRest(jump, startMs)
                ?? AfterLandingHeardBefore(jump, jump.SequenceNumber, TakeOffMs(jump), startMs)
                ?? AfterRisingUnheardFromRest(jump, startMs)) is { } place ? place
            : LandedJustAfter(jump, startMs) ? 2 : 1 + LandedBeforeAnyLandingHeard(jump, jump.SequenceNumber, startMs);
    }

    // Where no landing of its sensor was heard before a landing's take-off, nothing dates the jumps that went unheard before
    // it, but a flight too long for the first off a still bed followed a landing within a contact: where that landing surely
    // came after the start, the clock tells how many did. The numbers that went unheard since the sensor's first heard, if
    // any came before, hold no more landings than every other one of them.
    private static int LandedBeforeAnyLandingHeard(IndividualJumpData jump, int landing, double startMs) =>
        jump.UnheardJumps?.TookOffBeforeAnyLandingHeard(landing) is { } first && first.FlightMs > Bounce.LongestFlightFromRestMs
        && first.TakeOffMs - Bounce.LongestContactMs > startMs
            ? Math.Min(
                Bounce.LandingsSince((long)startMs, first.TakeOffMs, first.FlightMs),
                (jump.UnheardJumps.UnheardSinceTheFirstHeard(first.TakeOff) + 1) / 2 ?? int.MaxValue)
            : 0;

    // The sensor's first landing heard, its take-off unheard, is dated by its own time: the flight into it is taken to be
    // like the heard one after it, as where a jump before it is known.
    private static int LandedBeforeFirstLandingHeard(IndividualJumpData jump, int landing, long takeOffMs, double startMs) =>
        jump.UnheardJumps is { } gaps && !gaps.IsAnyLandingHeardBefore(landing) && takeOffMs - Bounce.LongestContactMs > startMs
            ? Bounce.LandingsSince((long)startMs, takeOffMs, jump.TimeOfFlight)
            : 0;

    private static long TakeOffMs(IndividualJumpData jump) =>
        jump.ImpactTimestamp - Math.Max(jump.TimeOfFlight, Bounce.ShortestFlightMs);

    // A landing heard before the start, though its own take-off went unheard, tells where the jumps unheard since it landed,
    // as a jump before the start would.
    private static int? AfterLandingHeardBefore(IndividualJumpData jump, int landing, long takeOffMs, double startMs) =>
        jump.UnheardJumps is { } gaps && gaps.LandingHeardBefore(landing) is { } heard && heard.LandingMs <= startMs
        && gaps.Between(heard.Landing, landing) is > 0 and var unheard
            ? 1 + Bounce.LandedAfter((long)startMs, heard.LandingMs, takeOffMs, unheard)
            : null;

    // A run's first take-off off a still bed, heard, tells where the jumps that went unheard since it began, though no
    // jump before it is in the chain: they rose into the jump's own flight in the time from it to the jump's take-off.
    private static int? AfterTakingOffFromRest(IndividualJumpData jump, double startMs) =>
        jump.UnheardJumps?.TookOffFromRestBefore(jump.SequenceNumber) is { } run
            ? 1 + Bounce.LandedAfterRisingFromRest(
                (long)startMs, run.TakeOffMs, jump.ImpactTimestamp - jump.TimeOfFlight, run.UnheardJumps, jump.TimeOfFlight)
            : null;

    // The primary athlete's jump of the pair may be unknown, its take-off unheard: the landing before it tells as well, and
    // the primary's next jump stands in for its flight, which is nearer to it than the one before the gap, as a run rises. The
    // numbers that went unheard may hide reverberations and reports, which would count as jumps: where the partner's bed
    // was heard too, the fewer places of the two beds are the truer. A bed that was heard in full since its landing before
    // the start, though, counts its places exactly. A bed whose chain of jumps breaks off after the start, as when all it sent
    // since a rest went unheard, tells nothing of the landings before its first: the other bed counts them.
    private static int FirstPlace(SynchroScoreData pair, UnheardPairs pairs, double startMs)
    {
        var jump = pairs.PrimaryJump(pair.SequenceNumber);
        var before = jump is null ? pairs.PrimaryJumpBefore(pair.SequenceNumber) : jump.PreviousUnfilteredJump;
        var byPrimary = PlaceAfterUnpaired(
            pair, jump ?? pairs.PrimaryJumpAfter(pair.SequenceNumber), before, startMs,
            landing => !pairs.WasWithdrawn(landing.SequenceNumber));
        if (pairs.SecondaryJump(pair) is not { } partner)
        {
            var byLanding = AfterPartnerLandingHeardBefore(pair, pairs, jump, startMs);
            if (byLanding is not { } byTheLanding)
                return byPrimary;
            if (LatestBeforeTheStart(before, startMs) is null)
                return byTheLanding;
            return jump is not null && WasHeardInFullSince(jump, startMs) ? byPrimary : Math.Min(byPrimary, byTheLanding);
        }

        if (LatestBeforeTheStart(partner.PreviousUnfilteredJump, startMs) is null)
            return byPrimary;

        var byPartner = PlaceAfterUnpaired(partner, partner, partner.PreviousUnfilteredJump, startMs, _ => true);
        if (LatestBeforeTheStart(before, startMs) is null || WasHeardInFullSince(partner, startMs))
            return byPartner;
        return jump is not null && WasHeardInFullSince(jump, startMs) ? byPrimary : Math.Min(byPrimary, byPartner);
    }

    // The partner's landing of the pair may be no jump, its take-off unheard, and the primary's bed may tell nothing of the
    // start: the landing the partner's bed sent before the start tells where the jumps lost since stand, as it does for a
    // single bed. The couple jump together, so the primary's flight of the pair stands in for the partner's.
    private static int? AfterPartnerLandingHeardBefore(
        SynchroScoreData pair, UnheardPairs pairs, IndividualJumpData? jump, double startMs)
    {
        if (pairs.PartnerLanding(pair) is not { } partner || partner.Gaps.LandingHeardBefore(partner.Landing) is not { } heard)
            return null;

        // The partner's clock is brought to the primary's by the pair.
        var startOnPartnerClock = startMs - (pair.PrimaryImpactTimestamp - partner.LandingMs);
        if (heard.LandingMs > startOnPartnerClock || partner.Gaps.Between(heard.Landing, partner.Landing) is not (> 0 and var unheard))
            return null;

        var takeOffMs = (long)partner.LandingMs - Math.Max(jump?.TimeOfFlight ?? 0, Bounce.ShortestFlightMs);
        return 1 + Bounce.LandedAfter((long)startOnPartnerClock, heard.LandingMs, takeOffMs, unheard);
    }

    // Back along a bed's chain of jumps from this one, the first that landed before the start; none where the chain breaks
    // off after it.
    private static IndividualJumpData? LatestBeforeTheStart(IndividualJumpData? jump, double startMs)
    {
        while (jump is not null && jump.ImpactTimestamp > startMs)
            jump = jump.PreviousUnfilteredJump;
        return jump;
    }

    private static bool WasHeardInFullSince(IndividualJumpData jump, double startMs) =>
        LatestBeforeTheStart(jump.PreviousUnfilteredJump, startMs) is { } before
        && jump.UnheardJumps?.IsEveryNumberHeardBetween(before.SequenceNumber, jump.SequenceNumber) == true;

    // One bed's landings since the start that no partner's joined keep the places before the pair.
    private static int PlaceAfterUnpaired(
        IJumpEventData later, IndividualJumpData? jump, IndividualJumpData? before, double startMs,
        Func<IndividualJumpData, bool> keepsAPlace)
    {
        var unpaired = 0;
        while (before is not null && before.ImpactTimestamp > startMs)
        {
            // A withdrawn pair leaves its place to the next.
            if (keepsAPlace(before))
                unpaired += 1 + UnheardBetween(before, later);
            (later, jump, before) = (before, before, before.PreviousUnfilteredJump);
        }

        return unpaired + FirstPlace(later, jump, before, startMs);
    }

    private static int FirstPlace(IJumpEventData first, IndividualJumpData? jump, IndividualJumpData? before, double startMs)
    {
        // A bed's landing heard without its take-off, just before its first jump since the start, was a jump of the couple
        // as it is of one athlete: the bed rang in its flight, or its take-off went unheard, and the pair came after it.
        if (jump is not null && jump.SequenceNumber <= first.SequenceNumber
            && jump.UnheardJumps?.LandingWithoutFlightBefore(before?.SequenceNumber ?? int.MinValue, jump.SequenceNumber)
                is { } landed)
            return PlaceAfterLandingWithoutFlight(jump, before, landed.Landing, landed.LandingMs, startMs);
        if (before is null || before.ImpactTimestamp > startMs)
            return 1;

        // A flight too short for an athlete began at the bed ringing: one like the flight before stands in for it, as it
        // does for a flight whose take-off went unheard, where no later one is known.
        var flightMs = jump is null || jump.TimeOfFlight < Bounce.ShortestFlightMs ? before.TimeOfFlight : jump.TimeOfFlight;
        var takeOff = LandingMs(first) - flightMs;

        // A bed that rested since the landing before the start, its rest reported and the run's first take-off heard, spent
        // the rest on no jump: the jumps unheard since rose from that take-off, as they do with no jump before it in the chain.
        if (first is IndividualJumpData single
            && single.UnheardJumps?.TookOffAfterReportsBetween(before.SequenceNumber, single.SequenceNumber) is { } run)
            return 1 + Bounce.LandedAfterRisingFromRest(
                (long)startMs, run.TakeOffMs, (long)takeOff, run.UnheardJumps, flightMs);

        // With the run's first take-off unheard as well, the jumps since the rest rose into the jump's own flight. Those
        // before the rest, whose count the numbers lost around it may not tell, all landed before the start.
        if (first is IndividualJumpData jumped
            && jumped.UnheardJumps?.RoseUnheardAfterReportsBetween(before.SequenceNumber, jumped.SequenceNumber) is { } rose)
            return 1 + Bounce.LandedAfterRisingFromUnheardRest(
                (long)startMs, before.ImpactTimestamp, (long)takeOff, rose, flightMs);
        return 1 + Bounce.LandedAfter((long)startMs, before.ImpactTimestamp, (long)takeOff, UnheardBetween(before, first));
    }

    private static double LandingMs(IJumpEventData jump) => jump switch
    {
        IndividualJumpData single => single.ImpactTimestamp,
        SynchroScoreData pair => pair.PrimaryImpactTimestamp,
        _ => 0,
    };

    // Where the run's first take-off went unheard as well, the reports sent off the still bed before it tell where the run
    // began by the numbers, though not when: the jumps lost since rose into the jump's own flight, back from its take-off.
    private static int? AfterRisingUnheardFromRest(IndividualJumpData jump, double startMs) =>
        jump.TimeOfFlight >= Bounce.ShortestFlightMs
        && jump.UnheardJumps?.RoseUnheardFromRestBefore(jump.SequenceNumber) is { } run
            ? 1 + Bounce.LandedAfterRisingFromUnheardRest(
                (long)startMs, run.LandingMs, jump.ImpactTimestamp - jump.TimeOfFlight, run.UnheardJumps, jump.TimeOfFlight)
            : null;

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

        // With no jump before it in its chain, a run's first take-off off a still bed, heard, tells how many of the jumps
        // that went unheard since, the landing without a flight among them, landed after the start; else a landing heard
        // before the start stands in for a jump before it.
        var takeOff = landingMs - Math.Max(jump.TimeOfFlight, Bounce.ShortestFlightMs);
        if (before is null)
            return Math.Max(2, AfterTakingOffFromRest(jump, startMs)
                ?? 1 + AfterLandingHeardBefore(jump, landing, takeOff, startMs)
                ?? AfterRisingUnheardFromRest(jump, startMs)
                ?? 2 + (jump.UnheardJumps?.TookOffBeforeAnyLandingHeard(landing) is not null
                    ? LandedBeforeAnyLandingHeard(jump, landing, startMs)
                    : LandedBeforeFirstLandingHeard(jump, landing, takeOff, startMs)));
        if (jump.UnheardJumps is not { } gaps)
            return 2;

        // A rest reported since the landing before, the run's first take-off unheard, as for a jump with a flight.
        if (gaps.RoseUnheardAfterReportsBetween(before.SequenceNumber, landing) is { } rose)
            return 2 + Bounce.LandedAfterRisingFromUnheardRest(
                (long)startMs, before.ImpactTimestamp, takeOff, rose, Math.Max(jump.TimeOfFlight, Bounce.ShortestFlightMs));

        var unheard = gaps.Between(before.SequenceNumber, landing);
        return 2 + Bounce.LandedAfter((long)startMs, before.ImpactTimestamp, takeOff, unheard);
    }

    /// <summary>
    /// The landing after which the routine ended, if it ended before its first heard jump or pair: the bed stood still
    /// between that landing and the first, and could not yet have been still at the start; or, for a jump, jumps went
    /// unheard since the one before the start, and the first heard is as low as a run's first bounces off a still bed. The
    /// first began the next run. Before a pair, either athlete's landing tells: one heard alone since the start, its
    /// partner's unheard, or the one before the start.
    /// </summary>
    /// <param name="startMs">The start, on the sensor's clock; the primary sensor's for a pair.</param>
    public static IndividualJumpData? LandingBeforeEndingRest(IJumpEventData first, double startMs) => first switch
    {
        IndividualJumpData { PreviousUnfilteredJump: { } before } single when before.ImpactTimestamp <= startMs =>
            EndsBefore(before, first, startMs) ?? (BeganARunAfter(before, single) ? before : null),
        SynchroScoreData { UnheardPairs: UnheardPairs pairs } pair =>
            EndsAlongTheChain(pairs.PrimaryJumpBefore(pair.SequenceNumber), pair, startMs)
            ?? (pairs.SecondaryJump(pair) is { } partner
                ? EndsAlongTheChain(partner.PreviousUnfilteredJump, partner, startMs)
                : EndsBeforePartnerLanding(pair, pairs, startMs)),
        _ => null,
    };

    // A bed's landings since the start that joined no pair were the routine's jumps as much as the pair's: a rest after any
    // of them ended the routine there, however many more that bed was heard landing before the pair. The earliest counts.
    private static IndividualJumpData? EndsAlongTheChain(IndividualJumpData? before, IJumpEventData first, double startMs)
    {
        IndividualJumpData? ended = null;
        for (var later = first; before is not null && before.ImpactTimestamp + Bounce.LongestContactMs > startMs;
             (later, before) = (before, before.PreviousUnfilteredJump))
        {
            if (StoodStillBetween(before, later))
                ended = before;
        }

        return ended;
    }

    // The partner's landing of the pair may be no jump, its take-off unheard: its bed's numbers since its landing before
    // still tell the rest between them, as the partner's jump would.
    private static IndividualJumpData? EndsBeforePartnerLanding(SynchroScoreData pair, UnheardPairs pairs, double startMs)
    {
        if (pairs.PartnerNumbered(pair) is not { } partner || partner.Gaps.LandingHeardBefore(partner.Landing) is not { } heard
            || pairs.SecondaryJumpAt(heard.Landing) is not { } before)
            return null;

        // The partner's clock is brought to the primary's by the pair.
        var startOnPartnerClock = startMs - pair.TimeDifference;
        return before.ImpactTimestamp + Bounce.LongestContactMs > startOnPartnerClock
            && partner.Gaps.StoodStillBetween(heard.Landing, partner.Landing)
                ? before
                : null;
    }

    /// <summary>
    /// The rest that ended the routine before its first heard jump or pair, when the jumps before that one would put it at a
    /// middle place: reports heard just before its take-off tell that it was its run's first off a still bed, so all of them
    /// came before the rest. Had any landed after the start, the rest ended the routine and the first heard is past its end;
    /// had none, it takes the first place; at a middle place it is wrong either way. A still bed sends reports for as long as
    /// it stands, so the numbers that went unheard may have been either, and the routine ends at the rest, its places left
    /// unknown rather than guessed. Gives the later report and the take-off after it, on the start's clock.
    /// </summary>
    /// <param name="startMs">The start, on the sensor's clock; the primary sensor's for a pair.</param>
    public static (int StillAt, double TakeOffMs)? RestBeforeTheFirst(IJumpEventData first, double startMs)
    {
        if (FirstPlace(first, startMs) is 1 or > CommonConstants.JUMPS_PER_SESSION)
            return null;

        // Either athlete's bed tells of the couple's rest; the partner's clock is brought to the primary's by the pair.
        var (jump, shiftMs) = first switch
        {
            IndividualJumpData single => (single, 0.0),
            SynchroScoreData { UnheardPairs: UnheardPairs pairs } pair when pairs.PrimaryJump(pair.SequenceNumber) is { } primary
                && primary.UnheardJumps?.StoodStillUntilTakingOff(primary.SequenceNumber) is not null => (primary, 0.0),
            SynchroScoreData { UnheardPairs: UnheardPairs pairs } pair when pairs.SecondaryJump(pair) is { } partner =>
                (partner, pair.PrimaryImpactTimestamp - partner.ImpactTimestamp),
            _ => ((IndividualJumpData?)null, 0.0),
        };
        return jump?.UnheardJumps?.StoodStillUntilTakingOff(jump.SequenceNumber) is { } still
            ? (still, jump.ImpactTimestamp - jump.TimeOfFlight + shiftMs)
            : null;
    }

    private static IndividualJumpData? EndsBefore(IndividualJumpData? before, IJumpEventData first, double startMs) =>
        before is not null && before.ImpactTimestamp + Bounce.LongestContactMs > startMs && StoodStillBetween(before, first)
            ? before
            : null;

    // The unheard jumps, like the one before them, leave time over for the bed to have gone still, and the flight after it
    // is no higher than one off a still bed.
    private static bool BeganARunAfter(IndividualJumpData before, IndividualJumpData first) =>
        first.UnheardSince(before) is > 0 and var unheard
        && first.TimeOfFlight <= Bounce.LongestFlightFromRestMs && before.TimeOfFlight > Bounce.LongestFlightFromRestMs
        && Bounce.LeftTimeToGoStill(
            before.ImpactTimestamp, first.ImpactTimestamp - first.TimeOfFlight, unheard, before.TimeOfFlight);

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

    /// <summary>
    /// Whether a heard jump's flight is known, rather than perhaps short by the bed ringing early in it, unheard. Where the
    /// numbers before it cannot tell, a jump that only lends a routine its first change is better left out.
    /// </summary>
    public static bool IsFlightKnown(IndividualJumpData jump) =>
        jump.UnheardJumps?.MayBeShortByUnheardRinging(jump.SequenceNumber) != true;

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
