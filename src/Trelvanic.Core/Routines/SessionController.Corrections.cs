using Trelvanic.Core.Jumps;
using Trelvanic.Engine;

namespace Trelvanic.Core.Routines;

// Counted jumps that change or are withdrawn, and a start that moves on the sensor's clock.
public sealed partial class SessionController
{
    private bool applyOffsetChangeToSession = true;

    // While set, a jump that leaves the routine is not replaced.
    private bool lockSessionForNewJumps;

    private static double LandingTime(IJumpEventData jump) => jump switch
    {
        IndividualJumpData single => single.ImpactTimestamp,
        SynchroScoreData pair => pair.PrimaryImpactTimestamp,
        _ => throw new ArgumentException("SessionController:HandleSensorOffsetChanged - Unknown Jump type", nameof(jump)),
    };

    private void HandleJumpUpdated(IJumpEventData jump)
    {
        if (IsLocked)
        {
            Log.Info("SessionController could not update jump - session locked.");
            return;
        }

        switch (jump)
        {
            case SynchroScoreData { IsInvalid: false, JumpNumber: >= 1 and <= FullRoutine } pair:
                // The jump processor numbers a routine's first pair as if it stood at the first place, whatever the start
                // says; moved to its place, it comes back here.
                if (KeepFirstInPlace())
                    break;

                Log.Info($"SessionController: Updating jump {pair.SequenceNumber} deduction: {pair.Deduction}");
                writer?.Update(pair);
                FollowBreakOff(pair);
                UpdateSubsequentBounceNumbers(pair);
                break;
            case IndividualJumpData { IsInvalid: false, IsFilteredOut: false, JumpNumber: >= 1 and <= FullRoutine } single:
                Log.Info($"SessionController: Updating jump {single.SequenceNumber} tof: {single.TimeOfFlight}");
                writer?.Update(single);
                writer?.SetPreSessionJump(preSessionJump);
                KeepFirstInPlace();
                break;
            case SynchroScoreData or IndividualJumpData:
                HandleJumpRemoval(jump);
                break;
            default:
                Log.Info("SessionController could not update jump, unknown type");
                break;
        }
    }

    private void HandleJumpRemoval(IJumpEventData jump)
    {
        Log.Info($"SessionController attempting to remove jump {jump.SequenceNumber}");
        if (IsLocked || !sessionJumps.Remove(jump))
            return;

        Log.Info($"SessionController: Removing jump {jump.SequenceNumber}");
        StopFollowing(jump);
        writer?.Remove(jump);
        writer?.SetPreSessionJump(preSessionJump);
        UpdateSubsequentBounceNumbers(jump);

        KeepFirstInPlace();
        if (PlacesTaken < FullRoutine && sessionState != SessionMode.IN_SESSION && !lockSessionForNewJumps)
            Refill();
        KeepStoredEndInStep();
    }

    /// <summary>
    /// A routine that ended at its tenth jump, and has lost one, takes the jump that followed. Until that lands, it stays in
    /// the history with nine: what has ended is not reopened, where a start would lose it.
    /// </summary>
    private void Refill()
    {
        if (PlacesTaken < FullRoutine - 1)
        {
            Log.Warning("Removing a jump from a completed session but the session has no jumps left.");
            return;
        }

        var next = sessionJumps.MaxBy(jump => jump.SequenceNumber)!;
        do
            next = jumpReceiver.GetNextJump(next, IsSynchro);
        while (next is IndividualJumpData { IsFilteredOut: true });

        if (next is IndividualJumpData single)
            ProcessImpact(single, outOfSessionUpdate: true);
        else if (next is SynchroScoreData pair)
            ProcessSynchro(pair, outOfSessionUpdate: true);
        else
            awaitsReplacement = true;
    }

    // A stored routine that gains a late jump must not end one jump short of it.
    private void KeepStoredEndInStep()
    {
        var end = Math.Min(chosenEnd, RoutineEnd);
        if (writer is not { HasEnded: true } || currentSession is null || currentSession.LastJumpNo == end)
            return;

        currentSession.LastJumpNo = end;
        writer?.UpdateEnd();
    }

    /// <summary>Takes the number from counted jumps, by which they leave the routine and the views that show it.</summary>
    private void Uncount(IEnumerable<IJumpEventData> jumps, bool replace = false)
    {
        var leaving = jumps.OrderBy(jump => jump.SequenceNumber).ToList();
        var wasLocked = lockSessionForNewJumps;
        lockSessionForNewJumps |= !replace;
        leaving.ForEach(jump => jump.UpdateJumpNumber(0, notifyDownstream: false));
        foreach (var jump in leaving.Where(sessionJumps.Contains))
            jump.UpdateJumpNumber(0, notifyDownstream: true);
        lockSessionForNewJumps = wasLocked;
    }

    private void ForgetCountedJumps()
    {
        sessionJumps.ForEach(StopFollowing);
        sessionJumps.Clear();
    }

    private void StopFollowing(IJumpEventData jump)
    {
        jump.OnUpdated -= HandleJumpUpdated;
        jump.OnInvalidated -= HandleJumpUpdated;
    }

    private void HandleSensorOffsetChanged(string sensorAddress, bool isReset)
    {
        // After a reset the new offset says nothing about where the jumps already counted stood against the start. With none
        // counted yet, as when a sensor's first packets came late after the press, the offsets that follow still find it.
        if (isReset && sessionJumps.Count > 0)
            applyOffsetChangeToSession = false;
        if (!applyOffsetChangeToSession || ignoreStartTime || IsLocked)
            return;

        var start = jumpReceiver.ConvertToSensorTime(currentSessionStart);
        Uncount(sessionJumps.Where(jump => LandingTime(jump) < start), replace: true);
        if (IsOpen)
            CountJumpsNowAfterStart(sensorAddress);
    }

    private void CountJumpsNowAfterStart(string sensorAddress)
    {
        var first = sessionJumps.MinBy(jump => jump.SequenceNumber);
        var candidates = jumpReceiver.GetSessionJumpsBefore(sensorAddress, first, currentSessionStart, IsSynchro) ?? [];
        if (candidates.Count > FullRoutine)
            Uncount(sessionJumps);

        foreach (var candidate in candidates.Take(FullRoutine))
        {
            if (candidate is SynchroScoreData pair)
            {
                ProcessSynchro(pair, outOfSessionUpdate: true);
            }
            else if (candidate is IndividualJumpData { IsFilteredOut: false } jump)
            {
                // Its totals may still run on from the routine before.
                jump.CalculateTotals();
                HandleImpactReceived(jump);
            }
        }
    }
}
