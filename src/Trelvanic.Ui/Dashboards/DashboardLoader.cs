using Trelvanic.Core.Storage;
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;
using static Trelvanic.Core.Tiles.TOFDisplayBehaviour;

namespace Trelvanic.Ui.Dashboards;

/// <summary>Holds the dashboard that is being shown or edited, from one screen to the next, and stores its changes.</summary>
public sealed partial class DashboardLoader(IPreferences preferences) : AppWideComponent<DashboardLoader>
{
    public const int MAX_MODULE_COUNT = 5;

    private const string DefaultsPreference = "GivenDashboardDefaults";

    private static readonly (string Name, List<Subtype> Kinds)[] DefaultLayouts =
    [
        ("Top Ten", [Subtype.HIGH_TEN, Subtype.TOP_BOUNCE, Subtype.LATEST_JUMP]),
        ("Time Frames", [Subtype.SESSION_TIME, Subtype.LATEST_JUMP, Subtype.BOUNCE_NUM]),
        ("Starts", [Subtype.LATEST_JUMP, Subtype.TOP_BOUNCE, Subtype.AUTOSTART_FIRST, Subtype.AUTOSTART_DROP]),
        ("Max ToF", [Subtype.LATEST_JUMP, Subtype.TOP_BOUNCE]),
    ];

    private ILocalDataManager dataManager = null!;
    private List<string> savedLayoutNames = [];
    private List<Subtype> moduleSubtypes = [];
    private string activeLayoutName = "";
    private bool isEditMode;

    public event Action<string>? OnNameChanged;

    public static DashboardLoader Instance => Kept ?? throw new InvalidOperationException("No dashboard screen was opened.");

    private IDashboardLayoutDataStore Store => dataManager.DashboardData;

    /// <summary>Takes the current screen's data manager. That of an earlier screen was closed with it.</summary>
    public void InitialiseDataManager(ILocalDataManager manager)
    {
        dataManager = manager;
        StoreFailure.Guard(() =>
        {
            savedLayoutNames = Store.GetAllLayouts().ConvertAll(layout => layout.Name);
            if (preferences.GetInt(DefaultsPreference) == 0)
                GiveDefaultLayouts();
        });
    }

    public IReadOnlyList<string> GetSavedDashboardNames() => savedLayoutNames;

    /// <summary>The active dashboard's name; empty while it is new.</summary>
    public string GetLayoutName() => activeLayoutName;

    public bool GetIsEditMode() => isEditMode;

    /// <summary>The active dashboard's kinds of tile, in grid order.</summary>
    public IReadOnlyList<Subtype> GetSelectedModules() => moduleSubtypes;

    public int GetModuleCount() => moduleSubtypes.Count;

    public bool HasMaxModuleCount() => moduleSubtypes.Count >= MAX_MODULE_COUNT;

    public string GetDefaultLayoutName() => FirstFreeName(n => $"Dashboard {n}");

    /// <exception cref="DataStoreException">The layout could not be read, and nothing changed.</exception>
    public void LoadSavedLayout(string name, bool loadAsModify)
    {
        // Whatever the file holds, it has to fit a grid, and a tile is told from the others by its kind.
        var drawable = Store.GetLayoutModules(name).Where(kind => CreateCalculator(kind) is not null);
        moduleSubtypes = [.. drawable.Distinct().Take(MAX_MODULE_COUNT)];
        (activeLayoutName, isEditMode) = (name, loadAsModify);
    }

    public void ClearSavedLayout() => (moduleSubtypes, activeLayoutName) = ([], "");

    /// <summary>Stores the active dashboard under a name, which replaces the one it had. A name in use gets a number.</summary>
    public void SaveLayout(string name)
    {
        var isTaken = name != activeLayoutName && savedLayoutNames.Contains(name);
        var freeName = isTaken ? FirstFreeName(n => $"{name} ({n})") : name;
        if (!StoreFailure.Guard(() => dataManager.InTransaction(() => StoreAs(freeName))))
            return;

        if (!savedLayoutNames.Contains(freeName))
            savedLayoutNames.Add(freeName);
        if (freeName != activeLayoutName)
        {
            activeLayoutName = freeName;
            OnNameChanged?.Invoke(freeName);
        }
    }

    /// <summary>Stores the active dashboard. It can only lack a name here if its first save failed.</summary>
    public void SaveLayout() => SaveLayout(activeLayoutName == "" ? GetDefaultLayoutName() : activeLayoutName);

    private void GiveDefaultLayouts()
    {
        var missing = DefaultLayouts.Where(layout => !savedLayoutNames.Contains(layout.Name)).ToList();
        dataManager.InTransaction(() => missing.ForEach(layout => Store.SaveLayout(layout.Name, layout.Kinds)));
        savedLayoutNames.AddRange(missing.Select(layout => layout.Name));
        preferences.SetInt(DefaultsPreference, 1);
    }

    private void StoreAs(string name)
    {
        if (name != activeLayoutName)
            Store.RemoveLayout(activeLayoutName);

        if (savedLayoutNames.Contains(name))
            Store.UpdateLayout(name, moduleSubtypes);
        else
            Store.SaveLayout(name, moduleSubtypes);
    }

    private string FirstFreeName(Func<int, string> numbered) =>
        Enumerable.Range(1, savedLayoutNames.Count + 1).Select(numbered).First(name => !savedLayoutNames.Contains(name));
}
