using Avalonia;
using Avalonia.Controls;
using Avalonia.Controls.Presenters;
using Avalonia.Controls.Primitives;
using Avalonia.Controls.Templates;
using Avalonia.Input.GestureRecognizers;
using Avalonia.Media;
using Avalonia.VisualTree;
using Trelvanic.Ui.Controls.Gestures;

namespace Trelvanic.Ui.History.List;

/// <summary>A strip inside a row that scrolls sideways only, so a drag or a wheel that goes up or down moves the list.</summary>
public sealed class ScrollRectEx : ScrollViewer, IDragRouter
{
    // The theme's template would build two scroll bars for every row, and neither is ever shown.
    private static readonly FuncControlTemplate<ScrollViewer> WithoutBars = new((_, names) => new ScrollContentPresenter
    {
        Name = "PART_ContentPresenter",
        Background = Brushes.Transparent,
        GestureRecognizers = { new ScrollGestureRecognizer { CanHorizontallyScroll = true, IsScrollInertiaEnabled = true } },
    }.RegisterInNameScope(names));

    // Chips that go on beyond the edge fade out there, which tells that the strip can be dragged.
    private static readonly IBrush FadingEnd = new LinearGradientBrush
    {
        EndPoint = new RelativePoint(1, 0, RelativeUnit.Relative),
        GradientStops = { new GradientStop(Colors.Black, 0.88), new GradientStop(Colors.Transparent, 1) },
    }.ToImmutable();

    public ScrollRectEx()
    {
        HorizontalScrollBarVisibility = ScrollBarVisibility.Hidden;
        VerticalScrollBarVisibility = ScrollBarVisibility.Disabled;
        Template = WithoutBars;
        ScrollChanged += (_, _) => OpacityMask = Offset.X < ScrollBarMaximum.X - 1 ? FadingEnd : null;
    }

    public ScrollViewer? parentScrollRect => this.FindAncestorOfType<ScrollViewer>();

    protected override Type StyleKeyOverride => typeof(ScrollViewer);

    public ScrollViewer? RouteDrag(Vector firstMovement)
    {
        var routeToParent = Math.Abs(firstMovement.Y) > Math.Abs(firstMovement.X);
        return routeToParent ? parentScrollRect : this;
    }
}
