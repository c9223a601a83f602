/*
 * These records are the payloads that PortalDataEvent carries in its data member. Its serializer
 * sets no naming policy, so each parameter name goes out letter for letter, as in toFDelta, and
 * renaming one changes the JSON.
 */
namespace Trelvanic.Portal.Wire;

// The names and the order of these members are the wire format, which docs/data-portal.md promises to other programs.

public sealed record RawPacketData(string address, int sequenceNumber, string type, int data);

public sealed record PortalJumpData(
    string address, int sequenceNumber, int timeOfFlight, int toFDelta, int impactTimestamp, bool isInvalid);

public sealed record PortalIdleData(string address, int sequenceNumber, double idleTimestamp);

/// <summary>
/// Record equality compares the list by reference, so two updates with equal numbers in separate
/// lists are not equal.
/// </summary>
public sealed record MissingDataUpdate(string address, IReadOnlyList<int> missingSequenceNumbers);

public sealed record SensorBattery(string address, int batteryLevel);

public sealed record SensorName(string address, string friendlyName);

/// <summary>
/// A null firmwareVersion is still written, as a JSON null.
/// </summary>
public sealed record SensorHardware(
    string address, uint uniqueID, string? firmwareVersion, bool isHighPower, int bootNumber, int lifetimeJumps, int lifetimeAge);

public sealed record SensorList(IReadOnlyList<string> sensors);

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

public sealed record ErrorResponse(string error, string message);
