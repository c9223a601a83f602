namespace Trelvanic.Core.Tiles.Accumulating;

/// <summary>The metres climbed since the bed was last still.</summary>
public sealed class HeightOfFlightTotalSubtype_Meters()
    : FlightSumCalculator("details_height_total_m", "{0:0.0}", FlightMaths.Metres);
