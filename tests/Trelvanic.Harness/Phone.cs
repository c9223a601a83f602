/*
 * Plays the device under the app: one object is host, Android system, permissions and sleep
 * inhibitor, and Services bundles it with the other parts. Tests set its properties to choose what
 * the app is told, and read back what the app asked for. Radio must be set before Services is
 * read.
 */
using System.Globalization;
using Trelvanic.Desktop.Services;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Harness;

/// <summary>Any phone that a test wants to play, with a temporary data folder. The app can be restarted on it.</summary>
public sealed class Phone : IApplicationHost, IAndroidSystem, IPermissions, ISleepInhibitor, IDisposable
{
    /// <summary>
    /// Dispose deletes whatever folder this names, including one that a test passed in.
    /// </summary>
    public string PersistentDataPath { get; init; } = Directory.CreateTempSubdirectory("trelvanic-test-").FullName;

    public string PackagedAssetsPath { get; init; } = Path.Combine(AppContext.BaseDirectory, "Assets");

    public string Version => "1.2.3";

    public CultureInfo SystemLanguage { get; set; } = CultureInfo.GetCultureInfo("en-US");

    /// <summary>
    /// Created on first use and then kept, so an app restarted on this phone gets the same
    /// instance.
    /// </summary>
    public IPreferences Preferences => field ??= new JsonPreferences(PersistentDataPath);

    public IBleCentral? Radio { get; set; }

    public PlayedNetwork Network { get; } = new();

    public Speaker Speaker { get; } = new();

    public int SdkLevel { get; set; } = 34;

    public bool IsLocationServiceEnabled { get; set; } = true;

    public bool AutoRotates { get; set; } = true;

    /// <summary>
    /// Decides by permission name, while AnswerToRequest is one answer for all. Granting a request
    /// does not change what a later check says.
    /// </summary>
    public Func<string, PermissionAnswer> AnswerToCheck { get; set; } = _ => PermissionAnswer.Granted;

    public PermissionAnswer AnswerToRequest { get; set; } = PermissionAnswer.Granted;

    public List<string> RequestedPermissions { get; } = [];

    /// <summary>The system pages that the app opened: an intent's action, or "app settings".</summary>
    public List<string> OpenedPages { get; } = [];

    public bool NeverSleep { get; set; }

    public PlayedShareSheet ShareSheet { get; } = new();

    public bool WasAskedToQuit { get; private set; }

    /// <summary>
    /// Builds a new bundle on each read, holding the radio that is set at that moment.
    /// </summary>
    public PlatformServices Services => new()
    {
        Host = this,
        Radio = Radio ?? throw new InvalidOperationException("A phone gets its radio from the rig that runs on it."),
        Sound = Speaker,
        Preferences = Preferences,
        Reports = new ZipReportService(PersistentDataPath),
        Network = Network,
        ShareSheet = ShareSheet,
        Android = this,
        Permissions = this,
        Sleep = this,
    };

    /// <summary>
    /// Only leaves a mark for the test; nothing is stopped here.
    /// </summary>
    public void Quit() => WasAskedToQuit = true;

    /// <summary>
    /// Gives 1 or 0 for the rotation setting. Another name throws, so a test notices when the app
    /// reads a setting that is not played here.
    /// </summary>
    public int GetSystemSetting(string name) =>
        name == "accelerometer_rotation" ? Convert.ToInt32(AutoRotates) : throw new KeyNotFoundException(name);

    public void StartActivity(Intent intent) => OpenedPages.Add(intent.Action);

    public IReadOnlyList<PermissionAnswer> Check(IReadOnlyList<string> names) => [.. names.Select(AnswerToCheck)];

    public IReadOnlyList<PermissionAnswer> Request(IReadOnlyList<string> names)
    {
        // Names are added on each call, so one that is requested twice is listed twice.
        RequestedPermissions.AddRange(names);
        return [.. names.Select(_ => AnswerToRequest)];
    }

    public void OpenAppSettings() => OpenedPages.Add("app settings");

    /// <summary>
    /// Files in the folder should be closed first, as Windows refuses to delete a file that is
    /// open.
    /// </summary>
    public void Dispose() => Directory.Delete(PersistentDataPath, recursive: true);
}
