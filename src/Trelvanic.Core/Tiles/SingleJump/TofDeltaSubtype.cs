using Trelvanic.Core.Jumps;

namespace Trelvanic.Core.Tiles.SingleJump;

/// <summary>How much longer or shorter the newest flight was than the one before.</summary>
public sealed class TofDeltaSubtype() : NewestJumpCalculator<IndividualJumpData>("details_delta", "{0:0.000}")
{
    public override bool UpdateNegativeValues => true;

    protected override float ValueWithoutJump => 0;

    protected override float ValueOf(IndividualJumpData jump) =>
        jump.MeasuredChange() is { } change ? FlightMaths.Seconds(change) : Unmeasured;
}
