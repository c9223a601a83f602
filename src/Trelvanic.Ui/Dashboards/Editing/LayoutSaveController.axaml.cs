/*
 * Stores the active dashboard through the loader, either under a typed name or under the one it
 * has. The enabled state of saveNewButton serves as the check on the typed name: verifyLayoutName
 * sets it and SaveLayoutAsNew reads it.
 */
using Avalonia.Controls;
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Shell;

namespace Trelvanic.Ui.Dashboards.Editing;

/// <summary>The popup that stores the active dashboard, under its name or under a new one that replaces it.</summary>
public sealed partial class LayoutSaveController : DashboardPopup
{
    public LayoutSaveController()
    {
        InitializeComponent();
        nameInput.TextChanged += (_, _) => verifyLayoutName(TypedName);
        saveNewButton.Click += (_, _) => SaveLayoutAsNew();
        UpdateButton.Click += (_, _) => UpdateSavedLayout();
        CancelButton.Click += (_, _) => Collapse();
        popupPanel.PressedOutside += Collapse;
        OnEnter(nameInput, SaveLayoutAsNew);
    }

    protected override Control DefaultControl => nameInput;

    private string TypedName => nameInput.Text ?? "";

    public override void Expand()
    {
        base.Expand();
        // A new dashboard has no name yet, so there is nothing to update.
        updatePanel.IsVisible = Loader.GetLayoutName() != "";
        currentNameLabel.Text = Loader.GetLayoutName();
        nameInput.Text = "";
        UpdateLayout();
        DefaultControl.Focus();
    }

    public void verifyLayoutName(string name) => saveNewButton.IsEnabled = !string.IsNullOrWhiteSpace(name);

    public void SaveLayoutAsNew()
    {
        // Enter in the name field comes here even while the button is disabled.
        if (!saveNewButton.IsEnabled)
            return;

        if (Loader.GetSavedDashboardNames().Contains(TypedName))
            AppController.Instance.NotifyYesNoPopup(Texts.Get("notify_dash_name"), UpdateExistingLayout);
        else
            Loader.SaveLayout(TypedName);
        Collapse();
    }

    /// <summary>
    /// The typed text outlives Collapse, so it can still be read here. If "Starts" belongs to
    /// another dashboard, the loader stores this one as "Starts (1)".
    /// </summary>
    public void UpdateExistingLayout(bool update)
    {
        if (update)
            Loader.SaveLayout(TypedName);
        Collapse();
    }

    public void UpdateSavedLayout()
    {
        Loader.SaveLayout();
        Collapse();
    }
}
