namespace Trelvanic.Core.Sensors.Receivers;

/// <summary>The role in which a sensor is selected.</summary>
public enum SensorType
{
    NONE = -1,
    PRIMARY = 0,
    SECONDARY = 1,
}
