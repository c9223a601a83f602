namespace Trelvanic.Portal.Wire;

/// <summary>A "display-name" event.</summary>
public sealed record SensorName(string address, string friendlyName);
