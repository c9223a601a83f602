/*
 * Drives screen changes through a CoreRig with a simulated phone and checks which screen ends up
 * active. A change to a sensor screen passes the permission check, then possibly a permission
 * request, and on older systems the location service; a refusal leaves the user at Home with a
 * popup whose confirmation opens a settings page. The last test follows the history that the back
 * function walks through.
 */
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Shell;
using Trelvanic.Engine.Platform;
using static Trelvanic.Engine.Platform.PermissionAnswer;

namespace Trelvanic.Core.Tests.Shell;

public sealed class ScreenChangeTests : IDisposable
{
    private const string LocationSettings = "android.settings.LOCATION_SOURCE_SETTINGS";

    private readonly CoreRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The location service matters at SDK level 30 but not at 31, where the screen loads with it
    /// off. It counts when the check itself says Granted; a permission granted by the request loads
    /// the screen even with location off. After a refusal the popup depends on the answer: Denied
    /// gives text 1, ShouldAsk text 2.
    /// </summary>
    [Theory]
    [InlineData(30, Granted, Denied, true, null, null)]
    [InlineData(30, Granted, Denied, false, "notify_permission_3", LocationSettings)]
    [InlineData(30, ShouldAsk, Granted, false, null, null)]
    [InlineData(30, Denied, Denied, true, "notify_permission_1", "app settings")]
    [InlineData(31, Granted, Denied, false, null, null)]
    [InlineData(31, Denied, Granted, false, null, null)]
    [InlineData(31, ShouldAsk, ShouldAsk, true, "notify_permission_2", "app settings")]
    public void A_sensor_screen_loads_or_a_popup_leads_to_the_right_settings(
        int sdk, PermissionAnswer check, PermissionAnswer request, bool location, string? popup, string? page)
    {
        (rig.Phone.SdkLevel, rig.Phone.IsLocationServiceEnabled) = (sdk, location);
        (rig.Phone.AnswerToCheck, rig.Phone.AnswerToRequest) = (_ => check, request);

        rig.SwitchTo(SceneNames.HighTen);

        Assert.Equal(popup is null ? SceneNames.HighTen : SceneNames.Home, rig.ActiveScreenName);
        Assert.Equal(popup is null ? [] : [Texts.Get(popup)], rig.Popups.Select(shown => shown.Text));
        rig.Popups.ForEach(shown => shown.Answer(true));
        // SingleOrDefault gives null when no page was opened and throws if there was more than
        // one.
        Assert.Equal(page, rig.Phone.OpenedPages.SingleOrDefault());
    }

    [Fact]
    public void One_missing_permission_asks_for_both_but_only_on_a_sensor_screen()
    {
        // Only the scan permission is granted, yet the request below must name both.
        rig.Phone.AnswerToCheck = name => name.EndsWith("SCAN") ? Granted : ShouldAsk;

        rig.SwitchTo(SceneNames.Labs);
        Assert.Empty(rig.Phone.RequestedPermissions);

        rig.SwitchTo(SceneNames.HighTen);
        Assert.Equal(
            ["android.permission.BLUETOOTH_SCAN", "android.permission.BLUETOOTH_CONNECT"], rig.Phone.RequestedPermissions);
    }

    [Fact]
    public void Back_retraces_the_way_even_when_every_request_comes_twice()
    {
        Twice(() => rig.App.SwitchScene(SceneNames.Labs));
        Twice(() => rig.App.SwitchScene(SceneNames.HighTen));
        // The history runs from oldest to newest and leaves out the current screen.
        Assert.Equal([SceneNames.Home, SceneNames.Labs], rig.App.previousScenes);

        Twice(rig.App.SwitchToPreviousScene);
        Twice(rig.App.SwitchToPreviousScene);

        Assert.Equal([SceneNames.Home, SceneNames.Labs, SceneNames.HighTen, SceneNames.Labs, SceneNames.Home], rig.LoadedScreens);
        Assert.Empty(rig.App.previousScenes);
    }

    /// <summary>
    /// Makes the same request again after StepFrames but before Step(1) completes the change. The
    /// repeat must neither load a screen nor add to the history, or LoadedScreens would hold
    /// duplicates.
    /// </summary>
    private void Twice(Action request)
    {
        request();
        rig.StepFrames();
        request();
        rig.Step(1);
    }
}
