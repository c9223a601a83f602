using Trelvanic.Core.Jumps;

namespace Trelvanic.Core.Tiles.SingleJump;

/// <summary>The points that the newest pair of landings lost.</summary>
public sealed class SynchroDeductionDisplaySubtype() : NewestJumpCalculator<SynchroScoreData>("details_deduction", "{0:0.000}")
{
    protected override float ValueOf(SynchroScoreData jump) => jump.Deduction / 1000f;
}
