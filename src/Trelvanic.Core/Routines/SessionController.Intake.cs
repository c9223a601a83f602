using Trelvanic.Core.Jumps;
using Trelvanic.Core.Shell;
using Trelvanic.Engine;

namespace Trelvanic.Core.Routines;

// Which new jumps count, and under which number.
public sealed partial class SessionController
{
    private IndividualJumpData? preSessionJump => JumpBefore(sessionJumps);

    /// <summary>
    /// The jump directly before the first counted one. The chain has none across an idle notice or a reset, and there is
    /// none where jumps went unheard between them: nothing is measured across a gap. Nor is there one whose own flight is
    /// not known.
    /// </summary>
    internal static IndividualJumpData? JumpBefore(IEnumerable<IJumpEventData> countedJumps)
    {
        var first = countedJumps.MinBy(counted => counted.SequenceNumber) as IndividualJumpData;
        var jump = first?.PreviousUnfilteredJump;
        jump = jump is { IsInvalid: true } ? jump.PreviousUnfilteredJump : jump;
        return jump is not null && (RoutinePlaces.IsGapBetween(jump, first!) || !RoutinePlaces.IsFlightKnown(jump))
            ? null
            : jump;
    }

    public void SaveJump(IJumpEventData data)
    {
        Log.Info($"Trelvanic: SessionController.SaveJump: {jumpCount}.");
        if (!IsLocked)
            writer?.Insert(data);
    }

    private void HandleImpactReceived(IndividualJumpData jump) => ProcessImpact(jump, outOfSessionUpdate: FillsGap(jump));

    private void ProcessImpact(IndividualJumpData jump, bool outOfSessionUpdate)
    {
        Log.Info($"SessionController - ProcessImpact: JumpImpact: {jump.ImpactTimestamp}");
        StopIfTheBedStoodStillBefore(jump);
        if (sessionJumps.Contains(jump) || IsAfterIdle(jump.ImpactTimestamp))
            return;

        if (!IsInsideRoutine(jump.ImpactTimestamp, outOfSessionUpdate))
        {
            Log.Info("SessionController.HandleImpactReceived: Out Of Session Jump.");
            LogOutsideRoutine(jump.ImpactTimestamp);
            return;
        }

        Log.Info($"SessionController.HandleImpactReceived: {jump.TimeOfFlight}.");
        sessionSensors.TryAdd(jump.SensorAddress, false);
        if (!TryCount(jump))
        {
            EndPastTheTenth();
            return;
        }

        FirebaseController.Instance?.TiggerTOF(jump.TimeOfFlight / 1000, jump.SensorAddress, !isPacketMissed);
        OnSessionJumpToFReceived?.Invoke(jump);
        Log.Info("SessionController.HandleImpactReceived: Checking to save session, " +
                 $"jumpCount = {jumpCount}, sessionState = {sessionState}.");
        SaveIfFull();
    }

    /// <summary>Numbers a jump that landed after the start, and takes it into the routine unless ten came before it.</summary>
    private bool TryCount(IJumpEventData jump)
    {
        var number = PlaceOf(jump);
        if (number > FullRoutine)
        {
            SetBounceNumber(jump, number);
            NotePastTheEnd(jump);
            Log.Info("SessionController: HandleJumpReceived ignoring post-session jump");
            return false;
        }

        // Listed before it is numbered: the old tenth that it may push out must not be taken for a loss and replaced.
        sessionJumps.Add(jump);
        hasCounted = true;
        writer?.SetPreSessionJump(preSessionJump);
        SetBounceNumber(jump, number);
        jump.OnUpdated += HandleJumpUpdated;
        jump.OnInvalidated += HandleJumpUpdated;
        SaveJump(jump);

        // What came with it may tell the first jump's place afresh, as the start's time on the sensor's clock can.
        KeepFirstInPlace();
        Uncount(sessionJumps.Where(counted => PlaceOf(counted) > FullRoutine));
        KeepStoredEndInStep();
        return true;
    }

    private void SetBounceNumber(IJumpEventData jump, int number)
    {
        Log.Info($"SessionController Setting bounce number of jump {jump.SequenceNumber} to {number}");

        // A pair that was scored under another number carries the score of another run of pairs.
        if (jump is SynchroScoreData pair && pair.JumpNumber != number && number <= FullRoutine)
            pair.UpdateJumpData(number, SynchroScoreCalculator.Rescore(pair, PairBefore(pair)));
        else
            jump.UpdateJumpNumber(number, notifyDownstream: true);

        UpdateSubsequentBounceNumbers(jump);
    }

    private void SaveIfFull()
    {
        if (PlacesTaken >= FullRoutine && sessionState == SessionMode.IN_SESSION)
            SaveSession(ignoreMissingPackets: false);
    }

    // A jump heard past the tenth place ends a routine whose last jumps went unheard.
    private void EndPastTheTenth()
    {
        if (sessionState == SessionMode.IN_SESSION && JumpPastTheEnd is not null)
            SaveSession(ignoreMissingPackets: false);
    }

    /// <summary>Whether a routine that has ended has a place for a jump, if that landed between its start and its end.</summary>
    /// <remarks>A jump heard late before the one past the end takes the place kept for it, which brings that one back to
    /// the tenth place until this one is counted.</remarks>
    private bool FillsGap(IJumpEventData jump) =>
        PrecedesCountedJump(jump)
        || (jumpCount > 0 && PlaceOf(jump) <= FullRoutine
            && (HasBecomeStill || awaitsReplacement || JumpPastTheEnd is not null || IsBefore(firstPastTheEnd, jump)));

    private static bool IsBefore(IJumpEventData? later, IJumpEventData jump) =>
        later is { IsInvalid: false } && jump.SequenceNumber < later.SequenceNumber;

    private bool PrecedesCountedJump(IJumpEventData jump) =>
        sessionJumps.Exists(counted => counted.SequenceNumber > jump.SequenceNumber);

    private bool IsAfterStart(double sensorTime) =>
        ignoreStartTime || sensorTime > jumpReceiver.ConvertToSensorTime(currentSessionStart);

    private bool IsInsideRoutine(double sensorTime, bool outOfSessionUpdate) =>
        (IsOpen || (outOfSessionUpdate && !IsLocked)) && IsAfterStart(sensorTime);

    private bool IsAfterIdle(double sensorTime)
    {
        if (!HasBecomeStill || sensorTime <= lastIdleTimestamp)
            return false;

        Log.Info($"SessionController ignoring out-of-session jump: post-idle jump. Idle timestamp: {lastIdleTimestamp}");
        return true;
    }

    private void LogOutsideRoutine(double sensorTime)
    {
        var isRunning = sessionState == SessionMode.IN_SESSION;
        Log.Info($"SessionController ignoring out-of-session jump: {(isRunning ? "Pre-session jump" : "Session Not Started")}");
        if (isRunning)
        {
            Log.Info("SessionController out-of-session jump: " +
                     $"startTime = {jumpReceiver.ConvertToSensorTime(currentSessionStart)}, Timestamp = {sensorTime}");
        }
    }
}
