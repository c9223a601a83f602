/*
 * Scores each pair of landings twice, by itself and as a continuation of the pair before it, and
 * caches the second result. HandleSynchroJump first sets aside a pair whose landing on either bed
 * is in doubt. Otherwise it updates or adds the pair, and RescorePairsAfter then carries the
 * change through the pairs that follow.
 */
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Engine;

namespace Trelvanic.Core.Jumps;

// Synchro pairs, which are cached under their primary sensor.
public sealed partial class JumpEventManager
{
    private void HandleSynchroJump(BluetoothJumpArgument e)
    {
        if (!e.isSelectedSensor)
            return;

        var pairs = Entry(synchroJumps, e.sensorAddress);
        if (DoubtfulLandingOf(e) is var (address, landing))
        {
            // Filed under the doubtful landing, which may be the partner's, and marked late
            // because other pairs may be heard before it returns. A pair already made from it is
            // withdrawn.
            Entry(doubtfulPairs, address)[landing] = e with { isReceivedOutOfOrder = true };
            if (pairs.Find(e.sequenceNumber) is { IsInvalid: false } made)
                HoldDoubtfulPair(address, landing, e.sensorAddress, made);
            return;
        }

        var previous = pairs.Before(e.sequenceNumber).FirstOrDefault();
        var alone = SynchroScoreCalculator.CalculateScore(e.jumpDifference, e.sequenceNumber, e.impactTime, null);
        // Null when no second sensor is selected; the count of unheard pairs then has only the
        // primary's data.
        var partner = selectedSensorAddresses.Find(address => address != e.sensorAddress);
        var unheard = new UnheardPairs(
            GapsOf(e.sensorAddress), individualJumps.GetValueOrDefault(e.sensorAddress), pairs,
            partner is null ? null : individualJumps.GetValueOrDefault(partner),
            partner is null ? null : sequenceGaps.GetValueOrDefault(partner), e.partnerSequenceNumber);
        var inRoutine = SynchroScoreCalculator.CalculateScore(
            e.jumpDifference, e.sequenceNumber, e.impactTime, previous, unheard);

        var pair = pairs.Find(e.sequenceNumber);
        if (pair is not null)
        {
            Log.Info($"JumpEventManager Updating synchro jump number {inRoutine.JumpNumber}, #{e.sequenceNumber}, " +
                     $"score: {alone.Score}, timestamp: {e.impactTime}");
            // A pair with number 0 stands outside the routine and stays there: ResetSessionData or
            // RemoveFromSessionData may have put it there, and hearing it again must not undo
            // that.
            pair.UpdateJumpData(pair.JumpNumber > 0 ? inRoutine.JumpNumber : pair.JumpNumber, inRoutine);
        }
        else
        {
            // Cached before the events, unlike an individual jump, so listeners that call back
            // find it. They get the score by itself first, then the cached pair.
            pairs.Add(pair = inRoutine);
            Log.Info($"JumpEventManager Processing synchro jump #{e.sequenceNumber}, score: {alone.Score}, " +
                     $"timestamp: {e.impactTime}");
            OnSyncScoreReceived?.Invoke(alone);
            OnSyncRoutineScoreReceived?.Invoke(pair);
        }

        // Matters when the pair was late or changed; for the newest pair there is nothing after it
        // to rescore.
        RescorePairsAfter(pairs, pair);
    }

    // Chained on the cached pair itself, so that one from before the routine, which has no number, adds nothing to it.
    private static void RescorePairsAfter(JumpCache<SynchroScoreData> pairs, SynchroScoreData previous)
    {
        // Goes upwards in sequence, because each pair builds on the one just rescored. Pairs
        // numbered 0 are passed over and do not become the previous one.
        foreach (var pair in pairs.After(previous.SequenceNumber).Where(pair => pair.JumpNumber > 0).ToList())
        {
            var scored = SynchroScoreCalculator.Rescore(pair, previous);
            pair.UpdateJumpData(scored.JumpNumber, scored);
            previous = pair;
        }
    }
}
