namespace Trelvanic.Engine.Platform;

/// <summary>The orientation that the app asks of the display.</summary>
public interface IDisplay
{
    /// <summary>One fixed orientation, or automatic rotation.</summary>
    ScreenOrientation RequestedOrientation { get; set; }

    /// <summary>Where automatic rotation may turn to.</summary>
    Rotations AllowedRotations { get; set; }
}
