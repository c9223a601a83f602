namespace Trelvanic.Engine.Platform;

/// <summary>The permissions that the user grants at run time. Answers come in the order of the names.</summary>
public interface IPermissions
{
    /// <summary>Looks the permissions up, without a dialog.</summary>
    IReadOnlyList<PermissionAnswer> Check(IReadOnlyList<string> names);

    /// <summary>Asks the user, and blocks until they have answered.</summary>
    IReadOnlyList<PermissionAnswer> Request(IReadOnlyList<string> names);

    void OpenAppSettings();
}
