namespace Trelvanic.Radio.Simulated;

/// <summary>A flight as it truly happened. Its times are the sensor's, unwrapped.</summary>
public sealed record Flight(long TakeOffMs, long LandingMs, SensorRecord TakeOff, SensorRecord Landing)
{
    public int DurationMs => (int)(LandingMs - TakeOffMs);
}
