namespace Trelvanic.Portal.Wire;

/// <summary>An "idle" event: a bed has come to rest, at that time in sensor milliseconds.</summary>
public sealed record PortalIdleData(string address, int sequenceNumber, double idleTimestamp);
