namespace Trelvanic.Portal.Wire;

/// <summary>A "packet" event. Its data is a time in sensor milliseconds, or the raw battery value.</summary>
public sealed record RawPacketData(string address, int sequenceNumber, string type, int data);
