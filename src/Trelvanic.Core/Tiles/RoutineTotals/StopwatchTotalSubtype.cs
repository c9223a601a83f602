using Trelvanic.Core.Jumps;
using Trelvanic.Engine;

namespace Trelvanic.Core.Tiles.RoutineTotals;

/// <summary>A routine's length as a stopwatch would take it: its flights and the time on the bed between them.</summary>
public sealed class StopwatchTotalSubtype() : RoutineTotalCalculator("stopwatch_total_comp")
{
    protected override float Calculate(IndividualJumpData jump)
    {
        if (FindSource(jump) is not { } source)
        {
            Log.Info("StopwatchTotalDisplay unable to calculate a value");
            return NoValue;
        }

        Log.Info($"StopwatchTotalDisplay calculate value from jump {source.SequenceNumber}, " +
                 $"jumpNumber {source.JumpNumber}, SWt: {source.StopwatchTotal}");
        return FlightMaths.Seconds(source.StopwatchTotal);
    }

    protected override bool CanStandIn(IndividualJumpData jump) => !jump.IsInvalid;
}
