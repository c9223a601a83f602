namespace Trelvanic.Portal.Wire;

/// <summary>The "error" reply: a kind for programs, and a message for people.</summary>
public sealed record ErrorResponse(string error, string message);
