using Trelvanic.Core.Jumps;
using Trelvanic.Engine;

namespace Trelvanic.Core.Routines;

// The next athlete's start while a routine still waits for packets: the routine is stored with what it has, and late
// packets go on correcting it until its wait would have ended.
public sealed partial class SessionController
{
    // An earlier routine that a start cut short while it waited for packets, and which late ones may still correct.
    private LateCorrections? endedRoutine;
    private bool isCutShort;

    // On the sensor's clock: when the start cut the routine short. Later landings are the next athlete's.
    private double cutShortAt;

    // The press that cut it short, in app seconds, and its frame: the next routine starts then, not once the store is done.
    private (long Frame, double At)? cutShortBy;

    private double PressTime => cutShortBy is ({ } frame, var at) && frame == FrameLoop.Instance.FrameCount
        ? at
        : FrameLoop.Instance.RealTime;

    /// <summary>
    /// Stores a routine that waits for packets with what it has, as the next athlete's start must. Packets that come
    /// later still correct it, until its wait would have ended.
    /// </summary>
    public void StoreWaitingRoutine()
    {
        if (sessionState != SessionMode.SAVING_SESSION)
            return;

        isCutShort = true;
        cutShortBy = (FrameLoop.Instance.FrameCount, FrameLoop.Instance.RealTime);
        cutShortAt = jumpReceiver.ConvertToSensorTime(cutShortBy.Value.At);
        SaveSession(ignoreMissingPackets: true);

        // What is shown is what is stored, and no longer waits: a late packet corrects it where it stands.
        OnDataInstability?.Invoke(true, sessionTerminationIndex);
    }

    /// <summary>
    /// For how many seconds more the stored routine that a start cut short may still be corrected by late packets; 0 when
    /// it is not stored, or its wait would have ended.
    /// </summary>
    public double CorrectableSeconds =>
        isCutShort && IsRoutineStored ? Math.Max(0, saveWaitEnd - FrameLoop.Instance.Time) : 0;

    /// <summary>Hands a routine that was cut short to what goes on correcting it, while its wait would still run.</summary>
    private LateCorrections? KeepCorrectingEndedRoutine()
    {
        if (!isCutShort || writer is not { HasEnded: true } || currentSession is null || FrameLoop.Instance.Time >= saveWaitEnd)
            return null;

        endedRoutine?.Dispose();
        var window = new LateCorrections.Window(
            jumpReceiver.ConvertToSensorTime(currentSessionStart), HasBecomeStill ? lastIdleTimestamp : cutShortAt);
        return endedRoutine = new LateCorrections(
            jumpReceiver, writer, currentSession, [.. sessionJumps, .. HeardPastTheEnd(window)], window, chosenEnd, saveWaitEnd);
    }

    // A place taken by a packet that went unheard may turn out to be no jump, such as the second half of a reverberation,
    // and the first jump heard past the tenth place then counts after all.
    private IEnumerable<IJumpEventData> HeardPastTheEnd(LateCorrections.Window window)
    {
        var next = sessionJumps.MaxBy(jump => jump.SequenceNumber);
        for (var taken = 0; taken < FullRoutine && next is not null; taken++)
        {
            next = jumpReceiver.GetNextJump(next, IsSynchro);
            if (next is null || !window.Holds(LateCorrections.LandingTime(next)))
                yield break;

            yield return next;
        }
    }
}
