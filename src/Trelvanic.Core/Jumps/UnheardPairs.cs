using Trelvanic.Core.Sensors.Receivers;

namespace Trelvanic.Core.Jumps;

/// <summary>
/// Tells how many synchro pairs went unheard between two heard ones: those whose primary landing went unheard, as its
/// sensor's numbers tell, and those whose primary landing was heard but never paired, because the other bed's went unheard.
/// </summary>
internal sealed class UnheardPairs(
    IUnheardJumps primaryGaps, JumpCache<IndividualJumpData>? primaryLandings, JumpCache<SynchroScoreData> pairs,
    JumpCache<IndividualJumpData>? secondaryLandings = null, IUnheardJumps? secondaryGaps = null,
    int? partnerNumber = null)
    : IUnheardJumps
{
    // The partner's bed heard in full between the two pairs counts the couple's jumps exactly, where the primary's numbers
    // and the clock only bound them.
    public int Between(int fromLanding, int toLanding) => IsPartnerHeardInFullBetween(fromLanding, toLanding)
        ? PartnerUnpairedBetween(fromLanding, toLanding)
        : Math.Max(
            PrimaryUnheardBetween(fromLanding, toLanding) + UnpairedBetween(fromLanding, toLanding),
            PartnerUnpairedBetween(fromLanding, toLanding));

    /// <summary>The primary athlete's jump that landed with the pair of this number, if it was heard.</summary>
    public IndividualJumpData? PrimaryJump(int pairNumber) => primaryLandings?.Find(pairNumber);

    /// <summary>The secondary athlete's jump that landed with a pair, if it was heard.</summary>
    public IndividualJumpData? SecondaryJump(SynchroScoreData pair)
    {
        var landingMs = PartnerLandingMs(pair);
        return secondaryLandings?.InSequenceOrder.LastOrDefault(landing => !landing.IsInvalid && landing.ImpactTimestamp == landingMs);
    }

    /// <summary>
    /// The secondary athlete's landing of a pair as its sensor numbered it, with what its numbers tell, as soon as the pair
    /// is made: the pair may come with the very packet of that landing, before its sensor's numbers have counted it.
    /// </summary>
    public (int Landing, IUnheardJumps Gaps)? PartnerNumbered(SynchroScoreData pair) =>
        PartnerLanding(pair) is { } heard ? (heard.Landing, heard.Gaps)
        : secondaryGaps is not null && IsClose(pair) && partnerNumber is { } number ? (number, secondaryGaps)
        : null;

    /// <summary>The secondary athlete's jump that landed with this number of its sensor's, if it was heard.</summary>
    public IndividualJumpData? SecondaryJumpAt(int landing) =>
        secondaryLandings?.Find(landing) is { IsInvalid: false } jump ? jump : null;

    /// <summary>
    /// The secondary athlete's landing of a pair as its sensor numbered it, with its time and what its numbers tell, if it
    /// was heard: a jump or not, as when its take-off went unheard.
    /// </summary>
    public (int Landing, double LandingMs, IUnheardJumps Gaps)? PartnerLanding(SynchroScoreData pair) =>
        secondaryGaps is not null && IsClose(pair) && secondaryGaps.LandingHeardAt((long)PartnerLandingMs(pair)) is { } landing
            ? (landing, PartnerLandingMs(pair), secondaryGaps)
            : null;

    /// <summary>
    /// The secondary athlete's jumps heard after a moment on its own clock and before its landing of a pair, oldest first,
    /// that joined no pair, nor had a primary landing heard with it: the couple's jumps whose primary landings went unheard.
    /// </summary>
    public IReadOnlyList<IndividualJumpData> PartnerJumpsAloneBefore(SynchroScoreData pair, double sinceMs)
    {
        if (secondaryLandings is null || !IsClose(pair))
            return [];

        var partnerMs = PartnerLandingMs(pair);
        return [.. secondaryLandings.InSequenceOrder.Where(landing => !landing.IsInvalid
            && landing.ImpactTimestamp > sinceMs && landing.ImpactTimestamp < partnerMs
            && landing.TimeOfFlight >= Bounce.ShortestFlightMs
            && !pairs.InSequenceOrder.Any(other => PartnerLandingMs(other) == landing.ImpactTimestamp)
            && !IsPrimaryHeardLandingWith(landing.ImpactTimestamp + pair.TimeDifference))];
    }

    // The primary's landing heard at the time keeps the couple's place by the primary's count already.
    private bool IsPrimaryHeardLandingWith(double landingMs) => primaryLandings?.InSequenceOrder.Any(landing =>
        !landing.IsInvalid && Math.Abs(landing.ImpactTimestamp - landingMs) < CommonConstants.SYNCHRO_CUTOFF_MS) == true;

    /// <summary>The primary athlete's earliest heard jump that landed after the pair of this number.</summary>
    public IndividualJumpData? PrimaryJumpAfter(int pairNumber) =>
        primaryLandings?.After(pairNumber).FirstOrDefault(static landing => !landing.IsInvalid);

    /// <summary>Whether the pair of this number was made and then withdrawn.</summary>
    public bool WasWithdrawn(int pairNumber) => pairs.Find(pairNumber) is { IsInvalid: true };

    /// <summary>The primary athlete's latest heard jump that landed before the pair of this number.</summary>
    public IndividualJumpData? PrimaryJumpBefore(int pairNumber) =>
        primaryLandings?.Before(pairNumber).FirstOrDefault(static landing => !landing.IsInvalid);

    // Whether the primary athlete's bed stood still is whether the couple's did.
    public bool StoodStillBetween(int fromLanding, int toLanding) => primaryGaps.StoodStillBetween(fromLanding, toLanding);

    public bool StoodStillAfter(int landing) => primaryGaps.StoodStillAfter(landing);

    public bool TookOffAfter(int landing, int beforeNumber) => primaryGaps.TookOffAfter(landing, beforeNumber);

    // A take-off lost at the start of a blackout looks like an idle notice lost at the start of a rest, and a report heard in
    // its air like the rest's. The partner heard landing again soon after the pair tells them apart: the couple went on.
    public bool SentOnlyReportsSince(int landing) =>
        primaryGaps.SentOnlyReportsSince(landing) && !IsPartnerHeardJumpingOnAfter(landing);

    private bool IsPartnerHeardJumpingOnAfter(int landing)
    {
        if (pairs.Find(landing) is not { } pair || secondaryLandings is null)
            return false;

        var partnerMs = PartnerLandingMs(pair);
        return secondaryLandings.InSequenceOrder
            .Where(later => !later.IsInvalid && later.ImpactTimestamp > partnerMs)
            .Min(static later => (double?)later.ImpactTimestamp) is { } nextMs
            && !Bounce.IsStillSince((long)partnerMs, (long)nextMs);
    }

    // The primary athlete's landings heard between the pairs split the time: across them, the clock would take the heard
    // jumps for room that unheard ones filled, and a ringing lost with a jump would pass for another.
    private int PrimaryUnheardBetween(int fromLanding, int toLanding)
    {
        var (unheard, from) = (0, fromLanding);
        foreach (var landing in HeardPrimaryLandingsBetween(fromLanding, toLanding))
            (unheard, from) = (unheard + ByTheClock(from, landing, primaryGaps.Between(from, landing)), landing);
        return unheard + ByTheClock(from, toLanding, primaryGaps.Between(from, toLanding));
    }

    private IEnumerable<int> HeardPrimaryLandingsBetween(int fromLanding, int toLanding) => primaryLandings?.After(fromLanding)
        .TakeWhile(landing => landing.SequenceNumber < toLanding)
        .Where(static landing => !landing.IsInvalid)
        .Select(static landing => landing.SequenceNumber) ?? [];

    // The primary sensor's numbers alone tell how many jumps there may have been where a landing of the two made no jump, its
    // take-off unheard; the landing times of the pairs tell how many fitted in between, by the flight that is known. The
    // primary's landings heard in that time, paired or not, filled some of it, and keep places of their own.
    private int ByTheClock(int fromLanding, int toLanding, int byNumbers)
    {
        var (from, to) = (PrimaryJump(fromLanding), PrimaryJump(toLanding));
        if (byNumbers == 0 || (from is not null && to is not null)
            || LandingMs(fromLanding) is not { } fromMs || LandingMs(toLanding) is not { } toMs)
            return byNumbers;

        // The couple jump together: where the primary's take-off of the later pair went unheard, the partner's flight of it
        // is the one after the gap, nearer to those in it than the primary's before it, which the primary's own count took.
        // Timed by it, only the numbers bound the count.
        var partnerFlightMs = to is null && pairs.Find(toLanding) is { IsInvalid: false } pair && IsClose(pair)
            && SecondaryJump(pair) is { TimeOfFlight: >= Bounce.ShortestFlightMs } partner
                ? partner.TimeOfFlight
                : (int?)null;
        if ((to?.TimeOfFlight ?? partnerFlightMs ?? from?.TimeOfFlight) is not { } flightMs)
            return byNumbers;

        var bound = partnerFlightMs is null ? byNumbers : primaryGaps.ByNumbersBetween(fromLanding, toLanding);
        var fitted = Bounce.JumpsThatFit((long)fromMs, (long)toMs - flightMs, flightMs);
        return Math.Clamp(fitted - HeardPrimaryBetween(fromLanding, toLanding), 0, bound);
    }

    private int HeardPrimaryBetween(int fromLanding, int toLanding) => primaryLandings?.After(fromLanding)
        .TakeWhile(landing => landing.SequenceNumber < toLanding)
        .Count(static landing => !landing.IsInvalid) ?? 0;

    private double? LandingMs(int landing) => pairs.Find(landing)?.PrimaryImpactTimestamp ?? PrimaryJump(landing)?.ImpactTimestamp;

    // The secondary athlete's jumps heard between two pairs that joined no pair of their own were the couple's jumps too,
    // whose primary landings went unheard: however few the primary's numbers and the clock make them, there were as many.
    // Landings as far apart as a pair that breaks the routine off may be of neighbouring jumps, which tells nothing.
    private int PartnerUnpairedBetween(int fromLanding, int toLanding)
    {
        if (secondaryLandings is null || pairs.Find(fromLanding) is not { IsInvalid: false } from || !IsClose(from)
            || pairs.Find(toLanding) is not { IsInvalid: false } to || !IsClose(to))
            return 0;

        var (fromMs, toMs) = (PartnerLandingMs(from), PartnerLandingMs(to));
        return secondaryLandings.InSequenceOrder.Count(landing => !landing.IsInvalid
            && landing.ImpactTimestamp > fromMs && landing.ImpactTimestamp < toMs
            && landing.TimeOfFlight >= Bounce.ShortestFlightMs
            && !pairs.InSequenceOrder.Any(pair => !pair.IsInvalid && PartnerLandingMs(pair) == landing.ImpactTimestamp));
    }

    private bool IsPartnerHeardInFullBetween(int fromLanding, int toLanding) =>
        pairs.Find(fromLanding) is { IsInvalid: false } from && IsClose(from) && SecondaryJump(from) is { } earlier
        && pairs.Find(toLanding) is { IsInvalid: false } to && IsClose(to) && SecondaryJump(to) is { } later
        && later.UnheardJumps?.IsEveryNumberHeardBetween(earlier.SequenceNumber, later.SequenceNumber) == true;

    private static double PartnerLandingMs(SynchroScoreData pair) => pair.PrimaryImpactTimestamp - pair.TimeDifference;

    private static bool IsClose(SynchroScoreData pair) => Math.Abs(pair.TimeDifference) < CommonConstants.SYNCHRO_CUTOFF_MS;

    // A partner that is only late pairs it after all, and the pair then takes the place kept for it.
    private int UnpairedBetween(int fromLanding, int toLanding) => UnpairedLandingsBetween(fromLanding, toLanding).Count();

    private IEnumerable<int> UnpairedLandingsBetween(int fromLanding, int toLanding) => primaryLandings?.After(fromLanding)
        .TakeWhile(landing => landing.SequenceNumber < toLanding)
        .Where(landing => !landing.IsInvalid && pairs.Find(landing.SequenceNumber) is not { IsInvalid: false })
        .Select(static landing => landing.SequenceNumber) ?? [];
}
