namespace Trelvanic.Portal.Wire;

/// <summary>A "missing-data" event, with every packet of the sensor that is still missing.</summary>
public sealed record MissingDataUpdate(string address, IReadOnlyList<int> missingSequenceNumbers);
