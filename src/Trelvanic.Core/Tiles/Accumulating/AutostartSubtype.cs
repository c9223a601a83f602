using Trelvanic.Core.Jumps;
using Trelvanic.Engine;

namespace Trelvanic.Core.Tiles.Accumulating;

/// <summary>The time of flight of a routine that started by itself, as it is scored.</summary>
public sealed class AutostartSubtype() : AutostartCalculator("details_autostart", "{0:0.00}", numJumps: 10)
{
    // More than the ten that count, for the next to move up when one is withdrawn.
    private const int Capacity = 2 * CommonConstants.JUMPS_PER_SESSION;

    private readonly SortedList<int, IndividualJumpData> jumps = [];

    public override void Reset()
    {
        base.Reset();
        jumps.Clear();
    }

    /// <summary>Takes a jump into the routine, and gives the total of the routine's first ten.</summary>
    public float GetTotal(IndividualJumpData jump)
    {
        if (jump.IsInvalid)
            jumps.Remove(jump.SequenceNumber);
        else
            jumps.TryAdd(jump.SequenceNumber, jump);
        if (jumps.Count > Capacity)
            jumps.RemoveAt(Capacity);

        var flightsMs = jumps.Values.Take(CommonConstants.JUMPS_PER_SESSION).Select(counted => counted.TimeOfFlight);
        var total = FlightMaths.Seconds(FlightMaths.RoutineTotal(flightsMs));
        Log.Info(
            $"Autostart ToF Display, added jump {jump.SequenceNumber} with ToF {jump.TimeOfFlight} bringing total to {total}");
        return total;
    }

    protected override float ValueAtStart(IndividualJumpData jump, int dropMs) => GetTotal(jump);

    protected override float ValueInRoutine(IndividualJumpData jump) => GetTotal(jump);
}
