namespace Trelvanic.Core.Tiles.Accumulating;

/// <summary>The feet climbed since the bed was last still.</summary>
public sealed class HeightOfFlightTotalSubtype_Feet()
    : FlightSumCalculator("details_height_total_ft", "{0:0.0}", FlightMaths.Feet);
