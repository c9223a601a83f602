namespace Trelvanic.Core.Sensors.Configuration;

/// <summary>The power setting in a sensor's configuration block; <see cref="None"/> until that has been read.</summary>
public enum SensorPowerMode
{
    None = -1,
    PowerOff = 0,
    Hibernate = 1,
}
