/*
 * Keeps a working copy of the dashboard's kinds, which reaches others only when ConfirmModules
 * raises OnModulesChosen. Init has to run before the first Expand, or there are no toggles to
 * show. Every change to the selection ends in ShowSelection, which redraws the toggles from
 * selectedModules. Confirming does not close the chooser, so that is left to whoever handles the
 * event.
 */
using Avalonia;
using Avalonia.Controls;
using Trelvanic.Core.Localisation;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;
using Trelvanic.Ui.Controls.Layout;
using static Trelvanic.Core.Tiles.TOFDisplayBehaviour;

namespace Trelvanic.Ui.Dashboards.Editing;

/// <summary>The chooser: the coach ticks up to five kinds of tile and names the dashboard.</summary>
public sealed partial class ModuleSelectController : DashboardPopup
{
    private const double HidingDelaySeconds = 0.1;

    private List<ModuleToggle> options = [];
    /// <summary>
    /// Kept in the order of ticking, which is also the order that is handed over on confirming.
    /// </summary>
    private List<Subtype> selectedModules = [];

    public ModuleSelectController()
    {
        InitializeComponent();
        OrientationChanged += HandleOrientationChanged;
        Normalizer.OnTextSizeUpdated += HandleTextSizeSet;
        ConfirmButton.Click += (_, _) => ConfirmModules();
        CancelButton.Click += (_, _) => Collapse();
        OnEnter(nameInput, ConfirmModules);
    }

    /// <summary>The kinds in the order in which they were ticked, and the name.</summary>
    public event Action<List<Subtype>, string>? OnModulesChosen;

    /// <summary>What the screen only shows while the chooser is closed.</summary>
    public Control? listScreen { get; set; }

    protected override Control DefaultControl => ConfirmButton;

    /// <summary>
    /// Meant to be called once, since a second call would add another set of toggles to the grid.
    /// </summary>
    public void Init()
    {
        options = [.. ModuleOptions.All.Select(option => new ModuleToggle().Init(option.Kind, option.InfoTextKey))];
        options.ForEach(option => option.Toggled += ModuleToggledSubtype);
        OptionGrid.Children.AddRange(options);
        Normalizer.Init();
    }

    /// <summary>Opens on the dashboard as it is now: it may have been renamed, or an earlier choice cancelled.</summary>
    public override void Expand()
    {
        base.Expand();
        SetInitialSelection(Loader.GetSelectedModules());
        SetLayoutName();
        StartCoroutine(HideScreen());
    }

    public override void Collapse()
    {
        base.Collapse();
        Log.Info("Collase - unhiding");
        listScreen?.IsVisible = true;
    }

    public void SetInitialSelection(IEnumerable<Subtype> moduleSelections)
    {
        // A copy, because the loader returns its own list and ticks must not change that before
        // they are confirmed.
        selectedModules = [.. moduleSelections];
        ShowSelection();
    }

    public void ModuleToggledSubtype(ModuleToggle toggleData)
    {
        // Remove returns false when the kind was not selected, and only then is it added. A kind
        // that is unticked and ticked again therefore moves to the end.
        if (!selectedModules.Remove(toggleData.subtype))
            selectedModules.Add(toggleData.subtype);
        ShowSelection();
    }

    public void DeselectModule(DashboardTile module)
    {
        Log.Info($"ModuleSelectController: Deselecting module {module.Kind}");
        selectedModules.Remove(module.Kind);
        ShowSelection();
    }

    public void ConfirmModules()
    {
        // A blank name becomes the suggested one, such as "Dashboard 3" when 1 and 2 are taken.
        if (string.IsNullOrWhiteSpace(nameInput.Text))
            nameInput.Text = nameInput.PlaceholderText;
        OnModulesChosen?.Invoke([.. selectedModules], nameInput.Text!);
    }

    public void SetLayoutName() =>
        (nameInput.PlaceholderText, nameInput.Text) = (Loader.GetDefaultLayoutName(), Loader.GetLayoutName());

    private void HandleOrientationChanged(ScreenOrientation orientation)
    {
        // Portrait uses the full width and the middle 90 percent of the height, with one column of
        // options. Landscape uses the full height and the middle 90 percent of the width, with
        // three.
        var isPortrait = orientation == ScreenOrientation.Portrait;
        AnchorPanel.SetMin(popupPanel, isPortrait ? new Point(0, 0.05) : new Point(0.05, 0));
        AnchorPanel.SetMax(popupPanel, isPortrait ? new Point(1, 0.95) : new Point(0.95, 1));
        (OptionGrid.Columns, Footer.Columns) = isPortrait ? (1, 1) : (3, 2);
        if (IsVisible)
            Log.Info("Normalising text on orientation change");
    }

    private void HandleTextSizeSet(double size) => nameInput.FontSize = size;

    /// <summary>
    /// The list stays visible for the first tenth of a second, and the focus is moved only if
    /// nothing in the chooser has it by then.
    /// </summary>
    private IEnumerable<Wait> HideScreen()
    {
        Log.Info("HideScreen - waiting");
        yield return Wait.Seconds(HidingDelaySeconds);
        Log.Info("HideScreen - hiding");
        listScreen?.IsVisible = false;

        // Enter and Escape belong to the chooser. It can take the focus only now that it has been laid out.
        if (!IsKeyboardFocusWithin)
            DefaultControl.Focus();
    }

    private void ShowSelection()
    {
        // At five, the unticked kinds are locked but the ticked ones can still be changed, so the
        // coach can make room. At four, all of them are open.
        var hasRoom = selectedModules.Count < DashboardLoader.MAX_MODULE_COUNT;
        foreach (var option in options)
        {
            var isTicked = selectedModules.Contains(option.subtype);
            option.Show(isTicked, canChange: isTicked || hasRoom);
        }

        ChosenCount.Text = Texts.Format("dashboard_choose_count", selectedModules.Count, DashboardLoader.MAX_MODULE_COUNT);
    }
}
