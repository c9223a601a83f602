using Avalonia.Controls;
using Avalonia.Controls.Primitives;
using Avalonia.Media;

namespace Trelvanic.Ui.History.List;

/// <summary>A strip inside a row that scrolls sideways only, so a drag or a wheel that goes up or down moves the list.</summary>
public sealed class ScrollRectEx : ScrollViewer
{
    public ScrollRectEx()
    {
        HorizontalScrollBarVisibility = ScrollBarVisibility.Hidden;
        VerticalScrollBarVisibility = ScrollBarVisibility.Disabled;
        Background = Brushes.Transparent;
    }

    protected override Type StyleKeyOverride => typeof(ScrollViewer);
}
