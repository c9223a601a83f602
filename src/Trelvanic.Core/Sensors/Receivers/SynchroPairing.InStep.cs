using Trelvanic.Core.Sensors.Packets;
using Trelvanic.Engine;

namespace Trelvanic.Core.Sensors.Receivers;

// Where the count is not to be trusted: after the base pair was given up, after a rest, and where a number that was never
// heard has put one athlete's count out of step. A pair found by time puts it in step again.
internal sealed partial class SynchroPairing
{
    // Pairs found by time since the base pair, ascending, from each of which the count is in step again.
    private readonly List<(int Primary, int Secondary)> pairsInStep = [];

    // The newest numbers of each side when the base pair was given up, to be found afresh from the landings after them.
    private (int Primary, int Secondary)? renewedAfter;

    // The latest point past which the count is not to be trusted: a renewal of the base pair, or the idle notices of a rest
    // that both athletes took since, across which one may have bounced alone or had a report go unheard. Two notices are
    // of one rest only if no pair in step came between them. Without a base pair, as when a routine begins before a pair
    // was heard, there is no count to go by at all.
    private (int Primary, int Secondary)? LatestBreak
    {
        get
        {
            var idles = (Primary: Primary.LastIdle, Secondary: Secondary.LastIdle);
            var hasRested = PairsInStep.Any(pair => pair.Primary < idles.Primary && pair.Secondary < idles.Secondary)
                && PairsInStep.All(pair => pair.Primary < idles.Primary == pair.Secondary < idles.Secondary);
            if (hasRested && !(idles.Primary < renewedAfter?.Primary))
                return idles;
            return renewedAfter ?? (Primary.BaseNumber < 0 ? (-1, -1) : null);
        }
    }

    // The base pair and the pairs in step since, ascending.
    private IEnumerable<(int Primary, int Secondary)> PairsInStep =>
        Primary.BaseNumber < 0 ? pairsInStep : pairsInStep.Prepend((Primary.BaseNumber, Secondary.BaseNumber));

    /// <summary>
    /// Gives up the base pair, so that the next two landings close in time become it: landings heard before may be from
    /// before a rest, across which the count is not to be trusted. False if an athlete has never been heard landing.
    /// </summary>
    public bool RenewBasePairing()
    {
        if (Primary.Landings.Count == 0 || Secondary.Landings.Count == 0)
        {
            Log.Warning("BLE: TryUpdateBasePairing could not update pair - no jumps in cache");
            return false;
        }

        renewedAfter = (Primary.NewestNumber, Secondary.NewestNumber);
        Primary.BaseNumber = Secondary.BaseNumber = -1;
        pairsInStep.Clear();
        synchroPairSeqNumDiffs.Clear();
        Log.Info("BLE: TryUpdateBasePairing will take the next pair as the base pair.");
        return true;
    }

    /// <summary>
    /// The partner of a landing during a routine: by count, and by time past a break in the count, or where a number that
    /// was never heard has put it out of step. A partner found by time puts the count in step from their pair on.
    /// </summary>
    public (SynchroImpactData Partner, bool IsByTime)? FindFixedPartner(
        SynchroSide side, SynchroImpactData landing, IHeardNumbers heard)
    {
        if (LatestBreak is { } broken && landing.sequenceNumber > NumberOf(side, broken))
        {
            // A landing heard late, before the pair that was found first, may be the first after the break.
            var first = PairsInStep.Where(pair => pair.Primary > broken.Primary && pair.Secondary > broken.Secondary)
                .Select(static pair => ((int, int)?)pair)
                .FirstOrDefault();
            if (first is null || landing.sequenceNumber < NumberOf(side, first.Value))
            {
                var other = Other(side);
                var below = first is { } found ? NumberOf(other, found) : int.MaxValue;
                return NearestUnpaired(side, landing, NumberOf(other, broken), below, heard) is { } afresh
                    ? InStep(side, landing, afresh, replacing: first)
                    : null;
            }
        }

        var number = GetFixedPairSequenceNumber(side, landing.sequenceNumber);
        var last = PairsInStep.LastOrDefault(pair => NumberOf(side, pair) < landing.sequenceNumber, (-1, -1));
        var next = PairsInStep.FirstOrDefault(pair => NumberOf(side, pair) > landing.sequenceNumber, (int.MaxValue, int.MaxValue));
        var isPastLast = number >= 0 && landing.sequenceNumber > NumberOf(side, last);
        var near = isPastLast
            ? NearestUnpaired(side, landing, NumberOf(Other(side), last), NumberOf(Other(side), next), heard)
            : null;
        if (Other(side).Find(number) is { } partner)
        {
            // Outside a routine no two landings this far apart pair, so where numbers went unheard since the count was
            // last in step, they may have put it a whole jump out. With every number heard, a reverberation that has yet
            // to show may have, and its correction will pair them again.
            if (IsWithin(partner, landing, synchroFailTimeDifference) || !isPastLast || IsEveryNumberHeardSince(last))
                return (partner, false);

            // The other athlete's landing nearest in time is the partner, if it was heard and neither is the bed ringing,
            // which can come as soon as a contact after a landing; else there is no telling, unless the numbers come late.
            if (near is not null && IsWithin(near, landing, Bounce.ShortestContactMs))
                return InStep(side, landing, near, replacing: null);
            landing.AwaitsUnheardNumbers = true;
            return null;
        }

        // A report that was never heard puts the partner's landing one number from where the count looks, beside its
        // take-off, and a reverberation two. One before the count was last put in step is no part of this landing's count.
        var isOutOfStep = near is not null
            && (Math.Abs(near.sequenceNumber - number) == 1
                || (IsWithin(near, landing, Bounce.ShortestContactMs) && !IsEveryNumberHeardSince(last)));
        return isOutOfStep ? InStep(side, landing, near!, replacing: null) : null;

        bool IsEveryNumberHeardSince((int Primary, int Secondary) inStep) =>
            heard.IsEveryNumberHeard(side, NumberOf(side, inStep), landing.sequenceNumber)
            && heard.IsEveryNumberHeard(Other(side), NumberOf(Other(side), inStep), Math.Max(number, Other(side).NewestNumber));
    }

