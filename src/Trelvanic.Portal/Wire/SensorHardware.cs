namespace Trelvanic.Portal.Wire;

/// <summary>A "status-flags" event: what a status packet held.</summary>
public sealed record SensorHardware(
    string address, uint uniqueID, string? firmwareVersion, bool isHighPower, int bootNumber, int lifetimeJumps, int lifetimeAge);
