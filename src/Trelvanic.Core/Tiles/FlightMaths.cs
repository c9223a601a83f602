using Trelvanic.Core.Jumps;

namespace Trelvanic.Core.Tiles;

/// <summary>The sport's way of cutting times, and the height that goes with a time in the air.</summary>
internal static class FlightMaths
{
    // A body that is in the air for t seconds rises g * t * t / 8.
    private const float EighthOfGravityMetres = 1.226f;
    private const float EighthOfGravityFeet = 4.022f;

    public static float Seconds(float ms) => ms / 1000f;

    /// <summary>A routine's total counts in whole hundredths of a second.</summary>
    public static int CutTotal(int ms) => ms / 10 * 10;

    public static int RoutineTotal(IEnumerable<int> flightsMs) => CutTotal(flightsMs.Sum(IndividualJumpData.Round));

    public static float Metres(int flightMs) => Height(Seconds(flightMs), EighthOfGravityMetres);

    public static float Feet(int flightMs) => Height(Seconds(flightMs), EighthOfGravityFeet);

    private static float Height(float seconds, float eighthOfGravity) => seconds * (seconds * eighthOfGravity);
}
