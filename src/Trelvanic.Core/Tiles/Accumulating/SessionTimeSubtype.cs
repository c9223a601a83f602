using Trelvanic.Core.Jumps;
using Trelvanic.Engine;

namespace Trelvanic.Core.Tiles.Accumulating;

/// <summary>How long the athlete has been bouncing, as of the newest landing.</summary>
public sealed class SessionTimeSubtype() : TileCalculator<IndividualJumpData>("details_session_length", "{0:0.00}", numJumps: 0)
{
    private double? sessionStartTime;

    public override void Reset() => sessionStartTime = null;

    protected override float Calculate(IndividualJumpData jump)
    {
        var now = FrameLoop.Instance.RealTime;

        // The first jump is only heard of when it lands, by which time it has already lasted a whole bounce.
        sessionStartTime ??= now - FlightMaths.Seconds(jump.StopwatchTime);
        return (float)(now - sessionStartTime.Value);
    }
}
