namespace Trelvanic.Portal.Wire;

/// <summary>The "sensor-list" reply: the address of every sensor that the data source knows.</summary>
public sealed record SensorList(IReadOnlyList<string> sensors);
