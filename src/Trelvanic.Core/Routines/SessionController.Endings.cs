using Trelvanic.Core.Jumps;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Engine;

namespace Trelvanic.Core.Routines;

// What ends a routine before its tenth jump, and what ends the wait for its missing packets.
public sealed partial class SessionController
{
    private bool HasBecomeStill => lastIdleTimestamp > 0;

    private void HandleIdle(BluetoothIdleArgument e)
    {
        if (currentSession is null || IsLocked || !IsAfterStart(e.timestamp))
            return;

        // A saved routine can still lose a jump, and must not take the next athlete's in its place.
        if (!IsOpen)
            NoteIdle(e);
        else if (IsSynchro)
            HandleSynchroIdle(e);
        else
            HandleIndividualIdle(e);
    }

    private void HandleIndividualIdle(BluetoothIdleArgument e)
    {
        if (e.isReceivedOutOfOrder && routineSaveEnabled)
            Uncount(sessionJumps.Where(jump => jump.SequenceNumber > e.sequenceNumber));

        NoteIdle(e);
        StopOnIdle();
    }

    private void HandleSynchroIdle(BluetoothIdleArgument e)
    {
        idleNumbers.TryAdd(e.address, e.sequenceNumber);
        if (sessionSensors.Count == 0)
        {
            jumpReceiver.GetSelectedSensors().ForEach(address => sessionSensors[address] = false);
            NoteIdle(e);
        }

        if (sessionSensors.ContainsKey(e.address))
            sessionSensors[e.address] = true;
        if (sessionSensors.ContainsValue(false))
            return;

        StopSynchroOnIdle(e.timestamp);
    }

    private void StopSynchroOnIdle(double idleMs)
    {
        if (routineSaveEnabled)
            Uncount(sessionJumps.Where(pair => LandingTime(pair) > idleMs));
        StopOnIdle();
        sessionSensors.Clear();
    }

    // The earliest notice is the routine's end. A later one, heard while it waits for packets, ends somebody else's turn.
    private void NoteIdle(BluetoothIdleArgument e)
    {
        if (HasBecomeStill && lastIdleTimestamp <= e.timestamp)
            return;

        (lastIdleTimestamp, lastIdleNumber) = (e.timestamp, e.sequenceNumber);
    }

    // An idle notice can go unheard. More time between two landings than a run could take tells as much: the routine
    // ended at the first of them. The jumps that went unheard in between may have come before the stillness or after it.
    private void StopIfTheBedStoodStillBefore(IJumpEventData jump)
    {
        if (sessionState != SessionMode.IN_SESSION || HasBecomeStill)
            return;

        if (sessionJumps.Count == 0)
        {
            StopIfEndedBeforeTheFirst(jump);
            return;
        }

        if (sessionJumps.MaxBy(counted => counted.SequenceNumber) is not { } last
            || last.SequenceNumber >= jump.SequenceNumber || !RoutinePlaces.StoodStillBetween(last, jump))
            return;

        Log.Info($"SessionController: Stopping session, the bed was still after jump {last.SequenceNumber}.");

        // A take-off heard before that jump's own was the routine's last jump, whose landing went unheard.
        StopAsStill(LandingTime(last), stillBefore: jump.SequenceNumber - 1);
    }

    // No jump or pair of the routine was heard before the bed stood still: the first one heard after that is the next run's.
    private void StopIfEndedBeforeTheFirst(IJumpEventData jump)
    {
        // The jumps that came before the rest may have landed after the start or all before it: the rest is the end either
        // way, and the first heard is in the routine only if none did, which nothing tells.
        if (RoutinePlaces.RestBeforeTheFirst(jump, StartOnSensorClock) is { } rest)
        {
            Log.Info($"SessionController: Stopping session, the bed was still until jump {jump.SequenceNumber} took off.");
            (lastIdleTimestamp, lastIdleNumber) = (rest.TakeOffMs, rest.StillAt);
            StopOnIdle();
            return;
        }

        if (RoutinePlaces.LandingBeforeEndingRest(jump, StartOnSensorClock) is not { } before)
            return;

        Log.Info($"SessionController: Stopping session, the bed was still after jump {before.SequenceNumber}.");
        StopAsStill(before.ImpactTimestamp, stillBefore: jump.SequenceNumber - 1);
    }

    // A start finds that the bed stood still after the routine's last landing, and the notice that said so went unheard.
    // A restart would lose the routine that ended there. The count of a pair is not to be trusted across the rest, which
    // nothing heard has marked: the next routine's base pair is found afresh.
    private void StopIfTheBedStandsStill(double pressedAt)
    {
        if (StopAsStillAtAStart(pressedAt) && IsSynchro)
            jumpReceiver.TryUpdateBasePairing();
    }

    private bool StopAsStillAtAStart(double pressedAt)
    {
        // One bed of a pair was heard going still, and its partner's notice went unheard: the routine ended at the first.
        if (sessionState == SessionMode.IN_SESSION && IsSynchro && HasBecomeStill)
        {
            Log.Info("SessionController: Stopping session, one bed of the pair has been still since its idle notice.");
            StopSynchroOnIdle(lastIdleTimestamp);
            return true;
        }

        if (sessionState != SessionMode.IN_SESSION || HasBecomeStill
            || sessionJumps.MaxBy(jump => jump.SequenceNumber) is not { } last
            || !RoutinePlaces.StoodStillAfter(last, LandingTime(last), jumpReceiver.ConvertToSensorTime(pressedAt)))
            return false;

        Log.Info($"SessionController: Stopping session, the bed has been still since jump {last.SequenceNumber}.");
        StopAsStill(LandingTime(last), stillBefore: null);
        return true;
    }

    private void StopAsStill(double lastLandingMs, int? stillBefore)
    {
        (lastIdleTimestamp, lastIdleNumber) = (lastLandingMs + Bounce.LongestContactMs, stillBefore);
        StopOnIdle();
    }

    private void StopOnIdle()
    {
        Log.Info("SessionController: Stopping session due to incoming idle event.");
        OnSessionCancelled?.Invoke();
        SaveSession(ignoreMissingPackets: false);
    }

    private void HandleSensorsReset()
    {
        if (IsOpen)
        {
            Log.Info("SessionController: Stopping session due to sensor connection issues.");
            OnSessionCancelled?.Invoke();
            SaveSession(ignoreMissingPackets: true);
        }

        sessionState = SessionMode.SESSION_LOCKED;
    }

    private void HandleJumpDataMissed(string address, bool isMissing)
    {
        Log.Info($"Detected update to missing jump data. DataIsMissing = {isMissing}");
        if (IsLocked)
            return;

        if (!isMissing)
            TakeBackPlacesGivenUp();

        // The report is about one sensor, which may be on another bed: it cannot declare the routine's data complete.
        List<int> missing = [.. jumpReceiver.GetSelectedSensors().SelectMany(jumpReceiver.GetMissingSequenceNumbers)];
        isMissing |= missing.Count > 0;

        var isSaving = sessionState == SessionMode.SAVING_SESSION;
        isPacketMissed = isSaving ? missing.Exists(IsWithinRoutine) : isMissing;
        OnDataInstability?.Invoke(!isMissing, sessionTerminationIndex);
        if (isSaving && !isPacketMissed)
            SaveSession(ignoreMissingPackets: false);
    }
}
