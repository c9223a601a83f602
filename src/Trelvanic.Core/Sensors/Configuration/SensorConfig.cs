namespace Trelvanic.Core.Sensors.Configuration;

/// <summary>The byte positions in a sensor's configuration block. Whatever follows them is written back as it was read.</summary>
public enum SensorConfig
{
    Version = 0,
    SyncID = 1,
    PowerMode = 2,
    Undefined = 3,
}
