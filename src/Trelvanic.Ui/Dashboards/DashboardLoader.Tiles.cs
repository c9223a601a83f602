/*
 * Keeps the tiles on the display screen in step with the chosen kinds. InitialiseJumpManager has
 * to come before InitialiseLayouts, because that call may build tiles at once and each one is
 * given the manager. LoadModules removes unwanted tiles, adds missing ones and has UpdateLayout
 * build a landscape and a portrait grid for the new count. Once a load is done, modules and
 * moduleSubtypes hold the same kinds at the same indexes, and swaps depend on that. ResetDisplay
 * empties both lists.
 */
using Avalonia.Controls;
using Trelvanic.Core.Jumps;
using Trelvanic.Core.Shell;
using Trelvanic.Engine;
using Trelvanic.Ui.Controls.Layout;
using Trelvanic.Ui.Dashboards.Layouts;
using static Trelvanic.Core.Tiles.TOFDisplayBehaviour;

namespace Trelvanic.Ui.Dashboards;

public sealed partial class DashboardLoader
{
    private readonly List<DashboardTile> modules = [];

    // These belong to the display screen, and are only used while it is up.
    private IJumpEventManager jumpManager = null!;
    private LayoutConfig gridConfiguration = null!;
    private Panel layoutLandscapeAnchor = null!;
    private Panel layoutPortraitAnchor = null!;

    /// <summary>
    /// Null before the first layout, after ResetDisplay, and when the configuration has no template
    /// for the number of tiles.
    /// </summary>
    private LayoutController? landscapeLayoutController;
    private LayoutController? portraitLayoutController;

    /// <summary>Two tiles have swapped places.</summary>
    public event Action? OnModuleOrderChanged;

    public void InitialiseJumpManager(IJumpEventManager manager) => jumpManager = manager;

    /// <summary>Builds the tiles of the dashboard that was loaded, if any.</summary>
    public void InitialiseLayouts(Panel landscapeParent, Panel portraitParent, LayoutConfig layoutConfig)
    {
        (layoutLandscapeAnchor, layoutPortraitAnchor, gridConfiguration) = (landscapeParent, portraitParent, layoutConfig);
        // The copy keeps the request apart from moduleSubtypes, which loading and unloading
        // change.
        if (moduleSubtypes.Count > 0)
            LoadModules([.. moduleSubtypes]);
    }

    /// <summary>Shows exactly these kinds. Tiles that stay keep their order and their values, and new ones follow them.</summary>
    public void LoadModules(List<Subtype> subtypes)
    {
        Log.Info(modules.Count == 0
            ? $"DashboardLoader: No current modules; Loading modules {Names(subtypes)}"
            : $"DashboardLoader: Current modules are {Names(moduleSubtypes)}; Loading modules {Names(subtypes)}");

        // ToList is needed because UnloadModule removes from modules, which must not change while
        // it is being enumerated.
        foreach (var module in modules.Where(module => !subtypes.Contains(module.Kind)).ToList())
        {
            Log.Info($"DashboardLoader: Unloading module {module.Kind}");
            UnloadModule(module);
        }

        // With LATEST_JUMP and TOP_BOUNCE showing, a request for HIGH_TEN and LATEST_JUMP ends as
        // LATEST_JUMP, HIGH_TEN: the request's order counts only among the new tiles.
        subtypes.ForEach(LoadModule);
        Log.Info($"DashboardLoader prepared load, module count is {modules.Count}");
        UpdateLayout();
    }

    public void AddModule(DashboardTile module)
    {
        modules.Add(module);
        module.Drag.OnSwapSucessful += HandleModuleSwap;
    }

    /// <summary>
    /// Both lists lose the tile before UpdateLayout runs, as the grids are chosen by one list and
    /// filled from the other.
    /// </summary>
    public void UnloadModule(DashboardTile module)
    {
        modules.Remove(module);
        moduleSubtypes.Remove(module.Kind);
        module.Drag.OnSwapSucessful -= HandleModuleSwap;
        module.Destroy();
        UpdateLayout();
    }

    /// <summary>Moves the tiles into new grids that fit their number.</summary>
    public void UpdateLayout()
    {
        // The old grids are remembered here and leave the screen only after the new ones have been
        // given the tiles.
        var (oldLandscape, oldPortrait) = (landscapeLayoutController, portraitLayoutController);
        SetLayoutGrid();
        landscapeLayoutController?.UpdateAnchors([.. modules]);
        portraitLayoutController?.UpdateAnchors([.. modules]);
        oldLandscape?.RemoveFromParent();
        oldPortrait?.RemoveFromParent();
    }

    public void SetLayoutGrid()
    {
        // The count comes from moduleSubtypes and not from modules, so the two must agree by now.
        landscapeLayoutController = gridConfiguration.GetLandscapeTemplate(GetModuleCount())?.CreateUnder(layoutLandscapeAnchor);
        portraitLayoutController = gridConfiguration.GetPortraitTemplate(GetModuleCount())?.CreateUnder(layoutPortraitAnchor);
    }

    /// <summary>
    /// DragAndSwap has already exchanged the slots, so only the lists follow and no grid is
    /// rebuilt. Dropping the first of three tiles on the third turns A, B, C into C, B, A.
    /// </summary>
    public void HandleModuleSwap(DashboardTile dropped, DashboardTile target)
    {
        var (from, to) = (modules.IndexOf(dropped), modules.IndexOf(target));
        if (from < 0 || to < 0)
        {
            Log.Error("Trying to swap modules that are not recorded in DashboardConfig module list");
        }
        else
        {
            (modules[from], modules[to]) = (target, dropped);
            (moduleSubtypes[from], moduleSubtypes[to]) = (target.Kind, dropped.Kind);
        }

        OnModuleOrderChanged?.Invoke();
    }

    /// <summary>Lets go of the display screen, whose tiles end with it.</summary>
    public void ResetDisplay()
    {
        ClearSavedLayout();
        modules.Clear();
        (landscapeLayoutController, portraitLayoutController) = (null, null);
        (jumpManager, layoutLandscapeAnchor, layoutPortraitAnchor) = (null!, null!, null!);
    }

    private static string Names(IEnumerable<Subtype> kinds) => string.Concat(kinds.Select(kind => $"{kind}, "));

    private void LoadModule(Subtype kind)
    {
        // The two checks are separate because a loaded dashboard already lists its kinds while
        // none of them has a tile yet.
        if (!moduleSubtypes.Contains(kind))
            moduleSubtypes.Add(kind);

        if (modules.Exists(module => module.Kind == kind))
        {
            Log.Info($"DashboardLoader: Skipping add for module {kind}, already in scene");
            return;
        }

        Log.Info($"DashboardLoader: Adding module {kind}");
        AddModule(new DashboardTile(jumpManager, kind));
        FirebaseController.Instance?.TriggerModuleAdded(kind);
    }
}
