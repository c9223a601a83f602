namespace Trelvanic.Engine.Platform;

/// <summary>The way a screen is held, under the platform's codes.</summary>
public enum ScreenOrientation
{
    Portrait = 1,
    LandscapeLeft = 3,
    LandscapeRight = 4,
    AutoRotation = 5,
}
