namespace Trelvanic.Engine.Platform;

/// <summary>The app's one sound.</summary>
public interface ISound
{
    /// <summary>Starts the warning tone and returns at once. A machine that cannot play it stays silent.</summary>
    void PlayWarning();
}
