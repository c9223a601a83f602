namespace Trelvanic.Portal.Wire;

/// <summary>A "battery" event, with the value as the sensor sent it.</summary>
public sealed record SensorBattery(string address, int batteryLevel);
