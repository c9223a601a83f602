using Trelvanic.Core.Jumps;

namespace Trelvanic.Core.Tiles.Accumulating;

/// <summary>The flight of the first skill of a routine that started by itself.</summary>
public sealed class AutostartFirstSubtype() : AutostartCalculator("details_autostart_first", "{0:0.000}", numJumps: 1)
{
    protected override float ValueAtStart(IndividualJumpData start, int dropMs, IEnumerable<IndividualJumpData> routine) =>
        FlightMaths.Seconds(start.TimeOfFlight);
}
