using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Core.Shell;

/// <summary>The app-wide controller: screen changes, permissions, popups, the log capture and shared settings.</summary>
public sealed partial class AppController(PlatformServices platform, IDisplay display, IScreenLoader screens)
    : AppWideComponent<AppController>
{
    private const string NewUserPreference = "New_User";
    private const int FramesPerSecond = 30;

    private DebugFileLogger? debugFileLogger;

    /// <summary>Raised by every set of <see cref="EnableSwipe"/>.</summary>
    public event Action<bool>? SwipeUpdate;

    public static AppController Instance => Kept ?? throw new InvalidOperationException("The app has not started.");

    /// <summary>Whether pages may be swiped. Whatever covers a page switches this off.</summary>
    public bool EnableSwipe
    {
        get;
        set
        {
            field = value;
            SwipeUpdate?.Invoke(value);
        }
    } = true;

    public bool IsNewUser
    {
        get => platform.Preferences.GetInt(NewUserPreference, 1) == 1;
        set => platform.Preferences.SetInt(NewUserPreference, value ? 1 : 0);
    }

    public string version { get; private set; } = "";

    public string preferredClickerAddress { get; set; } = "";

    /// <summary>The clicker dropped, and is to be connected again as soon as it is discovered.</summary>
    public bool reconnectToClicker { get; set; }

    /// <summary>Whether the stored seen flags of the sensors were cleared in this run.</summary>
    public bool SeenSensorsCleared { get; set; }

    public bool settings_stopwatchModeOn { get; set; }

    /// <summary>The competition screen's page: 1 for the list, 2 for the graph.</summary>
    public int settings_compModeView { get; set; } = 1;

    public static int getSDKInt() => Instance.ReadSdkLevel();

    public static void TriggerGarbageCollection() => GC.Collect();

    /// <summary>Pictures and fonts are managed objects here, so a collection in the background frees the unused ones.</summary>
    public static void UnloadUnusedAssets() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Optimized, blocking: false);

    public void StartApp()
    {
        sceneStartTime = Loop.UtcNow;
        version = platform.Host.Version;
        Loop.TargetFrameRate = FramesPerSecond;
        permissionsRequired = ScenePermissionSets.NONE;
        StartCoroutine(DoAppPermissions(permissionsRequired, defaultRequestDelay));
    }

    /// <inheritdoc cref="DebugFileLogger.SaveFile"/>
    public void CaptureLogFile() => debugFileLogger?.SaveFile();

    /// <returns>The popup, or null when the screen has no room for one.</returns>
    public IOpenPopup? NotifyUserPopup(string notifyText, Action? postNotifyEvent = null) =>
        screens.Canvas?.ShowNotice(notifyText, postNotifyEvent);

    /// <inheritdoc cref="NotifyUserPopup"/>
    public IOpenPopup? NotifyYesNoPopup(string notifyText, Action<bool>? postNotifyEvent) =>
        screens.Canvas?.ShowQuestion(notifyText, postNotifyEvent);

    public void SetAutoRotation() => display.AllowedRotations = DeviceAutoRotation.DeviceAutoRotationIsOn(platform.Android)
        ? Rotations.Portrait | Rotations.LandscapeLeft | Rotations.LandscapeRight
        : Rotations.None;

    protected override void OnKept()
    {
        display.RequestedOrientation = ScreenOrientation.AutoRotation;
        debugFileLogger = Own(new DebugFileLogger(platform.Host.PersistentDataPath));
    }

    // An app starts with the focus, and is not told so.
    protected override void OnFirstFrame() => SetAutoRotation();

    protected override void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus)
            SetAutoRotation();
    }

    private int ReadSdkLevel()
    {
        var level = platform.Android.SdkLevel;
        DebugLogger.Instance?.DebugLog($"Android SDK version: {level}", DebugType.Log);
        return level;
    }
}
