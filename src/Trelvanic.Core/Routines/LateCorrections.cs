using Trelvanic.Core.Jumps;
using Trelvanic.Core.Storage;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;

namespace Trelvanic.Core.Routines;

/// <summary>
/// Goes on correcting a stored routine that the next start cut short while it waited for packets, until that wait would
/// have ended. Its jumps have lost their numbers to the next routine by then, so its rows are numbered here: the routine
/// is the first ten places in its window, held by the jumps that still stand and by those that went unheard.
/// </summary>
internal sealed class LateCorrections(
    IJumpEventManager jumps,
    RoutineWriter writer,
    SessionData routine,
    List<IJumpEventData> known,
    LateCorrections.Window window,
    int chosenEnd,
    double until) : IDisposable
{
    private const int FullRoutine = CommonConstants.JUMPS_PER_SESSION;

    private readonly Subscriptions subscriptions = new();

    /// <summary>The landings that belong to the routine, on the sensor's clock: after its start, up to its end.</summary>
    public readonly record struct Window(double StartMs, double EndMs)
    {
        public bool Holds(double landingMs) => landingMs > StartMs && landingMs <= EndMs;
    }

    /// <summary>Starts listening. Not before the next routine has taken the numbers, which would look like corrections.</summary>
    public void Follow()
    {
        subscriptions.Add(() => jumps.OnToFReceived += TakeLate, () => jumps.OnToFReceived -= TakeLate);
        subscriptions.Add(() => jumps.OnSyncRoutineScoreReceived += TakeLate, () => jumps.OnSyncRoutineScoreReceived -= TakeLate);
        known.ForEach(FollowJump);
    }

    public void Dispose()
    {
        subscriptions.Dispose();
        known.ForEach(StopFollowing);
    }

    internal static double LandingTime(IJumpEventData jump) => jump switch
    {
        IndividualJumpData single => single.ImpactTimestamp,
        SynchroScoreData pair => pair.PrimaryImpactTimestamp,
        _ => double.NaN,
    };

    private static bool IsWithdrawn(IJumpEventData jump) => jump is { IsInvalid: true } or IndividualJumpData { IsFilteredOut: true };

    private void TakeLate(IJumpEventData jump)
    {
        if (HasExpired() || known.Contains(jump) || IsWithdrawn(jump) || !window.Holds(LandingTime(jump)))
            return;

        Log.Info($"SessionController: late jump {jump.SequenceNumber} reaches stored routine {routine.SessionID}");
        known.Add(jump);
        FollowJump(jump);
        Rewrite();
    }

    private void HandleJumpUpdated(IJumpEventData jump)
    {
        if (!HasExpired())
            Rewrite();
    }

    private void Rewrite()
    {
        // A late jump between counted ones pushes the tenth out; that one comes back if a counted jump is then withdrawn.
        List<IJumpEventData> standing = [.. known.Where(jump => !IsWithdrawn(jump)).OrderBy(jump => jump.SequenceNumber)];
        List<(IJumpEventData Jump, int Number)> placed =
            standing.Count == 0 ? [] : [.. RoutinePlaces.Of(standing, RoutinePlaces.FirstPlace(standing[0], window.StartMs))];
        var counted = placed.FindAll(each => each.Number <= FullRoutine);

        var end = RoutinePlaces.End(counted.LastOrDefault().Number, counted.Count < placed.Count, tookOffAfterTheLast: false);
        routine.LastJumpNo = Math.Min(chosenEnd, end);
        writer.Rewrite(SessionController.JumpBefore(counted.Select(each => each.Jump)), counted);
    }

    private bool HasExpired()
    {
        if (FrameLoop.Instance.Time < until)
            return false;

        Dispose();
        return true;
    }

    private void FollowJump(IJumpEventData jump)
    {
        jump.OnUpdated += HandleJumpUpdated;
        jump.OnInvalidated += HandleJumpUpdated;
    }

    private void StopFollowing(IJumpEventData jump)
    {
        jump.OnUpdated -= HandleJumpUpdated;
        jump.OnInvalidated -= HandleJumpUpdated;
    }
}
