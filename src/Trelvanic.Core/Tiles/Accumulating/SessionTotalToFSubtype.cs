namespace Trelvanic.Core.Tiles.Accumulating;

/// <summary>The time in the air since the bed was last still.</summary>
public sealed class SessionTotalToFSubtype()
    : FlightSumCalculator("details_session_tof", "{0:0.00}", flightMs => FlightMaths.Seconds(flightMs));
