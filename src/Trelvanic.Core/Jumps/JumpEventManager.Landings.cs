/*
 * Builds the chain of individual jumps from the receiver's landings, and mends it when landings or
 * idle packets arrive late. HandleImpactReceived holds back a landing whose flight is in doubt,
 * puts the others through the filter if it is on, and times them from the landing before; then it
 * updates the jump cached under that number or adds a new one. Idle packets act as barriers, since
 * GetPreviousJump and GetNextJump refuse to link two jumps across one. Several steps read the
 * caches just before changing them, so their order matters.
 */
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Engine;

namespace Trelvanic.Core.Jumps;

// The chain of individual jumps. A landing may come late or come again, and then repairs the chain instead of extending it.
public sealed partial class JumpEventManager
{
    /// <summary>Raises each sensor's latest cached jump again. A jump that is being raised right now is not cached yet.</summary>
    public void RetriggerLastJump()
    {
        // Copied first, because a listener may call back and change the caches during the loop.
        // The latest is the last to arrive, which after a late landing need not be the one with
        // the highest number.
        foreach (var jumps in individualJumps.Values.ToList())
        {
            if (jumps.InArrivalOrder is [.., var last])
                OnToFReceived?.Invoke(last);
        }
    }

    private void HandleImpactReceived(BluetoothJumpArgument e)
    {
        var address = e.sensorAddress;
        if (!e.isSelectedSensor && !listenToAll)
        {
            Log.Info($"Ignoring jump from unselected sensor {address}");
            return;
        }

        // With a receiver that has pairs, the doubt is settled for the pair as a whole in
        // HandleSynchroJump, so the landing itself goes through here.
        if (!ReceiverHasPairs && (GapsOf(address).MayFollowUnheardRinging(e.sequenceNumber, (int)e.impactTime, e.jumpDifference)
                                  || GapsOf(address).MayPrecedeUnheardRinging(e.sequenceNumber)))
        {
            HoldDoubtfulLanding(address, e);
            return;
        }

        // The landing is no longer in doubt, so a copy held from an earlier hearing must not be
        // handled again.
        Entry(doubtfulLandings, address).Remove(e.sequenceNumber);
        // Has to be read before Entry, which creates the cache and would make the answer false.
        var isFirstJump = !individualJumps.ContainsKey(address);
        var jumps = Entry(individualJumps, address);
        var isAccepted = !UseFilter || Filter_ShouldProcessJump(address, e, isFirstJump);
        if (!isAccepted && e.isReceivedOutOfOrder)
            RefilterAfterRejection(jumps, e.sequenceNumber);

        // Null at the start of a chain: no valid jump lies below this number, or an idle packet
        // stands between.
        var previous = GetPreviousJump(address, e.sequenceNumber);
        var stopwatch = StopwatchTime(e, previous);
        var jump = jumps.Find(e.sequenceNumber);
        if (jump is not null)
        {
            // The landing came before, so its record is changed in place and those who hold it see
            // the new values.
            GapsOf(address).NoteLanding(e.sequenceNumber, (int)e.impactTime, e.jumpDifference);
            UpdateJump(jump, e.jumpDifference, stopwatch, previous, isAccepted);
        }
        else
        {
            // Noted before the record is built, because the record is handed these gaps.
            GapsOf(address).NoteLanding(e.sequenceNumber, (int)e.impactTime, e.jumpDifference);
            jump = new IndividualJumpData(
                address, e.sequenceNumber, 0, e.jumpDifference, stopwatch, (int)e.impactTime, previous, !isAccepted,
                GapsOf(address));
            AddJump(jumps, jump, e.isReceivedOutOfOrder);
        }

        if (e.isReceivedOutOfOrder && UseFilter)
            RefilterAfterLateLanding(jumps, jump);

        // Its flight, now known, tells better than a guess how much time the jumps before it had.
        DoubtLandingBefore(address, e.sequenceNumber);
    }

    /// <summary>
    /// Milliseconds from the landing before to this one: a landing at 12500 after one at 10900
    /// gives 1600. A chain's first jump is timed from the pre-jump impact instead, and gets 0 if
    /// none is known.
    /// </summary>
    private int StopwatchTime(BluetoothJumpArgument e, IndividualJumpData? previous)
    {
        if (previous is not null)
        {
            var time = (int)e.impactTime - previous.ImpactTimestamp;
            Log.Info($"JumpEventManager calculating stopwatch time for jump {e.sequenceNumber} " +
                     $"using jump {previous.SequenceNumber} as previous jump, value {time}");
            return time;
        }

        if (preJumpImpact.TryGetValue(e.sensorAddress, out var impact))
        {
            var time = (int)e.impactTime - impact.value;
            Log.Info($"JumpEventManager calculating stopwatch time for jump {e.sequenceNumber} " +
                     $"using pre jump impact, value {time}");
            return time;
        }

        return 0;
    }

