/*
 * Drives whole dashboards through the app, from choosing tiles to the values they show while a
 * simulated bed sends jumps. AppRig opens screens, ticks tile kinds and returns the tiles as
 * "title value" strings, and Stored gives the saved layout as the kinds' numbers in order.
 * FollowNewBed supplies the bed; its flight times are in milliseconds, the tiles show seconds, and
 * each contact between flights lasts 300 ms. Later tests turn to lost, split and impossible jumps,
 * to dragging, and to the layout of one to five tiles.
 */
using Avalonia;
using Avalonia.Headless;
using Avalonia.Input;
using Trelvanic.Core.Shell;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Dashboards.Dragging;
using Trelvanic.Ui.Tests.SensorPanel;
using static Trelvanic.Core.Tiles.TOFDisplayBehaviour;

namespace Trelvanic.Ui.Tests.Dashboards;

public sealed class DashboardDisplayTests
{
    [AvaloniaFact]
    public void A_dashboard_is_made_used_rearranged_renamed_found_again_and_deleted()
    {
        // The phone outlives both rigs, so what the first app stores is what the second one finds
        // on starting.
        using var phone = new Phone();
        using (var app = new AppRig(phone))
        {
            app.Open(SceneNames.DashboardLanding);
            app.Click("NewButton");
            app.Tick(Subtype.BOUNCE_NUM, Subtype.LATEST_JUMP, Subtype.TIME_ON_TRAMP);
            app.Click("nameInput");
            app.Type("Mia");
            app.Click("ConfirmButton");
            Assert.Equal("4, 1, 11", app.Stored("Mia"));

            var bed = app.FollowNewBed();
            bed.Bounce(1_200, 1_234);
            Assert.Equal(["Bounces 2", "Latest 1.234", "Time on the bed 0.300"], app.Tiles());
            Assert.Equal("Bed 1", app.Title());

            // The two tiles change places: 4, 1, 11 becomes 11, 1, 4. Moving the tile in front of
            // the others would have given 11, 4, 1.
            app.Drag(app.Tile("Time on the bed"), app.Tile("Bounces"));
            Assert.Equal("11, 1, 4", app.Stored("Mia"));
            app.Resize(AppRig.Portrait);
            Assert.Equal(["Time on the bed 0.300", "Latest 1.234", "Bounces 2"], app.Tiles());

            app.DragToDropZone("Latest");
            // The jump after the removal shows that the remaining tiles go on counting: the third
            // bounce is added to the two from before.
            bed.Bounce(1_300);
            Assert.Equal(["Time on the bed", "Bounces"], app.All<TileView>().Select(view => view.Tile.tofLabel));
            Assert.Equal(("11, 4", "Bounces 3"), (app.Stored("Mia"), app.Tiles()[1]));

            app.Rename("Noah");
            Assert.Null(app.Stored("Mia"));
        }

        using (var app = new AppRig(phone))
        {
            app.OpenDashboard("Noah");
            // Layout and order come back from storage, but the jump values do not, so the tiles
            // start with a dash.
            Assert.Equal(["Time on the bed -", "Bounces -"], app.Tiles());

            app.ToggleSensorPanel();
            Assert.Equal("Noah", app.TextOf("NameField"));
            app.Click("DeleteButton");
            app.Click("PopupAccept");
            Assert.Equal(["Top Ten", "Time Frames", "Starts", "Max ToF"], app.Listed());
        }
    }

    // From the first landing to the last is 4.65 s, which the clock reads at the next frame.
    [AvaloniaTheory]
    [InlineData("Top Ten", "Best ten in a row 4.55", "Top bounce 1.400", "Latest 1.250")]
    [InlineData("Time Frames", "Time bouncing 4.67", "Latest 1.250", "Bounces 4")]
    [InlineData("Starts", "Latest 1.250", "Top bounce 1.400", "First skill 1.250", "Drop into first skill -0.150")]
    [InlineData("Max ToF", "Latest 1.250", "Top bounce 1.400")]
    public void The_default_dashboards_show_live_jumps(string name, params string[] tiles)
    {
        using var app = new AppRig();
        app.OpenDashboard(name);

        // The sum of the four flights is 4.55 s, which "Best ten in a row" shows although there
        // are fewer than ten. The first skill is 1.250, the flight after the highest one, hence
        // the drop of 1.250 - 1.400 = -0.150.
        app.FollowNewBed().Bounce(800, 1_100, 1_400, 1_250);

        Assert.Equal(tiles, app.Tiles());
    }

