namespace Trelvanic.Ui.Controls.Gestures;

/// <summary>The way that a finger went.</summary>
public enum SwipeDirection
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
}
