using Trelvanic.Core.Jumps;

namespace Trelvanic.Core.Tiles.SingleJump;

/// <summary>The newest time of flight, to the millisecond.</summary>
public sealed class LatestTofDisplaySubtype() : NewestJumpCalculator<IndividualJumpData>("details_latest_dash", "{0:0.000}")
{
    protected override float ValueOf(IndividualJumpData jump) => FlightMaths.Seconds(jump.TimeOfFlight);
}
