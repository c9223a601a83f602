using Trelvanic.Core.Jumps;

namespace Trelvanic.Core.Tiles.Accumulating;

/// <summary>The ten newest times of flight added up, uncut.</summary>
public sealed class LastTenTotalDisplaySubtype() : LastTenCalculator("details_last_ten", "{0:0.00}")
{
    protected override float ValueOf(IList<IndividualJumpData> window) =>
        FlightMaths.Seconds(window.Sum(jump => jump.TimeOfFlight));
}
