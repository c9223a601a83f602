using Avalonia;
using Avalonia.Controls;

namespace Trelvanic.Ui.Controls;

/// <summary>A title, and perhaps a badge that gets the room which the title leaves, down to its least width.</summary>
public sealed class TitleRow : Panel
{
    private Control Title => Children[0];

    private Control? Badge => Children is [_, { IsVisible: true } badge] ? badge : null;

    protected override Size MeasureOverride(Size availableSize)
    {
        Title.Measure(availableSize.Deflate(new Thickness(0, 0, Badge?.MinWidth ?? 0, 0)));
        Badge?.Measure(availableSize.Deflate(new Thickness(Title.DesiredSize.Width, 0, 0, 0)));
        return Title.DesiredSize;
    }

    protected override Size ArrangeOverride(Size finalSize)
    {
        var whole = new Rect(finalSize);
        var titleArea = whole.Deflate(new Thickness(0, 0, Badge?.DesiredSize.Width ?? 0, 0));
        Title.Arrange(titleArea);
        Badge?.Arrange(whole.Deflate(new Thickness(titleArea.Width, 0, 0, 0)));
        return finalSize;
    }
}
