namespace Trelvanic.Engine.Platform;

/// <summary>The orientations that automatic rotation may choose from.</summary>
[Flags]
public enum Rotations
{
    None = 0,
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 4,
    LandscapeRight = 8,
}
