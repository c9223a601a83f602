namespace Trelvanic.Engine.Platform;

public enum ScreenOrientation
{
    Portrait = 1,
    LandscapeLeft = 3,
    LandscapeRight = 4,
    AutoRotation = 5,
}

[Flags]
public enum Rotations
{
    None = 0,
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 4,
    LandscapeRight = 8,
}

/// <summary>The orientation that the app asks of the display.</summary>
public interface IDisplay
{
    /// <summary>One fixed orientation, or automatic rotation.</summary>
    ScreenOrientation RequestedOrientation { get; set; }

    /// <summary>Where automatic rotation may turn to.</summary>
    Rotations AllowedRotations { get; set; }
}
