namespace Trelvanic.Core.Shell;

/// <summary>What a screen needs to be allowed before it opens.</summary>
public enum ScenePermissionSets
{
    BLUETOOTH = 0,
    NONE = 1,
}
