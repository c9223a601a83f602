/*
 * Plays jumps on a simulated bed and checks the three tiles of the big-numbers screen: the latest
 * flight, the total and the jump count. The tiles are read by their place in the window, so a swap
 * shows up as a new order of the same values. The screen's title, its hold on the display and its
 * clean-up on leaving are checked too.
 */
using Avalonia;
using Trelvanic.Core.Shell;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Tests.SensorPanel;

namespace Trelvanic.Ui.Tests.Labs;

public sealed class BigNumbersTests
{
    [AvaloniaTheory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(540, 960)]
    public void Small_numbers_change_places_with_the_big_one_and_go_on_counting(int width, int height)
    {
        using var app = new AppRig(size: new PixelSize(width, height));
        app.Open(SceneNames.BigNumbers);
        var bed = app.Gym.AddSensor();
        // Flights of 1.2 and 1.3 s give latest 1.300, total 2.50 and count 2.
        bed.Bounce(1_200, 1_300);
        Assert.Equal(["1.300", "2.50", "2"], BiggestFirst(app));

        app.Click("TertiarySwapButton");
        Assert.Equal(["2", "2.50", "1.300"], BiggestFirst(app));
        // The button swaps the second place with the biggest, putting the total first; the next
        // jump must then update each value in its new place.
        app.Click("SecondarySwapButton");
        bed.Bounce(1_400);
        Assert.Equal(["3.90", "3", "1.400"], BiggestFirst(app));
    }

    [AvaloniaFact]
    public void Title_names_the_followed_bed_and_the_display_stays_awake_until_the_screen_is_left()
    {
        using var app = new AppRig();
        app.Open(SceneNames.BigNumbers);
        Assert.True(app.Phone.NeverSleep);
        Assert.True(app.IsShown("SimulatedBadge"));

        var (followed, other) = (app.Gym.AddSensor(), app.Gym.AddSensor());
        // The first sensor is the one followed, so naming the second must leave the title alone.
        other.SendName("Garden");
        Assert.Equal("Trampoline 1", app.Title());
        followed.SendName("Pit");
        Assert.Equal("Pit", app.Title());

        // The screen is left right after the panel was toggled, and swiping must be enabled again
        // at home.
        app.ToggleSensorPanel();
        app.Click("Back");
        Assert.Equal((SceneNames.Home, false, true), (app.Screen, app.Phone.NeverSleep, AppController.Instance.EnableSwipe));
    }

    // In every layout the places read from left to right and from top to bottom.
    private static IEnumerable<string> BiggestFirst(AppRig app) => app.All<TileView>()
        .OrderBy(tile => tile.TranslatePoint(default, app.Window) is { } corner ? (corner.Y, corner.X) : default)
        .Select(tile => tile.Tile.tofSumDisplay);
}
