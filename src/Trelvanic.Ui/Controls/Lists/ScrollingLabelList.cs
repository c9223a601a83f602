using Avalonia.Controls;

namespace Trelvanic.Ui.Controls.Lists;

/// <summary>A scrolling list of rows of one height, each below the one before.</summary>
public class ScrollingLabelList<T>(Func<LabelUpdater<T>> labelTemplate)
    : FixedContentScrollingLabelList<T>(labelTemplate, new StackPanel())
{
    public int itemCount => container.Children.Count;
}
