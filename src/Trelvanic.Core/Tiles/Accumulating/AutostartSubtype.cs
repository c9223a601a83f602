using Trelvanic.Core.Jumps;
using Trelvanic.Engine;

namespace Trelvanic.Core.Tiles.Accumulating;

/// <summary>The time of flight of a routine that started by itself, as it is scored.</summary>
public sealed class AutostartSubtype() : AutostartCalculator("details_autostart", "{0:0.00}", numJumps: 10)
{
    private readonly SortedList<int, IndividualJumpData> jumps = [];

    public override void Reset()
    {
        base.Reset();
        jumps.Clear();
    }

    /// <summary>Takes a jump into the routine, and gives the total of the routine's first ten.</summary>
    public float GetTotal(IndividualJumpData jump)
    {
        jumps.TryAdd(jump.SequenceNumber, jump);
        if (jumps.Count > CommonConstants.JUMPS_PER_SESSION)
            jumps.RemoveAt(jumps.Count - 1);

        var total = FlightMaths.Seconds(FlightMaths.RoutineTotal(jumps.Values.Select(counted => counted.TimeOfFlight)));
        Log.Info(
            $"Autostart ToF Display, added jump {jump.SequenceNumber} with ToF {jump.TimeOfFlight} bringing total to {total}");
        return total;
    }

    protected override float ValueAtStart(IndividualJumpData jump, int dropMs) => GetTotal(jump);

    protected override float ValueInRoutine(IndividualJumpData jump) => GetTotal(jump);
}
