using Trelvanic.Core.Sensors.Receivers;

namespace Trelvanic.Core.Jumps;

/// <summary>
/// Tells how many synchro pairs went unheard between two heard ones: those whose primary landing went unheard, as its
/// sensor's numbers tell, and those whose primary landing was heard but never paired, because the other bed's went unheard.
/// </summary>
internal sealed class UnheardPairs(
    IUnheardJumps primaryGaps, JumpCache<IndividualJumpData>? primaryLandings, JumpCache<SynchroScoreData> pairs,
    JumpCache<IndividualJumpData>? secondaryLandings = null)
    : IUnheardJumps
{
    public int Between(int fromLanding, int toLanding) => Math.Max(
        ByTheClock(fromLanding, toLanding, PrimaryUnheardBetween(fromLanding, toLanding)) + UnpairedBetween(fromLanding, toLanding),
        PartnerUnpairedBetween(fromLanding, toLanding));

    // A primary landing heard between them that joined no pair took its share of the time, so the jumps that fitted are
    // told on either side of it, not over the whole: else numbers of a ringing beside it could pass for a jump.
    private int PrimaryUnheardBetween(int fromLanding, int toLanding)
    {
        int[] landings = [fromLanding, .. UnpairedLandingsBetween(fromLanding, toLanding), toLanding];
        return landings.Zip(landings.Skip(1)).Sum(span => primaryGaps.Between(span.First, span.Second));
    }

    /// <summary>The primary athlete's jump that landed with the pair of this number, if it was heard.</summary>
    public IndividualJumpData? PrimaryJump(int pairNumber) => primaryLandings?.Find(pairNumber);

    /// <summary>The secondary athlete's jump that landed with a pair, if it was heard.</summary>
    public IndividualJumpData? SecondaryJump(SynchroScoreData pair)
    {
        var landingMs = PartnerLandingMs(pair);
        return secondaryLandings?.InSequenceOrder.LastOrDefault(landing => !landing.IsInvalid && landing.ImpactTimestamp == landingMs);
    }

    /// <summary>Whether the pair of this number was made and then withdrawn.</summary>
    public bool WasWithdrawn(int pairNumber) => pairs.Find(pairNumber) is { IsInvalid: true };

    /// <summary>The primary athlete's latest heard jump that landed before the pair of this number.</summary>
    public IndividualJumpData? PrimaryJumpBefore(int pairNumber) =>
        primaryLandings?.Before(pairNumber).FirstOrDefault(static landing => !landing.IsInvalid);

    // Whether the primary athlete's bed stood still is whether the couple's did.
    public bool StoodStillBetween(int fromLanding, int toLanding) => primaryGaps.StoodStillBetween(fromLanding, toLanding);

    public bool StoodStillAfter(int landing) => primaryGaps.StoodStillAfter(landing);

    public bool TookOffAfter(int landing, int beforeNumber) => primaryGaps.TookOffAfter(landing, beforeNumber);

    public bool SentOnlyReportsSince(int landing) => primaryGaps.SentOnlyReportsSince(landing);

    // The primary sensor's numbers alone tell how many jumps there may have been where a landing of the two made no jump, its
    // take-off unheard; the landing times of the pairs tell how many fitted in between, by the flight that is known.
    private int ByTheClock(int fromLanding, int toLanding, int byNumbers)
    {
        var (from, to) = (PrimaryJump(fromLanding), PrimaryJump(toLanding));
        if (byNumbers == 0 || (from is not null && to is not null)
            || LandingMs(fromLanding) is not { } fromMs || LandingMs(toLanding) is not { } toMs
            || (to ?? from)?.TimeOfFlight is not { } flightMs)
            return byNumbers;

        return Math.Min(byNumbers, Bounce.JumpsThatFit((long)fromMs, (long)toMs - flightMs, flightMs));
    }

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

    private static double PartnerLandingMs(SynchroScoreData pair) => pair.PrimaryImpactTimestamp - pair.TimeDifference;

    private static bool IsClose(SynchroScoreData pair) => Math.Abs(pair.TimeDifference) < CommonConstants.SYNCHRO_CUTOFF_MS;

    // A partner that is only late pairs it after all, and the pair then takes the place kept for it.
    private int UnpairedBetween(int fromLanding, int toLanding) => UnpairedLandingsBetween(fromLanding, toLanding).Count();

    private IEnumerable<int> UnpairedLandingsBetween(int fromLanding, int toLanding) => primaryLandings?.After(fromLanding)
        .TakeWhile(landing => landing.SequenceNumber < toLanding)
        .Where(landing => !landing.IsInvalid && pairs.Find(landing.SequenceNumber) is not { IsInvalid: false })
        .Select(static landing => landing.SequenceNumber) ?? [];
}
