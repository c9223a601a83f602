using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Engine;

namespace Trelvanic.Core.Routines;

// What ends a routine before its tenth jump, and what ends the wait for its missing packets.
public sealed partial class SessionController
{
    private void HandleIdle(BluetoothIdleArgument e)
    {
        isOnePairShort = false;
        if (!IsOpen || !IsAfterStart(e.timestamp))
            return;

        if (IsSynchro)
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
        if (sessionSensors.Count == 0)
        {
            jumpReceiver.GetSelectedSensors().ForEach(address => sessionSensors[address] = false);
            NoteIdle(e);
        }

        if (sessionSensors.ContainsKey(e.address))
            sessionSensors[e.address] = true;
        if (sessionSensors.ContainsValue(false))
            return;

        if (routineSaveEnabled)
            Uncount(sessionJumps.Where(pair => LandingTime(pair) > e.timestamp));
        StopOnIdle();
        sessionSensors.Clear();
    }

    // The earliest notice is the routine's end. A later one, heard while it waits for packets, ends somebody else's turn.
    private void NoteIdle(BluetoothIdleArgument e) =>
        lastIdleTimestamp = lastIdleTimestamp > 0 ? Math.Min(lastIdleTimestamp, e.timestamp) : e.timestamp;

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

        var isSaving = sessionState == SessionMode.SAVING_SESSION;
        isPacketMissed = isMissing && (!isSaving || IsPacketOfRoutineMissing(address));
        OnDataInstability?.Invoke(!isMissing, sessionTerminationIndex);
        if (isSaving && !isPacketMissed)
            SaveSession(ignoreMissingPackets: false);
    }

    private bool IsPacketOfRoutineMissing(string address) => jumpReceiver.GetMissingSequenceNumbers(address)
        .Exists(missing => sessionJumps.Exists(jump => missing <= jump.SequenceNumber));
}
