namespace Trelvanic.Core.Sensors.Configuration;

public enum SensorPowerMode
{
    None = -1,
    PowerOff = 0,
    Hibernate = 1,
}
