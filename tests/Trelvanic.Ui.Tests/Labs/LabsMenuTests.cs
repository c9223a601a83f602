/*
 * Opens each labs entry from the menu and checks that the back key returns to the menu, not to the
 * home screen.
 */
using Trelvanic.Core.Shell;

namespace Trelvanic.Ui.Tests.Labs;

public sealed class LabsMenuTests
{
    [AvaloniaTheory]
    [InlineData("HighTenModeButton", SceneNames.HighTen)]
    [InlineData("AutostartModeButton", SceneNames.Autostart)]
    [InlineData("CompRecallModeButton", SceneNames.Recall)]
    [InlineData("DataPortalModeButton", SceneNames.DataPortal)]
    public void An_entry_opens_its_screen_and_back_returns_to_the_menu(string entry, string screen)
    {
        using var app = new AppRig();
        app.Open(SceneNames.Labs);

        app.Click(entry);
        // Opening and leaving may take several frames, so the app settles before its current
        // screen is read.
        app.Settle();
        Assert.Equal(screen, app.Screen);

        app.PressBack();
        app.Settle();
        Assert.Equal(SceneNames.Labs, app.Screen);
    }
}
