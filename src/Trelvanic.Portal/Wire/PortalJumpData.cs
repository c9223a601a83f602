namespace Trelvanic.Portal.Wire;

/// <summary>A "bounce" event: a jump that was measured or corrected, in milliseconds.</summary>
public sealed record PortalJumpData(
    string address, int sequenceNumber, int timeOfFlight, int toFDelta, int impactTimestamp, bool isInvalid);
