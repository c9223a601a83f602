using Trelvanic.Engine;

namespace Trelvanic.Core.Sensors.Receivers;

/// <summary>Runs out once, some seconds after it was last started.</summary>
internal sealed class Countdown(double seconds)
{
    private double? elapsed;

    public void Start() => elapsed = 0;

    public void Stop() => elapsed = null;

    /// <summary>Starts it again if it is running; one that has run out or was never started stays so.</summary>
    public void Restart()
    {
        if (elapsed is not null)
            Start();
    }

    /// <summary>To be called once a frame. True in the frame in which the time runs out.</summary>
    public bool Advance()
    {
        elapsed += FrameLoop.Instance.DeltaTime;
        if (!(elapsed > seconds))
            return false;

        Stop();
        return true;
    }
}
