namespace Trelvanic.Core.Sensors.Configuration;

/// <summary>The steps of the exchange with a sensor in configuration mode.</summary>
public enum SensorStates
{
    None = 0,
    Scan = 1,
    Connect = 2,
    NameRead = 3,
    ConfigRead = 4,
    ConfigWrite = 5,
    Disconnect = 6,
}
