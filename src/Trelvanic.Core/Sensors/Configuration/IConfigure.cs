namespace Trelvanic.Core.Sensors.Configuration;

/// <summary>The exchange with a sensor in configuration mode, as the settings screen follows it.</summary>
public interface IConfigure
{
    /// <summary>A connection came to nothing, and the search has begun again.</summary>
    event Action? OnSensorScan;

    /// <summary>A sensor was found and is being connected.</summary>
    event Action? OnSensorConnect;

    event TrelvanicNameEventHandler? OnSensorNameRead;

    /// <summary>The sensor has confirmed its new name.</summary>
    event TrelvanicNameEventHandler? OnSensorNameWritten;

    event TrelvanicConfigEventHandler? OnSensorConfigRead;
}
