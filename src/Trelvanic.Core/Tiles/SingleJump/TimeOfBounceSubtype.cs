/*
 * FindSource picks the jump, passing over withdrawn ones, and its measured stopwatch time is given
 * in seconds.
 */
using Trelvanic.Core.Jumps;
using Trelvanic.Engine;

namespace Trelvanic.Core.Tiles.SingleJump;

/// <summary>The newest time from landing to landing, as a stopwatch would take it.</summary>
public sealed class TimeOfBounceSubtype() : LatestValidJumpCalculator("details_sw_time")
{
    protected override float Calculate(IndividualJumpData jump)
    {
        Log.Info($"StopwatchTimeDisplay calculate value from jump {jump.SequenceNumber}, SW: {jump.StopwatchTime}");
        if (FindSource(jump) is not { } source)
        {
            Log.Info("StopwatchTimeDisplay unable to calculate a value");
            return NoValue;
        }

        // A jump without a measured time blanks the tile through Unmeasured, whereas NoValue above
        // keeps the old text.
        return source.MeasuredStopwatchTime() is { } time ? FlightMaths.Seconds(time) : Unmeasured;
    }
}
