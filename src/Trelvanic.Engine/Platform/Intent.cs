namespace Trelvanic.Engine.Platform;

/// <summary>A request to open a page of the system.</summary>
public sealed record Intent(string Action, string Category, int Flags);
