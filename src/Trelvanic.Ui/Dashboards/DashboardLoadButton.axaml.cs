using Avalonia.Automation;
using Avalonia.Controls;
using Material.Icons;
using Trelvanic.Engine;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Controls.Gestures;
using static Trelvanic.Core.Tiles.TOFDisplayBehaviour;

namespace Trelvanic.Ui.Dashboards;

/// <summary>A saved dashboard in the list. A click opens it, and a hold selects it for editing or deleting.</summary>
public sealed partial class DashboardLoadButton : UiComponent
{
    private bool newlySelected;

    public DashboardLoadButton()
    {
        InitializeComponent();
        _ = new LongPress(this, OpenButton, HandleHeld);
        OpenButton.Click += (_, _) => OnClicked();
        OpenButton.PropertyChanged += (_, change) =>
        {
            if (change.Property == Button.IsPressedProperty)
                HandlePressedChanged();
        };
    }

    /// <summary>The dashboard's name, and whether it is to be opened for editing.</summary>
    public event Action<string, bool>? OnLayoutSelected;

    public event Action<bool, DashboardLoadButton>? OnHighlighted;

    public bool IsSelected
    {
        get;
        private set
        {
            field = value;
            selectedIcon.Kind = value ? MaterialIconKind.CheckboxMarked : MaterialIconKind.ViewDashboard;
            selectOverlay.IsVisible = value || OpenButton.IsPressed;
        }
    }

    public void SetLayoutName(string name)
    {
        nameText.Text = name;
        AutomationProperties.SetName(OpenButton, name);
    }

    public string GetLayoutName() => nameText.Text ?? "";

    public void SetModuleList(IEnumerable<Subtype> ModuleList) =>
        moduleText.Text = string.Join(" | ", ModuleList.Select(kind => CreateCalculator(kind)?.Title));

    public void UndoSelection() => IsSelected = false;

    public void ToggleHighlight()
    {
        IsSelected = !IsSelected;
        OnHighlighted?.Invoke(IsSelected, this);
    }

    public void OnClicked()
    {
        if (newlySelected)
            newlySelected = false;
        else
            OnLayoutSelected?.Invoke(GetLayoutName(), false);
    }

    private void HandlePressedChanged()
    {
        // A hold that was let go of elsewhere had no click to end it, and must not swallow the next one.
        if (OpenButton.IsPressed)
            newlySelected = false;

        Log.Info($"JumpLabelUpdater: Hold {(OpenButton.IsPressed ? "start" : "end")} detected for button {GetLayoutName()}");
        selectOverlay.IsVisible = IsSelected || OpenButton.IsPressed;
    }

    private void HandleHeld()
    {
        Log.Info("Held time reached");
        Log.Info($"JumpLabelUpdater: Selecting or unselecting label {GetLayoutName()}");
        newlySelected = true;
        ToggleHighlight();
    }
}
