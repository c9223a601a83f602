using Trelvanic.Core.Localisation;
using Trelvanic.Core.Shell;
using Trelvanic.Engine.Platform;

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
        Assert.Single(app.Texts(), text => text == Texts.Get(textKey));

        app.ClickText("OK");
        app.Settle();
        Assert.Equal(SceneNames.Home, app.Screen);
        Assert.False(app.Gym.Radio.IsTaken);
    }
}
