using Avalonia;
using Avalonia.Controls;
using Avalonia.Media;

namespace Trelvanic.Ui.Theme;

/// <summary>The theme's colours, for the few views that draw in code.</summary>
public static class Palette
{
    private const int SeriesColours = 5;

    /// <summary>The colour of a chart's line. The colours repeat after five.</summary>
    public static ISolidColorBrush Series(int index) => Brush($"Series{index % SeriesColours + 1}Brush");

    public static ISolidColorBrush Brush(string key) =>
        Application.Current?.FindResource(key) as ISolidColorBrush ?? throw new KeyNotFoundException($"The theme has no {key}.");
}