    private void UpdateJump(IndividualJumpData jump, int tof, int stopwatch, IndividualJumpData? previous, bool isAccepted)
    {
        // Read before UpdateJumpData overwrites it. AddJump does not raise a filtered-out jump, so
        // one that now passes is raised as new first and as updated after. A rejected one takes
        // the new data without any event.
        var wasFilteredOut = jump.IsFilteredOut;
        Log.Info($"JumpEventManager Updating Individual jump #{jump.SequenceNumber}, tof: {tof}");
        jump.UpdateJumpData(tof, stopwatch, previous, !isAccepted);
        if (!isAccepted)
            return;

        if (wasFilteredOut)
            OnToFReceived?.Invoke(jump);
        OnJumpUpdated?.Invoke(jump);
    }

    private void AddJump(JumpCache<IndividualJumpData> jumps, IndividualJumpData jump, bool isLate)
    {
        Log.Info($"JumpEventManager Processing Individual jump #{jump.SequenceNumber}, tof: {jump.TimeOfFlight}, " +
                 $"timestamp: {jump.ImpactTimestamp}, arrival: {FrameLoop.Instance.RealTime}");
        // The jump after a late one was timed from an earlier landing, and is now linked to this
        // one. With landings at 10000 and 13000 and a late one at 11400, its stopwatch time falls
        // from 3000 to 1600, while its flight and filter state stay.
        if (isLate && GetNextJump(jump.SensorAddress, jump.SequenceNumber) is { } next)
            next.UpdateJumpData(next.TimeOfFlight, next.ImpactTimestamp - jump.ImpactTimestamp, jump, next.IsFilteredOut);

        // Raised before it is cached, so a listener that calls back does not find it yet. A
        // filtered-out jump is cached in silence, and still serves to time its neighbours.
        if (!jump.IsFilteredOut)
            OnToFReceived?.Invoke(jump);
        jumps.Add(jump);
    }

    private void HandleIdle(BluetoothIdleArgument e)
    {
        if (!e.isSelectedSensor && !listenToAll)
            return;

        // Recorded for later lookups too: a landing heard after this must not be linked across the
        // pause. If the idle packet itself is late, the next jump may already be linked, and is
        // cut loose with no previous jump and a stopwatch time of 0.
        Entry(idleSequenceNumbers, e.address).Add(e.sequenceNumber);
        if (e.isReceivedOutOfOrder && GetNextJump(e.address, e.sequenceNumber) is { } next)
            next.UpdateJumpData(next.TimeOfFlight, 0, null, next.IsFilteredOut);

        // A landing from before the pause must not time the first jump after it. Without a stored
        // impact the comparison with null is false, and nothing is removed.
        if (e.isSelectedSensor && preJumpImpact.GetValueOrDefault(e.address)?.sequenceNumber < e.sequenceNumber)
            preJumpImpact.Remove(e.address);

        OnIdleReceived?.Invoke(e);
    }

    /// <summary>
    /// Takes the nearest valid jump below the number. If an idle packet lies between, the answer is
    /// null and no older jump is tried, as that would lie across the same pause.
    /// </summary>
    private IndividualJumpData? GetPreviousJump(string address, int sequenceNumber)
    {
        var jumps = individualJumps.GetValueOrDefault(address);
        if (jumps?.Before(sequenceNumber).FirstOrDefault(jump => !jump.IsInvalid) is not { } previous)
        {
            Log.Info($"Could not find previous jump - {WhyNoJump(jumps)}");
            return null;
        }

        if (IdleBetween(address, previous.SequenceNumber, sequenceNumber) is not { } idle)
            return previous;

        Log.Info($"Could not find previous jump due to idle packet {idle} " +
                 $"between {previous.SequenceNumber} and {sequenceNumber}");
        return null;
    }

    /// <summary>
    /// The same search upwards, used to find the jump that a late landing or idle packet affects.
    /// </summary>
    private IndividualJumpData? GetNextJump(string address, int sequenceNumber)
    {
        var jumps = individualJumps.GetValueOrDefault(address);
        if (jumps?.After(sequenceNumber).FirstOrDefault(jump => !jump.IsInvalid) is not { } next)
        {
            Log.Info($"Could not find next jump - {WhyNoJump(jumps)}");
            return null;
        }

        if (IdleBetween(address, sequenceNumber, next.SequenceNumber) is null)
            return next;

        Log.Info("Could not find next jump due to idle packet");
        return null;
    }

    /// <summary>
    /// Null when the sensor has had no idle packet at all, as well as when none lies between the
    /// two numbers.
    /// </summary>
    private int? IdleBetween(string address, int low, int high) =>
        idleSequenceNumbers.GetValueOrDefault(address)?.Between(low, high);

    private static string WhyNoJump(JumpCache<IndividualJumpData>? jumps) =>
        jumps is null ? "no entry for address in cache" : "no earlier valid jumps in cache";
}
