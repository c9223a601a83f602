using Avalonia;
using Avalonia.Controls;

namespace Trelvanic.Ui.Controls.Gestures;

/// <summary>A scroll view inside another, which says for a drag that begins on it which of the two is to move.</summary>
public interface IDragRouter
{
    ScrollViewer? RouteDrag(Vector firstMovement);
}
