namespace Trelvanic.Engine.Platform;

/// <summary>The level and the system settings of a phone.</summary>
public interface IAndroidSystem
{
    int SdkLevel { get; }

    bool IsLocationServiceEnabled { get; }

    /// <exception cref="KeyNotFoundException">The system has no such setting.</exception>
    int GetSystemSetting(string name);

    void StartActivity(Intent intent);
}
