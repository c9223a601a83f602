namespace Trelvanic.Engine.Platform;

/// <summary>Where the app stands with one permission.</summary>
public enum PermissionAnswer
{
    Denied = 0,
    Granted = 1,
    ShouldAsk = 2,
}
