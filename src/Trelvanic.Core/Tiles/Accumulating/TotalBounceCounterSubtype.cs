using Trelvanic.Core.Jumps;

namespace Trelvanic.Core.Tiles.Accumulating;

/// <summary>The number of bounces since the tile was activated, across pauses and changes of sensor.</summary>
public sealed class TotalBounceCounterSubtype() : TileCalculator<IndividualJumpData>("details_bounce_total", "{0}", numJumps: -1)
{
    // The records themselves, not their sequence numbers: those start again when a sensor reboots or another is chosen.
    private readonly HashSet<IndividualJumpData> jumps = new(ReferenceEqualityComparer.Instance);

    public override void Reset() => jumps.Clear();

    protected override float Calculate(IndividualJumpData jump)
    {
        if (jump.IsInvalid)
            jumps.Remove(jump);
        else
            jumps.Add(jump);
        return jumps.Count;
    }
}