    [AvaloniaTheory]
    [InlineData(4, 60)]
    [InlineData(9, 1_100)]
    public void A_reverberation_costs_no_total_a_flight(int skillsBefore, int intoFlightMs)
    {
        using var app = new AppRig();
        app.Open(SceneNames.DashboardDisplay);
        app.Tick(Subtype.AUTOSTART, Subtype.LAST_TEN, Subtype.SESSION_TOTAL_TOF);
        app.Click("ConfirmButton");
        var bed = app.FollowNewBed();

        // The fall from 1.3 to 1.2 s marks the start. With the disturbed flight there are 4 + 1 +
        // 6 or 9 + 1 + 1 flights of 1.2 s, always 11, so ten of them make 12.00 and the session
        // makes 1.0 + 1.3 + 13.2 = 15.50.
        bed.Bounce([1_000, 1_300, .. Enumerable.Repeat(1_200, skillsBefore)]);
        bed.BounceWithReverberation(1_200, intoFlightMs);
        bed.Bounce(Enumerable.Repeat(1_200, 10 - skillsBefore));

        Assert.Equal(["12.00", "12.00", "15.50"], app.All<TileView>().Select(tile => app.TextOf("TileValue", tile)));
    }

    // Late in the flight the first half looks like a lower first skill; early, like no start at all.
    [AvaloniaTheory]
    [InlineData(1_580)]
    [InlineData(100)]
    public void A_reverberation_in_the_first_skill_is_judged_anew_once_it_is_found(int intoFlightMs)
    {
        using var app = new AppRig();
        app.Open(SceneNames.DashboardDisplay);
        app.Tick(Subtype.AUTOSTART, Subtype.AUTOSTART_FIRST, Subtype.AUTOSTART_DROP, Subtype.BOUNCE_NUM, Subtype.BOUNCE_TOTAL);
        app.Click("ConfirmButton");
        var bed = app.FollowNewBed();

        // Ten skills of 1.7 s follow a highest jump of 1.8 s, which gives 17.00 and a drop of
        // -0.100. The bounce count of 3 + 1 + 9 = 13 holds only if the split flight counts as one.
        bed.Bounce(950, 1_800, 1_800);
        bed.BounceWithReverberation(1_700, intoFlightMs);
        bed.Bounce(Enumerable.Repeat(1_700, 9));

        Assert.Equal(
            ["Auto-start total 17.00", "First skill 1.700", "Drop into first skill -0.100", "Bounces 13", "All bounces 13"],
            app.Tiles());
    }

    [AvaloniaFact]
    public void The_jump_heard_after_a_lost_one_shows_no_stopwatch_time_or_change_and_the_next_one_does()
    {
        using var app = new AppRig();
        app.Open(SceneNames.DashboardDisplay);
        app.Tick(Subtype.TIME_OF_BOUNCE, Subtype.TOF_DELTA, Subtype.LATEST_JUMP);
        app.Click("ConfirmButton");
        var bed = app.FollowNewBed();
        bed.Bounce(1_500, 1_510, 1_520);

        // The withheld packets are never delivered here, so the jump of 1.540 has no known
        // neighbour before it. Its own flight time is still valid and is shown.
        bed.Withhold(2).Bounce(1_530);
        bed.Bounce(1_540);
        Assert.Equal(["Stopwatch -", "Change -", "Latest 1.540"], app.Tiles());

        // Now the jump before is known: 1.550 of flight plus 0.300 of contact gives 1.850, and
        // 1.550 - 1.540 gives the change.
        bed.Bounce(1_550);
        Assert.Equal(["Stopwatch 1.850", "Change 0.010", "Latest 1.550"], app.Tiles());
    }

    [AvaloniaFact]
    public void The_best_ten_is_marked_until_the_bed_is_still_and_then_counts_afresh()
    {
        using var app = new AppRig();
        app.OpenDashboard("Top Ten");
        var bed = app.FollowNewBed();

        // The first ten add up to 6.00; the eleventh makes the last ten only 5.90, so the best
        // stands and stays marked.
        bed.Bounce([.. Enumerable.Repeat(600, 10), 500]);
        Assert.True(app.IsShown("RecordMark"));

        bed.Rest();
        Assert.Equal((false, "Best ten in a row 6.00"), (app.IsShown("RecordMark"), app.Tiles()[0]));

        // The best of 6.00 stays readable while the bed rests and is dropped at the next jump,
        // which counts alone as 0.70.
        bed.Bounce(700);
        Assert.Equal("Best ten in a row 0.70", app.Tiles()[0]);
    }

