using Trelvanic.Core.Jumps;

namespace Trelvanic.Core.Tiles.RoutineTotals;

/// <summary>Shows the running total that the last counted jump of an individual routine carries.</summary>
public abstract class RoutineTotalCalculator(string titleKey)
    : TileCalculator<IndividualJumpData>(titleKey, "{0:0.00}", numJumps: 1), ICustomStopPoint
{
    public int endPoint { get; private set; } = CommonConstants.JUMPS_PER_SESSION;

    /// <summary>The sequence number of the jump whose total is shown.</summary>
    protected int latestJump { get; private set; } = -1;

    public void SetCustomStopPoint(int endJumpNo) => endPoint = endJumpNo;

    public override void Reset() => (latestJump, endPoint) = (-1, CommonConstants.JUMPS_PER_SESSION);

    /// <summary>Whether a jump's total may be shown in place of that of a later jump outside the routine.</summary>
    protected abstract bool CanStandIn(IndividualJumpData jump);

    /// <summary>The jump whose total is to be shown now, or nothing to leave the tile as it is.</summary>
    protected virtual IndividualJumpData? FindSource(IndividualJumpData jump)
    {
        if (jump.SequenceNumber < latestJump)
            return jump.JumpNumber == endPoint ? MoveTo(jump) : null;

        if (jump.JumpNumber > endPoint)
            return null;

        return MoveTo(jump.JumpNumber >= 1 ? jump : jump.FindBack(CanStandIn));
    }

    protected IndividualJumpData? MoveTo(IndividualJumpData? source)
    {
        if (source is null)
            Reset();
        else
            latestJump = source.SequenceNumber;
        return source;
    }
}
