using Trelvanic.Core.Jumps;
using Trelvanic.Core.Tiles.Accumulating;
using Trelvanic.Core.Tiles.RoutineTotals;

namespace Trelvanic.Core.Tiles;

public sealed partial class TOFDisplayBehaviour
{
    private readonly List<IJumpEventData> cache = [];

    /// <summary>Follows a jump whose value was shown, and lets go of those that the calculator no longer needs.</summary>
    public void AddToCache(IJumpEventData jumpValue)
    {
        if (subtype is IJumpWindow && cache.Contains(jumpValue))
            return;

        cache.Add(jumpValue);
        jumpValue.OnUpdated += HandleJumpUpdated;
        jumpValue.OnInvalidated += HandleJumpUpdated;
        EvictUnneeded();
    }

    /// <summary>Forgets all jumps, while the last value stays on screen. Only the bounce total counts on.</summary>
    public void ResetCache()
    {
        if (subtype is TotalBounceCounterSubtype)
            return;

        subtype?.Reset();
        EmptyCache();
        customEndPoint = CommonConstants.JUMPS_PER_SESSION;
        ClearTint();
    }

    /// <summary>Changes to another calculator, and shows its value for the cached jumps.</summary>
    public void SwitchSubtype(IToFDisplaySubtype target)
    {
        if (target.NumJumps != subtype?.NumJumps)
            throw new NotImplementedException("Target must have the same cache size as the current subtype");

        Use(target);
        (target as RoutineTotalCalculator)?.SetCustomStopPoint(customEndPoint);
        foreach (var jump in cache.OrderBy(cached => cached.SequenceNumber).ToList())
            HandleJumpReceived(jump);
    }

    private void EvictUnneeded()
    {
        if (subtype is IJumpWindow window)
        {
            cache.FindAll(jump => !window.Holds(jump)).ForEach(Evict);
            return;
        }

        while (subtype is { NumJumps: >= 0 and var size } && cache.Count > size)
            Evict(LeastNeededJump());
    }

    private void Evict(IJumpEventData jump)
    {
        StopFollowing(jump);
        cache.Remove(jump);
    }

    private IJumpEventData LeastNeededJump()
    {
        if (subtype is TofTotalDisplaySubtype or TotalSynchroScoreDisplaySubtype
            && cache.Find(jump => jump.JumpNumber == 0) is { } outsideRoutine)
            return outsideRoutine;

        // The total is the end jump's, so that is the one to keep for a correction or a change of calculator.
        if (subtype is ICustomStopPoint total && cache.Find(jump => jump.JumpNumber > total.endPoint) is { } pastTheEnd)
            return pastTheEnd;

        return cache.MinBy(jump => jump.SequenceNumber)!;
    }

    private void EmptyCache()
    {
        cache.ForEach(StopFollowing);
        cache.Clear();
    }

    private void StopFollowing(IJumpEventData jump)
    {
        jump.OnUpdated -= HandleJumpUpdated;
        jump.OnInvalidated -= HandleJumpUpdated;
    }
}
