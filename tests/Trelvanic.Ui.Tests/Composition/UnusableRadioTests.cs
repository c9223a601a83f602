/*
 * Checks what the user sees when Bluetooth can't be used, either on opening a screen or in the
 * middle of a routine. The tests make the rig's radio fail with a given error, step the clock, and
 * look for the matching text. They then follow the way out, back to the home screen or on with the
 * routine.
 */
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Shell;
using Trelvanic.Engine.Platform;
using Trelvanic.Ui.Tests.Competition;
using static Trelvanic.Ui.Tests.Competition.CompetitionRig;

namespace Trelvanic.Ui.Tests.Composition;

public sealed class UnusableRadioTests
{
    [AvaloniaTheory]
    [InlineData(SceneNames.Competition, BleErrors.NotEnabled, "notify_bluetooth")]
    [InlineData(SceneNames.Settings, BleErrors.CannotEnable, "notify_bluetooth")]
    [InlineData(SceneNames.Diagnostics, BleErrors.NotEnabled + " (no adapter)", "notify_bluetooth")]
    [InlineData(SceneNames.Diagnostics, BleErrors.PermissionsNotGranted, "notify_permission_4")]
    public void One_popup_says_what_to_do_and_leads_back(string screen, string error, string textKey)
    {
        using var app = new AppRig();
        app.Gym.Radio.Fail(error);

        app.Open(screen);
        app.Step(1);
        // Assert.Single fails on a second copy as well, so repeated errors may not stack up
        // popups.
        Assert.Single(app.Texts(), text => text == Texts.Get(textKey));

        app.ClickText("OK");
        app.Settle();
        Assert.Equal(SceneNames.Home, app.Screen);
        // Leaving must also release the radio, or the next screen would find it taken.
        Assert.False(app.Gym.Radio.IsTaken);
    }

    [AvaloniaFact]
    public void The_popup_of_a_long_outage_goes_when_the_radio_is_back_and_the_routine_goes_on()
    {
        using var app = new CompetitionRig();
        var bed = app.StartRoutine();
        bed.Bounce(Routine[..3]);

        app.Gym.Radio.Fail(BleErrors.NotEnabled);
        // The outage lasts 12 seconds in the middle of the routine, long enough for the popup to
        // appear.
        app.Step(12);
        Assert.Contains(Texts.Get("notify_bluetooth"), app.Texts());
        app.Gym.Radio.Recover();
        app.Step(1);

        Assert.DoesNotContain(Texts.Get("notify_bluetooth"), app.Texts());
        // The last seven jumps complete the same routine, which shows that the outage neither
        // ended nor restarted it.
        bed.Bounce(Routine[3..]);
        Assert.Equal((SceneNames.Competition, "Start"), (app.Screen, app.ButtonText));
        Assert.Equal(Routine, app.StoredJumps().Select(jump => jump.TimeOfFlight));

        app.Gym.Radio.Fail(BleErrors.NotEnabled);
        // With the routine over, a single second is enough for the popup.
        app.Step(1);
        Assert.Single(app.Texts(), text => text == Texts.Get("notify_bluetooth"));
    }
}
