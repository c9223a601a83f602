using Trelvanic.Core.Jumps;

namespace Trelvanic.Core.Tiles.SingleJump;

/// <summary>The height of the newest jump, in metres.</summary>
public sealed class HeightOfFlightSubtype_Meters() : NewestJumpCalculator<IndividualJumpData>("details_height_m", "{0:0.00}")
{
    protected override float ValueOf(IndividualJumpData jump) => FlightMaths.Metres(jump.TimeOfFlight);
}
