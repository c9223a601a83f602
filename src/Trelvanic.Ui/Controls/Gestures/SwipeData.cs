using Avalonia;

namespace Trelvanic.Ui.Controls.Gestures;

/// <summary>One swipe, as every detector hears it.</summary>
public readonly record struct SwipeData(Point StartPosition, Point EndPosition, SwipeDirection Direction);
