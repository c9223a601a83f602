/*
 * Runs the live dashboard by passing work between the shared DashboardLoader, which loads, counts
 * and saves the tiles, and the views around them. The constructor wires the buttons, Init receives
 * the services and builds the jump manager, and OnCreated then gives the loader its data manager,
 * jump manager and panels, in that order. Adding, removing or reordering tiles ends up in
 * Loader.SaveLayout, and adding and removing also recheck whether the dashboard is empty.
 */
using Avalonia.Automation;
using Avalonia.Controls;
using Material.Icons;
using Trelvanic.Core.Jumps;
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Shell;
using Trelvanic.Core.Storage;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Dashboards.Layouts;
using Trelvanic.Ui.Sidebar;
using static Trelvanic.Core.Tiles.TOFDisplayBehaviour;

namespace Trelvanic.Ui.Dashboards;

/// <summary>The live screen of a dashboard: its tiles, and the controls that edit it. Every change is stored at once.</summary>
public sealed partial class DashboardDisplayController : UiComponent
{
    /// <summary>
    /// Both panels go to Grids in the constructor and to the loader in BuildTiles, so the two work
    /// on the same pair.
    /// </summary>
    private readonly Panel layoutPortraitAnchor = new();
    private readonly Panel layoutLandscapeAnchor = new();

    private ILocalDataManager dataManager = null!;
    private IJumpReceiver jumpReceiver = null!;
    private JumpEventManager jumpManager = null!;

    public DashboardDisplayController()
    {
        InitializeComponent();
        (Grids.portraitLayout, Grids.landscapeLayout) = (layoutPortraitAnchor, layoutLandscapeAnchor);
        ModuleSelector.listScreen = DragHint;
        ModuleSelector.OnModulesChosen += HandleModulesAdded;
        DeleteModuleDropZone.OnObjectDeleted += HandleModuleRemoved;
        ChooseButton.Click += (_, _) => StartAddModule();
        FilterToggleButton.Click += (_, _) => toggleFilter();
        SaveButton.Click += (_, _) => StartSaveLayout();
    }

    private static DashboardLoader Loader => DashboardLoader.Instance;

    /// <summary>
    /// Has to run before OnCreated, which reads all three fields.
    /// </summary>
    [Inject]
    public void Init(ILocalDataManager manager, IJumpReceiver receiver, IApplicationHost host)
    {
        (dataManager, jumpReceiver) = (manager, receiver);
        Log.Info("Initialise jump manager");
        receiver.SetScoringMode(false);
        // Own ties the jump manager to this component, so it is disposed of when the screen is
        // destroyed.
        jumpManager = Own(new JumpEventManager(receiver, manager));
        Log.Info("Initialise firebase");
        FirebaseController.Instance?.Init(manager);
        Log.Info(host.PersistentDataPath);
    }

    public void StartAddModule()
    {
        Frame.SensorSelectManager.selectionListCoordinator.CollapseList();
        ModuleSelector.Expand();
        ModuleSelector.UpdateAnchors();
    }

    public void StartSaveLayout() => LayoutSaveManager.Expand();

    public void toggleFilter()
    {
        // The jump manager holds the only copy of this setting, and ShowFilter reads it back from
        // there.
        jumpManager.UseFilter = !jumpManager.UseFilter;
        ShowFilter();
    }

    protected override void OnCreated()
    {
        Loader.InitialiseDataManager(dataManager);
        BuildFrame();
        BuildTiles();
        ShowFilter();

        ModuleSelector.Init();
        // An empty dashboard opens the selector at once, as there is nothing else to look at. With
        // 4 modules, say, it opens only in edit mode.
        if (Loader.GetModuleCount() == 0 || Loader.GetIsEditMode())
            ModuleSelector.Expand();
        else
            ModuleSelector.Collapse();
    }

    protected override void OnDestroyed()
    {
        // The loader is reached through a static instance and was given this screen's panels and
        // jump manager, so it is reset when they go.
        Loader.ResetDisplay();
        FirebaseController.Instance?.DeInit();
    }

    private void BuildFrame()
    {
        Frame.TitleHandler.SetCustomTitle(Texts.Get("labs_dashboard_title"));
        Frame.IsSynchro = false;
        Frame.SensorSelectManager.Init(dataManager, jumpReceiver, null);
        Frame.SidebarManager.Init(SidebarConfiguration.Dashboard, jumpReceiver, dataManager);
        // Relies on the Dashboard configuration passed just above to provide this widget; a null
        // here would throw.
        Frame.SidebarManager.EditDashboardWidget!.OnEditPressed += StartAddModule;
        Frame.ShowSensorNameAsTitle(dataManager, jumpReceiver);
    }

    private void BuildTiles()
    {
        Loader.InitialiseJumpManager(jumpManager);
        // Landscape comes first here. Both arguments are Panels, so swapping them would still
        // compile.
        Loader.InitialiseLayouts(layoutLandscapeAnchor, layoutPortraitAnchor, LayoutConfig.Standard);
        // Listen removes the handler on destruction; otherwise the shared loader would go on
        // calling a screen that is gone.
        Listen(() => Loader.OnModuleOrderChanged += HandleModulesReordered,
            () => Loader.OnModuleOrderChanged -= HandleModulesReordered);
        ShowWhetherEmpty();
    }

    private void HandleModulesAdded(List<Subtype> subtypes, string layoutName)
    {
        ModuleSelector.Collapse();
        // Loaded before saving, so that the stored layout includes the new modules.
        Loader.LoadModules(subtypes);
        Loader.SaveLayout(layoutName);
        ModuleSelector.SetLayoutName();
        ShowWhetherEmpty();
    }

    private void HandleModulesReordered() => Loader.SaveLayout();

    private void HandleModuleRemoved(DashboardTile module)
    {
        // The drag and the drop zone's hover are ended by hand while the tile is still loaded,
        // because UnloadModule takes it away below. Saving comes after that, so the stored layout
        // no longer has the tile.
        module.Drag.OnEndDrag();
        DeleteModuleDropZone.OnPointerExit();
        ModuleSelector.DeselectModule(module);
        Loader.UnloadModule(module);
        Loader.SaveLayout();
        ShowWhetherEmpty();
    }

    private void ShowWhetherEmpty()
    {
        NoTiles.IsVisible = Loader.GetModuleCount() == 0;
        Footer.IsVisible = !NoTiles.IsVisible;
    }

    private void ShowFilter()
    {
        // Icon and wording are chosen together, and the same text serves as tooltip and as the
        // name for screen readers.
        var (icon, meaning) = jumpManager.UseFilter
            ? (MaterialIconKind.Filter, Texts.Get("dashboard_filter_on"))
            : (MaterialIconKind.FilterOffOutline, Texts.Get("dashboard_filter_off"));
        FilterIcon.Kind = icon;
        ToolTip.SetTip(FilterToggleButton, meaning);
        AutomationProperties.SetName(FilterToggleButton, meaning);
    }
}
