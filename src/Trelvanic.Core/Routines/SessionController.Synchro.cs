using Trelvanic.Core.Jumps;
using Trelvanic.Engine;

namespace Trelvanic.Core.Routines;

// Synchro routines. Pairs do not listen to each other, so the recorder rescores them, and it follows the break-off.
public sealed partial class SessionController
{
    private const float FullDeduction = 1000;

    // How many pairs count before the break-off.
    private int sessionTerminationIndex = None;

    // A full routine has lost a jump or pair, and the one that takes its place has not landed yet.
    private bool awaitsReplacement;

    private IEnumerable<SynchroScoreData> Pairs => sessionJumps.OfType<SynchroScoreData>();

    private void HandleSynchroReceived(SynchroScoreData pair)
    {
        if (!IsLocked)
            ProcessSynchro(pair, outOfSessionUpdate: FillsGap(pair));
    }

    private void ProcessSynchro(SynchroScoreData pair, bool outOfSessionUpdate)
    {
        StopIfTheBedStoodStillBefore(pair);
        if (sessionJumps.Contains(pair) || IsAfterIdle(pair.PrimaryImpactTimestamp))
            return;

        if (!IsInsideRoutine(pair.PrimaryImpactTimestamp, outOfSessionUpdate))
        {
            LogOutsideRoutine(pair.PrimaryImpactTimestamp);

            // While it has a number, the routine's pairs are scored as following on from it.
            if (sessionState == SessionMode.IN_SESSION || PrecedesCountedJump(pair))
                jumpReceiver.RemoveFromSessionData(pair.SequenceNumber);
            return;
        }

        Log.Info($"SessionController.JumpReceiver_OnSynchroReceived: {pair.Score}.");
        if (!TryCount(pair))
        {
            EndPastTheTenth();
            return;
        }

        OnSessionJumpSyncScoreReceived?.Invoke(pair);
        SaveIfFull();
        MoveBreakOffBehind(pair, "addition");
    }

    /// <summary>Rescores the next pair. Its update comes back here, which carries the change to the end of the routine.</summary>
    private void UpdateSubsequentBounceNumbers(IJumpEventData triggeringJump)
    {
        if (triggeringJump is not SynchroScoreData trigger)
            return;

        sessionJumps.Sort((a, b) => LandingTime(a).CompareTo(LandingTime(b)));
        if (Pairs.FirstOrDefault(pair => pair.PrimaryImpactTimestamp > trigger.PrimaryImpactTimestamp) is not { } next)
            return;

        var scored = SynchroScoreCalculator.Rescore(next, trigger.IsInvalid ? PairBefore(trigger) : trigger);
        Log.Info($"SessionController: Setting bounce number of jump {next.SequenceNumber} " +
                 $"(impact {next.PrimaryImpactTimestamp}) to {scored.JumpNumber}");
        next.UpdateJumpData(scored.JumpNumber, scored);
    }

    private SynchroScoreData? PairBefore(SynchroScoreData later) =>
        Pairs.Where(pair => pair.PrimaryImpactTimestamp < later.PrimaryImpactTimestamp).MaxBy(LandingTime);

    // The failing pair is scored before it is counted, so the places taken are those of the good pairs.
    private void HandleSynchroScoreFailed()
    {
        var places = PlacesTaken;
        if (!IsOpen || (sessionTerminationIndex >= 0 && sessionTerminationIndex <= places))
            return;

        Log.Info($"SessionController: Marking synchro score termination, index {places}.");
        sessionTerminationIndex = places;
        OnDataInstability?.Invoke(false, places);
    }

    private void FollowBreakOff(SynchroScoreData updated)
    {
        if (MoveBreakOffBehind(updated, "update"))
            return;

        var countedSoFar = sessionTerminationIndex == None || sessionTerminationIndex > updated.JumpNumber;
        if (updated.IsPostTermination && countedSoFar && updated.JumpNumber <= PlacesTaken)
            SetTerminationIndex(updated.JumpNumber - 1, "update");
    }

    private bool MoveBreakOffBehind(SynchroScoreData pair, string cause)
    {
        if (pair.Deduction >= FullDeduction || sessionTerminationIndex == None || sessionTerminationIndex >= pair.JumpNumber)
            return false;

        SetTerminationIndex(pair.JumpNumber == PlacesTaken ? None : pair.JumpNumber, cause);
        return true;
    }

    private void SetTerminationIndex(int index, string cause)
    {
        Log.Info(index == None
            ? $"Resetting session termination index after jump {cause}"
            : $"Setting session termination index to {index} after jump {cause}");
        sessionTerminationIndex = index;
        OnDataInstability?.Invoke(!isPacketMissed, index);
    }
}
