/*
 * Checks how the competition screen moves between its jump list and its graph page, by dragging,
 * by the page button and across window turns and screen changes. The tests drive the pointer or
 * the button, step the clock so that the page can come to rest, and then ask which page is shown.
 * They also check that paging leaves the routine's rows and total alone.
 */
using Avalonia;
using Avalonia.Controls;
using Avalonia.Headless;
using Avalonia.Input;
using Trelvanic.Core.Shell;
using Trelvanic.Ui.Competition.Paging;

namespace Trelvanic.Ui.Tests.Competition;

public sealed class PagingTests
{
    /// <summary>
    /// Distance and speed both count. In landscape, 0.15 of the width turns the page in 0.1 s but
    /// not in 0.3 s, while 0.25 turns it even in 0.9 s. A portrait drag of 0.25 in 0.3 s is not
    /// enough, but 0.4 is. A negative share drags to the right, where the first page has no
    /// neighbour.
    /// </summary>
    [AvaloniaTheory]
    [InlineData(false, 0.15, 0.1, true)]
    [InlineData(false, 0.15, 0.3, false)]
    [InlineData(false, 0.25, 0.9, true)]
    [InlineData(false, -0.25, 0.1, false)]
    [InlineData(true, 0.25, 0.3, false)]
    [InlineData(true, 0.4, 0.3, true)]
    public void A_flick_or_a_long_drag_turns_the_page(bool isPortrait, double shareOfWidth, double seconds, bool turns)
    {
        using var app = new CompetitionRig(size: isPortrait ? AppRig.Portrait : AppRig.Landscape);
        app.StartRoutine().Bounce(1_500, 1_500, 1_500, 1_500, 1_500, 1_500);
        var from = app.CentreOf(app.Find("JumpList"));
        var to = from - new Vector(shareOfWidth * app.Window.Width, 0);

        app.PointerDown(from);
        app.Window.MouseMove(to, RawInputModifiers.LeftMouseButton);
        app.Step(seconds);
        app.PointerUp(to);
        app.Step(0.5);

        Assert.Equal((turns, !turns), (app.IsShown("GraphPage"), app.IsShown("JumpList")));
        // Six flights of 1.5 s make 9.00, so the drag across the list has not moved the routine's
        // end.
        Assert.Equal("9.00", app.Total);
    }

    [AvaloniaFact]
    public void A_tab_header_follows_the_pages_by_a_share_of_their_way()
    {
        using var app = new CompetitionRig(size: new PixelSize(1_200, 540));
        var header = new Border();
        app.Loop.Find<CompetitionModeSwiperLandscape>()[0].PartialDragObjects.Add(header);

        app.Click("PageButton");
        app.Step(0.5);

        // M31 is the horizontal shift of the transform. Dividing it by the page width gives a
        // share that doesn't depend on pixels, and the minus sign means a move to the left.
        Assert.Equal(-0.556, header.RenderTransform!.Value.M31 / app.Find<PageStrip>("Pages").PageWidth, precision: 3);
    }

    [AvaloniaFact]
    public void The_page_stays_through_turning_the_window_and_leaving_the_screen()
    {
        using var app = new CompetitionRig();
        var bed = app.StartRoutine();
        bed.Bounce(1_500);

        app.Click("PageButton");
        app.Resize(AppRig.Portrait);
        bed.Bounce(1_600);
        // The button names the page it leads to, so it reads List while the graph is shown.
        Assert.Equal((true, "List"), (app.IsOnGraphPage, app.TextOf("PageButton")));
        Assert.Equal([1_500, 1_600], app.PlottedMs);

        app.Click("PageButton");
        app.Resize(AppRig.Landscape);
        app.Step(0.5);
        Assert.Equal((2, "Graph"), (app.Rows.Count, app.TextOf("PageButton")));

        app.Click("PageButton");
        app.PressBack();
        // The individual screen was left on its graph page, and the synchro screen must open on
        // the same one.
        app.Open(SceneNames.CompetitionSynchro);
        Assert.True(app.IsOnGraphPage);
    }
}
