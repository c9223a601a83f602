using Trelvanic.Core.Localisation;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Core.Shell;

public sealed partial class AppController
{
    private readonly List<string> backStack = [];
    private readonly HashSet<string> pendingScenes = [];
    private DateTime sceneStartTime;

    public string homeScene { get; set; } = "";

    /// <summary>The screen that was last asked for.</summary>
    public string newScene { get; private set; } = "";

    /// <summary>The back stack, oldest first.</summary>
    public IReadOnlyList<string> previousScenes => backStack;

    /// <summary>The current screen's user of the radio, which must let go of it before the next screen loads.</summary>
    public IScanner? scanner { get; set; }

    public bool IsSwitchingScene => pendingScenes.Count > 0;

    public void SwitchScene(string newSceneName)
    {
        if (pendingScenes.Contains(newSceneName))
            return;

        Log.Info($"AppController: Switching to scene {newSceneName}");
        TriggerGarbageCollection();
        newScene = newSceneName;
        UpdateBackStack(newSceneName);
        StartCoroutine(ChangeScene(newSceneName));
    }

    public void SwitchToPreviousScene()
    {
        // The first of two quick presses has already popped the stack, so the second would skip a screen.
        if (!IsSwitchingScene)
            SwitchScene(backStack.LastOrDefault(homeScene));
    }

    public void SwitchToHomeScene() => SwitchScene(homeScene);

    public void RestartScene()
    {
        Log.Info($"AppController: Restarting scene {newScene}");
        TriggerGarbageCollection();
        StartCoroutine(ChangeScene(newScene));
    }

    /// <summary>Loads a screen with no teardown and no permission step, which only the very first screen may do.</summary>
    internal void LoadScene(string name)
    {
        pendingScenes.Add(name);
        screens.Load(name, failure =>
        {
            pendingScenes.Remove(name);
            if (failure is not null)
                FallBackToHome(name, failure);
            else if (!EnableSwipe)
                EnableSwipe = true; // A popup that went with its screen could not give the swipes back itself.
        });
    }

    private void UpdateBackStack(string target)
    {
        if (target == homeScene)
            backStack.Clear();
        else if (backStack.LastOrDefault() == target)
            backStack.RemoveAt(backStack.Count - 1);
        else
            backStack.Add(screens.ActiveScreenName);
    }

    private IEnumerable<Wait> ChangeScene(string name)
    {
        pendingScenes.Add(name);
        permissionStrings.Clear();

        if (scanner is not null)
        {
            Log.Info("SceneChange disconnect triggered");
            yield return Wait.For(StartCoroutine(scanner.DisconnectOnSceneChange()));
            Log.Info("SceneChange disconnect complete");
            scanner = null;
        }

        permissionsRequired = SceneNames.ScenesRequiringBluetoothPermission.Contains(name)
            ? ScenePermissionSets.BLUETOOTH
            : ScenePermissionSets.NONE;
        yield return Wait.For(StartCoroutine(DoAppPermissions(permissionsRequired, 0)));

        if (appPermissionsEnabled)
        {
            ReportSceneTime();
            LoadScene(name);
            DebugLogger.Instance?.DebugLog($"Switching scene to {name}", DebugType.Log);
        }
        else
        {
            pendingScenes.Remove(name);
            ReleaseOrientation();
        }
    }

    private void ReportSceneTime()
    {
        var stay = Loop.UtcNow - sceneStartTime;
        sceneStartTime = Loop.UtcNow;
        FirebaseController.Instance?.TriggerSceneTime(
            screens.ActiveScreenName, $"{stay.Hours:D2}h:{stay.Minutes:D2}m:{stay.Seconds:D2}s");
    }

    private void FallBackToHome(string failedScene, Exception failure)
    {
        if (failure is ScreenUnavailableException)
            Log.Error($"AppController: {failedScene} is unavailable: {failure.InnerException?.Message ?? failure.Message}");
        else
            Log.Exception(failure);

        if (failedScene == homeScene)
            return;

        backStack.Clear();
        ReleaseOrientation();
        if (failure is ScreenUnavailableException { Remedy: { } remedy })
        {
            screens.Load(homeScene, _ => NotifyYesNoPopup(failure.Message, yes =>
            {
                if (yes && remedy())
                    SwitchScene(failedScene);
            }));
            return;
        }

        var explanation = failure is ScreenUnavailableException ? failure.Message : Texts.Get("notify_screen_failed");
        screens.Load(homeScene, _ => NotifyUserPopup(explanation));
    }

    // The settings screen forces portrait before it loads, and cannot undo that if it never comes up.
    private void ReleaseOrientation() => display.RequestedOrientation = ScreenOrientation.AutoRotation;
}
