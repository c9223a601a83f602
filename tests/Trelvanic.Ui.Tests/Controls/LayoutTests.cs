/*
 * Checks the sizes and places that the layout controls give their children. Each test shows a
 * control in a window of known size, resizes it where the orientation matters, and reads the
 * resulting bounds, which are in canvas units and not in pixels.
 */
using Avalonia;
using Avalonia.Controls;
using Avalonia.Layout;
using Trelvanic.Ui.Controls.Layout;

namespace Trelvanic.Ui.Tests.Controls;

public sealed class LayoutTests : IDisposable
{
    // At this size a unit of the canvas is half a pixel.
    private readonly AppRig app = new(size: new PixelSize(960, 540));

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test gets a rig of its own
    /// and closes it here.
    /// </summary>
    public void Dispose() => app.Dispose();

    [AvaloniaTheory]
    [InlineData(true, 0, 100, 0, 0, 60, 90)]
    [InlineData(true, 20, 120, 0, 0, 80, 110)]
    [InlineData(true, 40, 0, 80, 0, 180, 210)]
    [InlineData(false, 0, 0, 40, 0, 100, 130)]
    public void Flow_wraps_where_the_next_child_and_its_gap_would_not_fit(
        bool horizontal, double gap, double secondX, double secondY, double thirdX, double thirdY, double height)
    {
        Border[] boxes = [Box(100, 40), Box(150, 60), Box(120, 30)];
        var flow = new FlowLayoutGroup { Width = 300, Horizontal = horizontal, Spacing = new Size(gap, gap) };
        (flow.VerticalAlignment, flow.UseLayoutRounding) = (VerticalAlignment.Top, false);
        flow.Children.AddRange(boxes);

        app.Show(flow);

        Assert.Equal([default, new(secondX, secondY), new(thirdX, thirdY)], boxes.Select(box => box.Bounds.Position));
        Assert.Equal(height, flow.Bounds.Height);
    }

    [AvaloniaFact]
    public void Centred_flow_shares_the_room_that_its_cells_leave()
    {
        var box = Box(100, 100);
        var padding = new Thickness(20, 0, 0, 0);

        app.Show(new FlowLayoutGroup { Width = 320, Padding = padding, ChildAlignment = new Vector(0.5, 0), Children = { box } });

        // The padding leaves 300 of the 320, the box leaves 200 of that, and half of it plus the
        // 20 of padding gives 120.
        Assert.Equal(new Point(120, 0), box.Bounds.Position);
    }

    [AvaloniaFact]
    public void Element_takes_its_second_place_up_to_the_dividing_aspect()
    {
        Panel wide = new(), squat = new(), upright = new();
        var element = new AspectAnchoredElement { landscapeAnchor = wide, portraitAnchor = upright };
        element.landscapeSecondaryAnchor = squat;
        app.Show(new Panel { Children = { wide, squat, upright, element } });

        // At a height of 400 the aspects are 1.6, 1.5, 1.0 and just below 1. The dividing aspect
        // of 1.5 itself still belongs to the second place, and an exact square is not yet
        // portrait.
        foreach (var (width, place) in new[] { (640, wide), (600, squat), (400, squat), (399, upright) })
        {
            app.Resize(new PixelSize(width, 400));
            element.RefreshAnchors();
            Assert.Same(place, element.Parent);
        }
    }

    [AvaloniaFact]
    public void Text_and_list_follow_the_orientation()
    {
        var (text, item) = (new TextBlock(), Box(100, 100));
        var list = new StackPanel { Children = { item, new TextUISizeOrientationHandler { Content = text } } };
        app.Show(new RectHeightFitter { Content = list, itemTemplateRect = item });
        app.StepFrames(3);
        // The height is measured on the list, which has to follow the window and not just its two
        // children.
        Assert.Equal((40, 1_050), (text.FontSize, list.Bounds.Height));

        app.Resize(new PixelSize(540, 960));
        app.StepFrames(3);
        Assert.Equal((60, 1_920), (text.FontSize, list.Bounds.Height));
    }

    [AvaloniaFact]
    public void Scaled_height_comes_to_the_pixels_asked_for()
    {
        var bar = new Border();
        app.Show(new UIHeightScaler { Content = bar, uiRect = { bar }, totalPixel = 50 });
        app.StepFrames(2);

        // Fifty pixels at half a pixel per unit make 100 units.
        Assert.Equal(100, bar.Bounds.Height);
    }

    private static Border Box(double width, double height) => new() { Width = width, Height = height };
}
