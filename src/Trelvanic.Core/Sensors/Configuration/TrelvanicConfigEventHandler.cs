namespace Trelvanic.Core.Sensors.Configuration;

/// <summary>Receives the settings that a sensor holds.</summary>
public delegate void TrelvanicConfigEventHandler(int syncId, SensorPowerMode powerMode);
