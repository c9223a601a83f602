using Avalonia;
using Avalonia.Controls;
using Avalonia.Media;

namespace Trelvanic.Ui.Theme;

/// <summary>The theme's colours, for the few views that draw in code.</summary>
public static class Palette
{
    public static ISolidColorBrush Brush(string key) =>
        Application.Current?.FindResource(key) as ISolidColorBrush ?? throw new KeyNotFoundException($"The theme has no {key}.");
}
