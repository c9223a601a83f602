namespace Trelvanic.Core.Sensors.Configuration;

/// <summary>Why a change did not reach the sensor.</summary>
public enum WriteFailure
{
    /// <summary>It was never sent: the sensor's configuration is of another version, or cannot hold the value.</summary>
    Refused,

    /// <summary>It was sent, and the sensor did not confirm it.</summary>
    Failed,
}
