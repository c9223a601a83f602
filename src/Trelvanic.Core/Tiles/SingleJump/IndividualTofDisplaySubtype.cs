using Trelvanic.Core.Jumps;
using Trelvanic.Engine;

namespace Trelvanic.Core.Tiles.SingleJump;

/// <summary>The newest time of flight as it counts in a routine: cut down to 5 ms.</summary>
public sealed class IndividualTofDisplaySubtype() : LatestValidJumpCalculator("details_latest")
{
    protected override float Calculate(IndividualJumpData jump)
    {
        Log.Info($"LatestToFDisplay calculate value from jump {jump.SequenceNumber}");
        if (FindSource(jump) is { } source)
            return FlightMaths.Seconds(IndividualJumpData.Round(source.TimeOfFlight));

        Log.Info("LatestToFDisplay calculate value from jump could not find a value");
        return NoValue;
    }
}
