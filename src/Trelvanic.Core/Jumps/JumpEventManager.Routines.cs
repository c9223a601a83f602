/*
 * Looks up cached jumps for a routine and sets their routine numbers back to 0, which leaves the
 * jumps themselves in the caches. Queries read the selected sensors' caches, either of single
 * landings or of pairs. GetNextJump walks in sequence order, while GetSessionJumpsBefore returns
 * jumps in the order they arrived.
 */
using Trelvanic.Engine;

namespace Trelvanic.Core.Jumps;

// What the routine recorder asks of the caches.
public sealed partial class JumpEventManager
{
    public void ResetSessionData()
    {
        foreach (var jump in individualJumps.Values.SelectMany(jumps => jumps.InArrivalOrder).Where(jump => jump.JumpNumber != 0))
        {
            Log.Info($"Session Reset: Updating jump number of jump {jump.SequenceNumber} to 0.");
            jump.UpdateJumpNumber(0, false);
        }

        foreach (var pair in synchroJumps.Values.SelectMany(pairs => pairs.InArrivalOrder).ToList())
            pair.UpdateJumpNumber(0, true);

        // Unlike ResetMissingData, this forgets the missing packets without raising OnMissingData.
        missingPackets.Clear();
        jumpReceiver.RestartJumpTimeout();
    }

    public void RemoveFromSessionData(int sequenceNumber)
    {
        // Only a number is given, so every sensor is searched, and a landing and a pair that share
        // the number are both taken out. Caches without it yield null.
        List<IJumpEventData?> matches =
        [
            .. individualJumps.Values.Select(jumps => jumps.Find(sequenceNumber)),
            .. synchroJumps.Values.Select(pairs => pairs.Find(sequenceNumber)),
        ];
        foreach (var jump in matches)
            jump?.UpdateJumpNumber(0, true);
    }

    public IJumpEventData? GetNextJump(IJumpEventData currentJump, bool isSynchro)
    {
        IEnumerable<IJumpEventData>? cached = isSynchro ? SelectedPairs()?.InSequenceOrder : SelectedJumps()?.InSequenceOrder;
        if (cached is null)
        {
            Log.Info("JumpEventManager GetNextJump could not find the requested jump in the cache");
            return null;
        }

        // With invalid jumps left out, a current jump that is invalid or no longer cached gets
        // index -1, and the answer is null, as it is for the last jump.
        var valid = cached.Where(jump => !jump.IsInvalid).ToList();
        var index = valid.LastIndexOf(currentJump);
        if (index >= 0 && index + 1 < valid.Count)
            return valid[index + 1];

        Log.Info($"JumpEventManager GetNextJump could not find the requested {(isSynchro ? "synchro" : "individual")} jump " +
                 $"following index {index} in the cache with length {valid.Count}");
        return null;
    }

    public List<IJumpEventData> GetSessionJumpsBefore(
        string sensor, IJumpEventData? jump, double sessionStartTime, bool isSynchro)
    {
        // The start comes in app seconds and landings are in sensor milliseconds; without a
        // converter, 12.5 becomes 12500.
        var start = ConvertToSensorTime(sessionStartTime);
        // A given jump decides by its own type, and isSynchro counts only when there is none.
        var wantsPairs = jump is null ? isSynchro : jump is SynchroScoreData;
        // The sensor serves only for this check; the jumps returned are those of the selected
        // sensors.
        if (jump is not null && !(wantsPairs ? synchroJumps.ContainsKey(sensor) : individualJumps.ContainsKey(sensor)))
        {
            Log.Warning("JumpEventManager GetSessionJumpsBefore attempting to get jumps for an unknown sensor");
            return [];
        }

        // Both bounds are strict: a landing exactly at the start is left out, and so is the given
        // jump itself. Of 5, 9 and 13, asking before 13 gives 5 and 9, or 9 and 5 if 5 came late.
        IEnumerable<IJumpEventData>? afterStart = wantsPairs
            ? SelectedPairs()?.InArrivalOrder.Where(pair => pair.PrimaryImpactTimestamp > start)
            : SelectedJumps()?.InArrivalOrder.Where(landing => landing.ImpactTimestamp > start);
        return [.. afterStart?.Where(cached => jump is null || cached.SequenceNumber < jump.SequenceNumber) ?? []];
    }

    /// <summary>
    /// Null when no sensor is selected or the first one has no cache yet.
    /// </summary>
    private JumpCache<IndividualJumpData>? SelectedJumps() =>
        FirstSelectedAddress is { } address ? individualJumps.GetValueOrDefault(address) : null;

    // The selected sensors are listed in the order they were heard, so the primary can be either of them.
    private JumpCache<SynchroScoreData>? SelectedPairs() =>
        selectedSensorAddresses.Select(synchroJumps.GetValueOrDefault).FirstOrDefault(pairs => pairs is not null);
}
