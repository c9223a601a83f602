/*
 * Moves between screens on behalf of buttons and the back key. Each frame polls the back key,
 * which takes the same path as a title bar's back button, GoToPreviousScene. What happens there
 * depends on the active screen's name, and the actual switching is left to AppController.
 */
using Avalonia;
using Trelvanic.Core.Shell;
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Ui.Controls;

/// <summary>What a screen's navigation buttons call, and what the back key does on each screen.</summary>
public sealed class ScreenNavigationBehaviour : UiComponent
{
    private IScreenLoader screens = null!;
    private IInput input = null!;
    private IApplicationHost host = null!;

    public static IReadOnlyList<string> ScenesRequiringBluetoothPermission => SceneNames.ScenesRequiringBluetoothPermission;

    /// <summary>The navigation of the screen that an element is on.</summary>
    public static ScreenNavigationBehaviour Of(StyledElement element) => ScreenCanvas.Of(element).Navigation;

    [Inject]
    public void Init(IScreenLoader screens, IInput input, IApplicationHost host) =>
        (this.screens, this.input, this.host) = (screens, input, host);

    public void GoToScene(string sceneName)
    {
        // A name outside Navigable is ignored without a message.
        if (!SceneNames.Navigable.Contains(sceneName))
            return;

        // Portrait is requested before the switch, while this screen's Stage is still the current
        // one.
        if (sceneName == SceneNames.Settings)
            Stage.RequestedOrientation = ScreenOrientation.Portrait;
        AppController.Instance.SwitchScene(sceneName);
    }

    public void GoToPreviousScene()
    {
        switch (screens.ActiveScreenName)
        {
            case SceneNames.Home or SceneNames.Loading:
                host.Quit();
                break;
            // The first handler found decides how to leave Settings. With none, the guard fails
            // and Settings is tested against Navigable below like other names.
            case SceneNames.Settings when Loop.Find<IBackHandler>() is [var handler, ..]:
                handler.GoToPreviousScene();
                break;
            case SceneNames.Training or SceneNames.TrainingSynchro:
            case var name when SceneNames.Navigable.Contains(name):
                AppController.Instance.SwitchToPreviousScene();
                break;
        }
    }

    protected override void OnFrame()
    {
        if (input.IsBackPressed)
            GoToPreviousScene();
    }
}
