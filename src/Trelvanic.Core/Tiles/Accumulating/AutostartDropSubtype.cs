using Trelvanic.Core.Jumps;

namespace Trelvanic.Core.Tiles.Accumulating;

/// <summary>The flight time lost between the last straight bounce and the first skill.</summary>
public sealed class AutostartDropSubtype() : AutostartCalculator("details_autostart_drop", "-{0:0.000}", numJumps: 1)
{
    protected override float ValueAtStart(IndividualJumpData start, int dropMs, IEnumerable<IndividualJumpData> routine) =>
        FlightMaths.Seconds(dropMs);
}
