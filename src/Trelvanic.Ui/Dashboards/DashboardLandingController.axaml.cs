/*
 * Lists the saved dashboards as one button each and sends the user on to the display screen, with
 * the shared DashboardLoader carrying the choice across. OnCreated gives the loader its data
 * manager, and OnFirstFrame then fills the list. Opening or modifying a dashboard loads it before
 * the scene switches, while making a new one clears the loader first.
 */
using Trelvanic.Core.Shell;
using Trelvanic.Core.Storage;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.Dashboards;

/// <summary>The list of saved dashboards, from which one is opened, edited, deleted or made.</summary>
public sealed partial class DashboardLandingController : UiComponent
{
    private readonly List<DashboardLoadButton> loadButtons = [];
    private ILocalDataManager dataManager = null!;
    private ISleepInhibitor sleep = null!;

    public DashboardLandingController()
    {
        InitializeComponent();
        ModifyButton.Click += (_, _) => LoadSelectedLayout(loadForModify: true);
        DeleteButton.Click += (_, _) => DeleteSelected();
        NewButton.Click += (_, _) => StartNewLayout();
    }

    private static DashboardLoader Loader => DashboardLoader.Instance;

    /// <summary>
    /// The selection is not stored here but read from the buttons. Find returns the first match,
    /// which is enough because EnableEditDelete undoes the others.
    /// </summary>
    private DashboardLoadButton? Selected => loadButtons.Find(button => button.IsSelected);

    [Inject]
    public void Init(ILocalDataManager manager, ISleepInhibitor sleepInhibitor) =>
        (dataManager, sleep) = (manager, sleepInhibitor);

    public static void GoToDisplay() => AppController.Instance.SwitchScene(SceneNames.DashboardDisplay);

    public static void LoadLayout(string name, bool loadForModify)
    {
        // The scene switches only if the load succeeds, so a failure leaves the user on the list.
        if (StoreFailure.Guard(() => Loader.LoadSavedLayout(name, loadForModify)))
            GoToDisplay();
    }

    public void LoadSelectedLayout(bool loadForModify)
    {
        if (Selected is { } button)
            LoadLayout(button.GetLayoutName(), loadForModify);
        else
            Log.Warning("Attempting edit/modify with no selected layout.");
    }

    public void DeleteSelected()
    {
        if (Selected is not { } button)
        {
            Log.Warning("Attempting to delete with no selected layout.");
            return;
        }

        // The stored layout goes first. If that fails, the button stays, and the list still
        // matches the store.
        if (!StoreFailure.Guard(() => dataManager.DashboardData.RemoveLayout(button.GetLayoutName())))
            return;

        EnableEditDelete(false, null);
        loadButtons.Remove(button);
        // Destroy also takes the button out of its container, so only loadButtons needed separate
        // care.
        button.Destroy();
        ShowWhetherEmpty();
    }

    public void EnableEditDelete(bool enabled, DashboardLoadButton? selected)
    {
        // Keeps the selection to one button. With buttons A, B and C and B just highlighted, A and
        // C are undone. When disabling, selected is not used.
        if (enabled)
            loadButtons.FindAll(button => button != selected).ForEach(button => button.UndoSelection());
        ModifyButton.IsEnabled = DeleteButton.IsEnabled = enabled;
    }

    protected override void OnCreated()
    {
        Loader.InitialiseDataManager(dataManager);
        // Keeps the device awake while this screen exists; OnDestroyed turns it off again.
        sleep.NeverSleep = true;
        Listen(() => Stage.CanvasResized += FitColumns, () => Stage.CanvasResized -= FitColumns);
        // Called once by hand, since the event only reports later resizes.
        FitColumns();
    }

    protected override void OnFirstFrame()
    {
        StoreFailure.Guard(() => Loader.GetSavedDashboardNames().ToList().ForEach(AddButton));
        // Each AddButton loaded its dashboard into the loader, so the last one listed would
        // otherwise remain there.
        Loader.ClearSavedLayout();
        ShowWhetherEmpty();
    }

    protected override void OnDestroyed() => sleep.NeverSleep = false;

    // The loader still holds a dashboard whose screen was refused its permissions.
    private static void StartNewLayout()
    {
        Loader.ClearSavedLayout();
        GoToDisplay();
    }

    private void AddButton(string name)
    {
        // The loader can only tell the modules of the layout it holds, so each one is loaded in
        // turn, and not for modifying.
        Loader.LoadSavedLayout(name, loadAsModify: false);

        var button = new DashboardLoadButton();
        button.SetLayoutName(name);
        button.SetModuleList(Loader.GetSelectedModules());
        button.OnLayoutSelected += LoadLayout;
        button.OnHighlighted += EnableEditDelete;
        loadButtons.Add(button);
        LoadButtonContainer.Children.Add(button);
    }

    /// <summary>
    /// One column in portrait and two in landscape, for the list and the action buttons alike.
    /// </summary>
    private void FitColumns() => LoadButtonContainer.Columns = Actions.Columns = Stage.IsPortrait ? 1 : 2;

    private void ShowWhetherEmpty() => (NoDashboards.IsVisible, HoldHint.IsVisible) = (loadButtons is [], loadButtons is not []);
}
