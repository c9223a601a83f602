using Trelvanic.Core.Jumps;
using Trelvanic.Engine;

namespace Trelvanic.Core.Tiles.Accumulating;

/// <summary>The time of flight of a routine that started by itself, as it is scored.</summary>
public sealed class AutostartSubtype() : AutostartCalculator("details_autostart", "{0:0.00}", numJumps: 10)
{
    /// <summary>Takes a jump in, and gives the total of the first ten from the start; -1 before the start.</summary>
    public float GetTotal(IndividualJumpData jump) => CalculateValue(jump);

    protected override float ValueAtStart(IndividualJumpData start, int dropMs, IEnumerable<IndividualJumpData> routine)
    {
        var counted = routine.Take(CommonConstants.JUMPS_PER_SESSION).ToList();
        var total = FlightMaths.Seconds(FlightMaths.RoutineTotal(counted.Select(jump => jump.TimeOfFlight)));
        Log.Info($"Autostart ToF Display, routine from jump {start.SequenceNumber} of {counted.Count} jumps totals {total}");
        return total;
    }
}
