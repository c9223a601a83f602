using Trelvanic.Engine.Platform;

namespace Trelvanic.Desktop.Services;

/// <summary>A desktop as a phone: a recent one on which everything is allowed, so that no system page is ever needed.</summary>
internal sealed class DesktopSystem : IAndroidSystem, IPermissions
{
    public int SdkLevel => 34;

    public bool IsLocationServiceEnabled => true;

    public int GetSystemSetting(string name) => name == "accelerometer_rotation" ? 1 : throw new KeyNotFoundException(name);

    public IReadOnlyList<PermissionAnswer> Check(IReadOnlyList<string> names) => [.. names.Select(_ => PermissionAnswer.Granted)];

    public IReadOnlyList<PermissionAnswer> Request(IReadOnlyList<string> names) => Check(names);

    public void StartActivity(Intent intent) { }

    public void OpenAppSettings() { }
}
