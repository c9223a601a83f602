using Trelvanic.Engine;

namespace Trelvanic.Core.Sensors.Receivers;

/// <summary>
/// Which landings of two athletes belong together: those closest in time, or those equally far from a base pair by their
/// sequence numbers, the spurious packets of reverberations and the sensors' reports aside. Where the count cannot be
/// trusted, a pair found by time puts it in step again.
/// </summary>
internal sealed partial class SynchroPairing
{
    private const int synchroFailTimeDifference = CommonConstants.SYNCHRO_CUTOFF_MS;

    // From each primary number on, primary minus secondary number. Every reverberation and report since the base pair is a
    // step in it, and so is every pair found by time since.
    private readonly SortedList<int, int> synchroPairSeqNumDiffs = [];

    public SynchroSide Primary { get; } = new();

    public SynchroSide Secondary { get; } = new();

    /// <summary>The candidate nearest in time, if it is near enough. Of two that are equally near, the first.</summary>
    public static SynchroImpactData? Closest(IEnumerable<SynchroImpactData> candidates, SynchroImpactData landing)
    {
        return candidates.Where(candidate => Distance(candidate) < synchroFailTimeDifference).MinBy(Distance);

        long Distance(SynchroImpactData candidate) => Math.Abs((long)candidate.ImpactTime - landing.ImpactTime);
    }

    public SynchroSide Other(SynchroSide side) => side == Primary ? Secondary : Primary;

    public void Clear()
    {
        Primary.Clear();
        Secondary.Clear();
        synchroPairSeqNumDiffs.Clear();
        pairsInStep.Clear();
        renewedAfter = null;
    }

    public void SetBasePair(int primaryNumber, int secondaryNumber)
    {
        renewedAfter = null;
        SetBase(primaryNumber, secondaryNumber);
    }

    /// <summary>Returns the primary number from which the pairs have changed, if any have.</summary>
    public int? MergeReverberation(SynchroSide side, int spuriousNumber) => side.TryMergeReverberation(spuriousNumber)
        ? Changed(side, spuriousNumber + BluetoothIndividualJumpReceiver.SpuriousPackets)
        : null;

    /// <inheritdoc cref="MergeReverberation"/>
    public int? CountReport(SynchroSide side, int reportNumber) =>
        side.TryCountReport(reportNumber) ? Changed(side, reportNumber + 1) : null;

    /// <summary>The other athlete's unpaired landing since the base pair that is closest in time, if close enough.</summary>
    public SynchroImpactData? FindFreePartner(SynchroSide side, SynchroImpactData landing) =>
        NearestUnpaired(side, landing, Other(side).BaseNumber);

    /// <summary>The other athlete's landing that is closest in time, paired or not, if close enough.</summary>
    public SynchroImpactData? FindClosestPartner(SynchroSide side, SynchroImpactData landing) => Closest(
        NewestFirst(Other(side)).TakeWhile(candidate => candidate.ImpactTime > landing.ImpactTime - synchroFailTimeDifference),
        landing);

    /// <summary>The number that a landing's partner must have; -1 when there is no telling.</summary>
    public int GetFixedPairSequenceNumber(SynchroSide side, int impactSequenceNumber)
    {
        var isPrimary = side == Primary;
        Log.Info($"Looking for pair to impact index {(isPrimary ? 0 : 1)}, seqNum {impactSequenceNumber}");
        if (impactSequenceNumber < side.BaseNumber)
        {
            Log.Info("Ignoring pre-base jump when finding pairs for synchro jumps with fixed pairing");
            return -1;
        }

        for (var i = synchroPairSeqNumDiffs.Count - 1; i >= 0; i--)
        {
            var (key, difference) = (synchroPairSeqNumDiffs.GetKeyAtIndex(i), synchroPairSeqNumDiffs.GetValueAtIndex(i));
            if (impactSequenceNumber < (isPrimary ? key : key - difference))
                continue;

            var partner = isPrimary ? impactSequenceNumber - difference : impactSequenceNumber + difference;
            Log.Info(isPrimary ? $"Using Key {key}, value {difference}" : $"Using Key {key}");
            Log.Info($"Pair found {partner}");
            return partner;
        }

        if (!isPrimary)
            Log.Info("No possible primary impact pair - must be pre-base pair or something wrong with reverb");
        return -1;
    }

    private int? Changed(SynchroSide side, int from)
    {
        if (side.BaseNumber < 0 || side.BaseNumber >= from)
            return null;

        RebuildDifferences();
        return Primary.NumberAt(side.DistanceFromBase(from));
    }

    private static IEnumerable<SynchroImpactData> NewestFirst(SynchroSide side)
    {
        for (var i = side.Landings.Count - 1; i >= 0; i--)
            yield return side.Landings[i];
    }

    // Derived afresh rather than shifted, so that it does not matter in what order the corrections of the two sides come.
    private void RebuildDifferences()
    {
        synchroPairSeqNumDiffs.Clear();
        StepToPairsInStep();
        var steps = Primary.StepsAfterBase.Select(Primary.DistanceFromBase)
            .Concat(Secondary.StepsAfterBase.Select(Secondary.DistanceFromBase));
        foreach (var distance in steps.Prepend(0))
        {
            var primaryNumber = Primary.NumberAt(distance);
            synchroPairSeqNumDiffs[primaryNumber] = primaryNumber - Secondary.NumberAt(distance);
        }
    }
}
