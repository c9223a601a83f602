using Trelvanic.Core.Jumps;

namespace Trelvanic.Core.Tiles.SingleJump;

/// <summary>The height of the newest jump, in feet.</summary>
public sealed class HeightOfFlightSubtype_Feet() : NewestJumpCalculator<IndividualJumpData>("details_height_f", "{0:0.00}")
{
    protected override float ValueOf(IndividualJumpData jump) => FlightMaths.Feet(jump.TimeOfFlight);
}