    private static bool IsWithin(SynchroImpactData one, SynchroImpactData other, int ms) =>
        Math.Abs((long)one.ImpactTime - other.ImpactTime) < ms;

    private int NumberOf(SynchroSide side, (int Primary, int Secondary) pair) => side == Primary ? pair.Primary : pair.Secondary;

    // From the newest back, and no further than the window: a partner who is out of step leaves ever more unpaired landings.
    // The bed ringing can land as soon as a contact after a landing, or just before one, and pairs with nothing.
    private SynchroImpactData? NearestUnpaired(
        SynchroSide side, SynchroImpactData landing, int above, int below = int.MaxValue, IHeardNumbers? heard = null)
    {
        if (heard?.IsRinging(side, landing) == true)
            return null;

        var candidates = NewestFirst(Other(side)).SkipWhile(candidate => candidate.sequenceNumber >= below)
            .TakeWhile(candidate => candidate.sequenceNumber > above
                && candidate.ImpactTime > landing.ImpactTime - synchroFailTimeDifference);
        return Closest(
            candidates.Where(candidate => !candidate.isProcessed && heard?.IsRinging(Other(side), candidate) != true).Reverse(),
            landing);
    }

    private (SynchroImpactData, bool) InStep(
        SynchroSide side, SynchroImpactData landing, SynchroImpactData partner, (int Primary, int Secondary)? replacing)
    {
        var (primary, secondary) = side == Primary ? (landing, partner) : (partner, landing);
        var pair = (primary.sequenceNumber, secondary.sequenceNumber);
        if (Primary.BaseNumber < 0 || replacing?.Primary == Primary.BaseNumber)
        {
            SetBase(pair.Item1, pair.Item2);
        }
        else
        {
            if (replacing is { } later)
                pairsInStep.Remove(later);
            pairsInStep.Insert(pairsInStep.CountBelow(pair.Item1, static inStep => inStep.Primary), pair);
            RebuildDifferences();
        }

        return (partner, true);
    }

    private void SetBase(int primaryNumber, int secondaryNumber)
    {
        (Primary.BaseNumber, Secondary.BaseNumber) = (primaryNumber, secondaryNumber);
        pairsInStep.RemoveAll(pair => pair.Primary <= primaryNumber || pair.Secondary <= secondaryNumber);
        RebuildDifferences();
    }

    // A pair found by time holds whatever the corrections before it: the count is stepped on to it.
    private void StepToPairsInStep()
    {
        Primary.ForgetRealignments();
        Secondary.ForgetRealignments();
        foreach (var (primary, secondary) in pairsInStep)
        {
            var ahead = Primary.DistanceFromBase(primary) - Secondary.DistanceFromBase(secondary);
            if (ahead > 0)
                Primary.Realign(primary, ahead);
            else if (ahead < 0)
                Secondary.Realign(secondary, -ahead);
        }
    }
}
