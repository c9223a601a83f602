namespace Trelvanic.Engine.Platform;

/// <summary>The integer settings that survive a restart. A value is stored as soon as it is set.</summary>
public interface IPreferences
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);
}
