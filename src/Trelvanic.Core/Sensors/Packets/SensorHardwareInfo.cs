namespace Trelvanic.Core.Sensors.Packets;

/// <summary>What a sensor's status packet says about the sensor itself.</summary>
public readonly record struct SensorHardwareInfo(
    uint unique_id, string? version, bool isHighPower, int bootNumber, int lifetimeJumps, int age);
