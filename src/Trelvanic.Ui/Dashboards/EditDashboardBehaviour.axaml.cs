/*
 * Shows the active dashboard's name and handles the two buttons beside it. Init supplies the data
 * manager that a deletion needs, then shows the current name and follows later changes. Editing is
 * only passed on as an event, while deleting asks first and hands the answer to DeleteAndExit.
 */
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Shell;
using Trelvanic.Core.Storage;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.Dashboards;

/// <summary>The sidebar's dashboard module: the active dashboard's name, and the way to edit or delete it.</summary>
public sealed partial class EditDashboardBehaviour : UiComponent
{
    private ILocalDataManager dataManager = null!;

    public EditDashboardBehaviour()
    {
        InitializeComponent();
        EditButton.Click += (_, _) => HandleEditPressed();
        DeleteButton.Click += (_, _) => HandleDeletePressed();
    }

    public event Action? OnEditPressed;

    public void Init(ILocalDataManager manager)
    {
        dataManager = manager;
        var loader = DashboardLoader.Instance;
        // OnNameChanged reports only later changes, so the present name is shown by hand.
        HandleNameChanged(loader.GetLayoutName());
        Listen(() => loader.OnNameChanged += HandleNameChanged, () => loader.OnNameChanged -= HandleNameChanged);
    }

    public void HandleEditPressed() => OnEditPressed?.Invoke();

    public void HandleDeletePressed() =>
        AppController.Instance.NotifyYesNoPopup(Texts.Get("dashboard_delete_confirmation"), DeleteAndExit);

    public void DeleteAndExit(bool result)
    {
        // A "no" never reaches the store, and a removal that fails leaves the coach on this
        // screen.
        if (result && StoreFailure.Guard(() => dataManager.DashboardData.RemoveLayout(DashboardLoader.Instance.GetLayoutName())))
            AppController.Instance.SwitchScene(SceneNames.DashboardLanding);
    }

    private void HandleNameChanged(string name) => NameField.Text = name == "" ? Texts.Get("dashboard_new") : name;
}
