/*
 * Decides which landings of a sensor count as jumps, by comparing each flight with the nearest
 * earlier one that is not filtered out. Filter_ShouldProcessJump judges a landing from its packet,
 * while the two walks over later jumps judge stored ones again, in sequence order. Both ways read
 * and change FilterUpThreshold, so the order of judging affects the outcome. A stored jump that
 * fails is flagged and stays in the cache, from where ReassertJump can bring it back.
 */
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Engine;

namespace Trelvanic.Core.Jumps;

// An athlete who steps off the bed and back on looks like one very high jump. Nobody doubles their height in one bounce.
public sealed partial class JumpEventManager
{
    private const float FILTER_UP_STEP_THRESHOLD = 2;
    private const float FILTER_HEIGHT_THRESHOLD = 1000;
    private const float RatioStep = 0.5f;
    private const int FirstJumpLimitMs = 1800;

    // It rises with each rejection in a row, so that an athlete who really is that high gets through in the end.
    private float FilterUpThreshold = FILTER_UP_STEP_THRESHOLD;

    /// <summary>
    /// After a flight of 900 ms the limit is 1,800, so 1,900 is rejected and the factor rises to
    /// 2.5. A second 1,900 is then below 2,250, passes, and sets the factor back to 2.
    /// </summary>
    private bool Filter_ShouldProcessJump(string address, in BluetoothJumpArgument jump, bool isFirstJump)
    {
        var tof = jump.jumpDifference;
        var last = GetPreviousJump(address, jump.sequenceNumber);
        if (last is { IsFilteredOut: true })
            last = last.PreviousUnfilteredJump;

        if (last is not null && IsHighEnoughToTest(tof, last) && tof > FilterUpThreshold * last.TimeOfFlight)
        {
            Log.Info("JumpEventManager new jump filter: detecting bogus high jump");
            FilterUpThreshold += RatioStep;
            return false;
        }

        FilterUpThreshold = FILTER_UP_STEP_THRESHOLD;
        // Without an earlier jump there is nothing to compare with, so only a first jump has a
        // limit, a fixed one. Rejecting it does not raise the factor.
        if (last is not null || !isFirstJump || tof <= FirstJumpLimitMs)
            return true;

        Log.Info("JumpEventManager new jump filter: detecting bogus high first jump");
        return false;
    }

    /// <summary>
    /// Low flights may more than double freely. With two earlier jumps, any of the three flights
    /// can reach the threshold: 990 after 1,200 and 480 is tested, but 990 after 480 alone is not.
    /// </summary>
    private static bool IsHighEnoughToTest(int tof, IndividualJumpData last) => last.PreviousUnfilteredJump is { } beforeLast
        ? Math.Max(tof, Math.Max(last.TimeOfFlight, beforeLast.TimeOfFlight)) >= FILTER_HEIGHT_THRESHOLD
        : tof > FILTER_HEIGHT_THRESHOLD;

    private void RefilterAfterRejection(JumpCache<IndividualJumpData> jumps, int sequenceNumber)
    {
        foreach (var later in jumps.After(sequenceNumber).Where(jump => !jump.IsInvalid).ToList())
        {
            Log.Info($"Refiltering jump {later.SequenceNumber}, after filtered out jump");
            RefilterJump(later.SensorAddress, later);
        }
    }

    private void RefilterAfterLateLanding(JumpCache<IndividualJumpData> jumps, IndividualJumpData late)
    {
        var laterJumps = jumps.After(late.SequenceNumber).ToList();
        var next = laterJumps.Find(jump => !jump.IsInvalid);
        foreach (var later in laterJumps)
        {
            Log.Info($"Refiltering jump {later.SequenceNumber}");
            RefilterJump(later.SensorAddress, later);
            // The late landing becomes the next jump's predecessor, unless an idle notice lies
            // between. This happens before the walk goes on, because later jumps look back through
            // this link. UpdateJumpData clears IsInvalid, so next must not be a withdrawn jump.
            if (later == next && IdleBetween(late.SensorAddress, late.SequenceNumber, next.SequenceNumber) is null)
                next.UpdateJumpData(next.TimeOfFlight, next.StopwatchTime, late, next.IsFilteredOut);
        }
    }

    private void RefilterJump(string address, IndividualJumpData jumpCopy)
    {
        if (jumpCopy.PreviousUnfilteredJump is not { } last)
        {
            Log.Warning("JumpEventManager: RefilterJump: Lost previous jump");
        }
        else if (jumpCopy.TimeOfFlight > Math.Max(FILTER_HEIGHT_THRESHOLD, FilterUpThreshold * last.TimeOfFlight))
        {
            // Here the flight itself must exceed 1,000 ms: after 450 the limit is 1,000, not 900.
            FilterUpThreshold += RatioStep;
            HandleJumpFilteredOut(address, jumpCopy.SequenceNumber);
        }
        else
        {
            FilterUpThreshold = FILTER_UP_STEP_THRESHOLD;
            if (jumpCopy.IsFilteredOut)
                ReassertJump(address, jumpCopy);
        }
    }

    private void HandleJumpFilteredOut(string address, int sequenceNumber)
    {
        Log.Info($"JumpEventManager HandleJumpRemoval {address}, {sequenceNumber}");
        if (individualJumps.GetValueOrDefault(address)?.Find(sequenceNumber) is { } jump)
        {
            jump.SetFilterStatus(true);
            OnJumpRemoved?.Invoke(jump);
        }

        if (synchroJumps.GetValueOrDefault(address)?.Find(sequenceNumber) is not null)
        {
            throw new InvalidOperationException(
                "Refiltering jumps is Individual only, this should not be called for synchro jumps");
        }
    }

    private void ReassertJump(string address, IndividualJumpData jumpCopy)
    {
        var previous = GetPreviousJump(address, jumpCopy.SequenceNumber);
        var jump = individualJumps.GetValueOrDefault(address)?.Find(jumpCopy.SequenceNumber)
            ?? throw new InvalidOperationException("JumpCopy should always be an existing jump in the cache");

        Log.Info($"JumpEventManager Updating Individual jump #{jump.SequenceNumber}, tof: {jump.TimeOfFlight}");
        // The predecessor is looked up anew, as the chain may have changed since. Totals are
        // brought up to date before listeners hear of the jump.
        jump.UpdateJumpData(jumpCopy.TimeOfFlight, jumpCopy.StopwatchTime, previous, false);
        OnToFReceived?.Invoke(jump);
    }
}
