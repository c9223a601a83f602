namespace Trelvanic.Engine.Platform;

/// <summary>Shows one screen at a time, by name.</summary>
public interface IScreenLoader
{
    string ActiveScreenName { get; }

    /// <summary>Where popups go; nothing while no screen is up.</summary>
    IPopupCanvas? Canvas { get; }

    /// <summary>Replaces the current screen at the start of the next frame.</summary>
    /// <param name="name">The screen to show.</param>
    /// <param name="finished">Gets nothing once the screen is up, or else the failure that left no screen at all.</param>
    void Load(string name, Action<Exception?> finished);
}
