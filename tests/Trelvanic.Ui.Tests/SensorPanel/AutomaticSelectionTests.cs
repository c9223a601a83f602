/*
 * Checks automatic selection, which moves the app to a bed that is bouncing. Start switches it on
 * in the competition scene; the tests then let simulated beds bounce, rest or fall silent and
 * compare the addresses that the receiver follows.
 */
using Trelvanic.Core.Shell;

namespace Trelvanic.Ui.Tests.SensorPanel;

public sealed class AutomaticSelectionTests
{
    [AvaloniaFact]
    public void It_follows_the_bed_that_bounces_until_one_is_picked_by_hand()
    {
        using var app = Start();
        Assert.Equal(["Looking for a bed"], app.StatusIcons());
        var (first, second) = (app.AddBed("First"), app.AddBed("Second"));

        second.Bounce(1_200, 1_200);
        Assert.Equal([second.Address], app.FollowedAddresses());
        Assert.Equal("Switching to Second", app.Title());

        // Another bouncing bed does not take over while the followed one is still at it; the rest
        // below frees the place.
        first.Bounce(1_200, 1_200);
        Assert.Equal([second.Address], app.FollowedAddresses());
        second.Rest();
        Assert.Equal([first.Address], app.FollowedAddresses());

        // The pick falls between two turns of the search that this rest starts.
        first.Rest();
        app.ToggleSensorPanel();
        Assert.Equal(["First"], app.TickedNames());
        app.Pick("Second");
        first.Bounce(1_200, 1_200);

        Assert.Equal([second.Address], app.FollowedAddresses());
        Assert.False(app.IsOn("AutoconnectToggle"));
        Assert.Equal(0, app.Phone.Preferences.GetInt("AutoConnect"));
    }

    [AvaloniaFact]
    public void It_leaves_a_bed_that_went_silent_in_mid_bounce()
    {
        using var app = Start();
        var (first, second) = (app.AddBed("First"), app.AddBed("Second"));
        first.Bounce(1_200, 1_200);

        first.Sensor.IsInRange = false;
        // Fifteen flights of 1.7 s make 25.5 s in the air, sixteen make 27.2 s, with any time on
        // the bed on top. The silent bed is held through the fifteenth and let go by the end of
        // the sixteenth.
        second.Bounce(Enumerable.Repeat(1_700, 15));
        Assert.Equal([first.Address], app.FollowedAddresses());
        second.Bounce(1_700);
        Assert.Equal([second.Address], app.FollowedAddresses());
    }

    [AvaloniaFact]
    public void Search_goes_on_behind_the_closed_list_and_finds_a_bed_that_comes_back()
    {
        using var app = Start();
        app.AddBed("First");
        var second = app.AddBed("Second");
        second.Sensor.IsInRange = false;
        // Long enough for the silent bed to count as gone, so its return is a new find.
        app.Step(32);
        app.ToggleSensorPanel();
        app.ToggleSensorPanel();

        second.Sensor.IsInRange = true;
        second.Bounce(1_200, 1_200);

        Assert.Equal([second.Address], app.FollowedAddresses());
    }

    [AvaloniaFact]
    public void It_can_be_kept_to_one_sync_id()
    {
        using var app = Start(keepsToSyncId: true);
        var (first, stranger, partner) = (app.AddBed("First", 1), app.Gym.AddSensor("K7"), app.AddBed("Partner", 1));
        // The two partners share an advertised name as well as a sync id, while the stranger
        // advertises another name.
        first.Sensor.AdvertisedName = partner.Sensor.AdvertisedName = "K1";

        stranger.Bounce(1_200, 1_200);
        Assert.Equal([first.Address], app.FollowedAddresses());
        partner.Bounce(1_200, 1_200);
        Assert.Equal([partner.Address], app.FollowedAddresses());
    }

    /// <summary>
    /// The panel has to be open for its toggles to be clicked, and is shut again before the test
    /// begins. The caller disposes of the rig.
    /// </summary>
    private static AppRig Start(bool keepsToSyncId = false)
    {
        var app = new AppRig();
        app.Open(SceneNames.Competition);
        app.ToggleSensorPanel();
        app.Click("AutoconnectToggle");
        if (keepsToSyncId)
            app.Click("PanelModeToggle");
        app.ToggleSensorPanel();
        return app;
    }
}
