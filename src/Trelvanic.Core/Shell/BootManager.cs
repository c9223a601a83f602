using Trelvanic.Engine;
using Trelvanic.Engine.Components;

namespace Trelvanic.Core.Shell;

/// <summary>Takes the app from its boot screen to the home screen.</summary>
public sealed class BootManager : Singleton<BootManager>
{
    protected override void OnFirstFrame()
    {
        Log.Info("Boot START");
        var app = AppController.Instance;
        app.homeScene = SceneNames.Home;
        Log.Info($"loading scene {app.homeScene}");
        app.LoadScene(app.homeScene);
        app.StartApp();
    }
}
