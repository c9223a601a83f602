using Trelvanic.Core.Jumps;

namespace Trelvanic.Core.Tiles.SingleJump;

/// <summary>Shows a value of the newest jump. When that is withdrawn, it goes back along the chain to a valid one.</summary>
public abstract class LatestValidJumpCalculator(string titleKey)
    : TileCalculator<IndividualJumpData>(titleKey, "{0:0.000}", numJumps: 1)
{
    private int latestJump = -1;

    public override void Reset() => latestJump = -1;

    /// <summary>The jump whose value is to be shown now, or nothing to leave the tile as it is.</summary>
    protected IndividualJumpData? FindSource(IndividualJumpData jump)
    {
        if (jump.SequenceNumber < latestJump)
            return null;

        var source = jump.FindBack(earlier => !earlier.IsInvalid);
        latestJump = source?.SequenceNumber ?? -1;
        return source;
    }
}