    [AvaloniaFact]
    public void An_impossible_jump_reaches_the_tiles_only_while_the_filter_is_off()
    {
        using var app = new AppRig();
        app.OpenDashboard("Max ToF");
        var bed = app.FollowNewBed();

        bed.Bounce(600, 600, 1_900);
        Assert.Equal("Latest 0.600", app.Tiles()[0]);

        // The same leap from 0.6 to 1.9 s is played again after the click, so the filter is the
        // only difference.
        app.Click("FilterToggleButton");
        bed.Bounce(600, 1_900);
        Assert.Equal("Latest 1.900", app.Tiles()[0]);
    }

    [AvaloniaFact]
    public void A_drag_that_ends_on_nothing_changes_nothing()
    {
        using var app = new AppRig();
        app.OpenDashboard("Top Ten");
        var tile = app.Tile("Top bounce");
        var home = app.CentreOf(tile);

        app.PointerDown(home);
        // The pointer must travel before a drag begins; the overlays prove that one did, so the
        // unchanged layout below is the result of a real drag.
        app.Window.MouseMove(home + new Vector(-60, 0), RawInputModifiers.LeftMouseButton);
        Assert.Equal(3, app.All<DragOverlay>().Count);
        app.PointerUp(home);
        app.Settle();

        Assert.Equal((home, "3, 5, 1"), (app.CentreOf(tile), app.Stored("Top Ten")));
        Assert.Empty(app.All<DragOverlay>());
        Assert.False(app.IsShown("DeleteModuleDropZone"));
    }

    [AvaloniaFact]
    public void A_second_finger_cannot_drag_another_tile()
    {
        using var app = new AppRig();
        app.OpenDashboard("Top Ten");
        // The places are taken before the first touch, as a dragged tile no longer sits at its own
        // place.
        var (best, top, latest) = (PlaceOf("Best ten in a row"), PlaceOf("Top bounce"), PlaceOf("Latest"));

        var first = app.Window.TouchBegin(best);
        app.Window.TouchMove(first, top);
        var second = app.Window.TouchBegin(latest);
        app.Window.TouchMove(second, top);
        // The second finger lifts while the first still holds its tile, and nothing may be stored.
        // Only the first finger's release swaps 3 and 5.
        app.Window.TouchEnd(second, top);
        Assert.Equal("3, 5, 1", app.Stored("Top Ten"));

        app.Window.TouchEnd(first, top);
        Assert.Equal("5, 3, 1", app.Stored("Top Ten"));

        Point PlaceOf(string title) => app.CentreOf(app.Tile(title));
    }

    [AvaloniaFact]
    public void Every_number_of_tiles_fits_every_shape_of_window_without_overlap()
    {
        using var app = new AppRig();
        app.Open(SceneNames.DashboardDisplay);
        app.Tick(Subtype.LATEST_JUMP, Subtype.TOF_DELTA, Subtype.TOP_BOUNCE, Subtype.LAST_TEN, Subtype.HIGH_TEN);
        app.Click("ConfirmButton");

        for (var count = 5; count > 0; count--)
        {
            foreach (var size in (PixelSize[])[AppRig.Portrait, new(800, 600), AppRig.Landscape])
            {
                app.Resize(size);
                var places = app.All<TileView>()
                    .ConvertAll(tile => new Rect(tile.Bounds.Size).TransformToAABB(tile.TransformToVisual(app.Window)!.Value));
                Assert.Equal(count, places.Count);
                // A place always intersects itself, so exactly one match means that it overlaps no
                // other tile.
                Assert.All(places, place => Assert.Single(places, place.Intersects));
                // The tiles must fill at least 70% of the window, which catches a layout that
                // avoids overlap by leaving space empty.
                Assert.InRange(places.Sum(place => place.Width * place.Height) / (size.Width * size.Height), 0.7, 1);
            }

            // One tile is dropped after the three sizes, which takes the count from five down to
            // one. The last drop leaves an empty dashboard that is still stored, with an offer to
            // choose tiles.
            app.DragToDropZone(app.All<TileView>()[0].Tile.tofLabel);
        }

        Assert.True(app.IsShown("ChooseButton"));
        Assert.Equal("", app.Stored("Dashboard 1"));
    }
}
