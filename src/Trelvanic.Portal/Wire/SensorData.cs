namespace Trelvanic.Portal.Wire;

/// <summary>The "sensor-details" reply, from a sensor's tracker and its stored row.</summary>
public sealed record SensorData(
    string friendlyName,
    string firmwareVersion,
    int batteryLevel,
    bool isPaired,
    int syncID,
    int bootNumber,
    int lifetimeJumps,
    int lifetimeAge,
    uint uniqueID,
    float advertisingRate,
    bool isHighPower);
