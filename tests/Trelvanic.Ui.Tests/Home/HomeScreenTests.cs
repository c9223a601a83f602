/*
 * Boots the whole app and expects the home screen, with no navigation beforehand.
 */
using Trelvanic.Core.Shell;

namespace Trelvanic.Ui.Tests.Home;

public sealed class HomeScreenTests
{
    [AvaloniaFact]
    public void The_app_boots_to_its_home_screen()
    {
        using var app = new AppRig();

        Assert.Equal(SceneNames.Home, app.Screen);
    }
}
