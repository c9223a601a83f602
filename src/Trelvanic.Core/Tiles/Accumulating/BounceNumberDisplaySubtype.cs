/*
 * Counts distinct sequence numbers in a set, so a jump that is sent again with corrected times
 * adds nothing, a withdrawn one lowers the count, and Reset takes it to zero.
 */
using Trelvanic.Core.Jumps;

namespace Trelvanic.Core.Tiles.Accumulating;

/// <summary>The number of bounces since the bed was last still.</summary>
public sealed class BounceNumberDisplaySubtype() : TileCalculator<IndividualJumpData>("details_bounce", "{0}", numJumps: -1)
{
    private readonly HashSet<int> seqNums = [];

    public override void Reset() => seqNums.Clear();

    protected override float Calculate(IndividualJumpData jump)
    {
        if (jump.IsInvalid)
            seqNums.Remove(jump.SequenceNumber);
        else
            seqNums.Add(jump.SequenceNumber);
        return seqNums.Count;
    }
}
