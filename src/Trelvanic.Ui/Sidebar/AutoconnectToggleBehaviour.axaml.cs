/*
 * Keeps two linked switches, their stored preferences and their listeners in step. Clicks and
 * OnCreated go through the same two setters, which store the value, redraw both switches and then
 * raise the event. Init must have supplied the preferences before that.
 */
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.Sidebar;

/// <summary>The switch for automatic selection, and under it the one that keeps its search to one sync id.</summary>
public sealed partial class AutoconnectToggleBehaviour : UiComponent
{
    private const double DisabledOpacity = 0.33;

    private IPreferences preferences = null!;

    public AutoconnectToggleBehaviour()
    {
        InitializeComponent();
        // Click is raised by the user and not by setting IsChecked, so ShowToggles can set the
        // switches without coming back here.
        AutoconnectToggle.Click += (_, _) => SetAutoconnectEnabled(AutoconnectToggle.IsChecked == true);
        PanelModeToggle.Click += (_, _) => SetPanelModeEnabled(PanelModeToggle.IsChecked == true);
    }

    public event Action<bool>? OnAutoconnectToggled;

    public event Action<bool>? OnPanelModeToggled;

    public bool isAutoconnectToggledOn { get; private set; }

    private bool IsPanelModeStored => preferences.GetInt(SidebarPreferences.PanelSelection) == 1;

    [Inject]
    public void Init(IPreferences storedSettings) => preferences = storedSettings;

    public void SetAutoconnectEnabled(bool isOn)
    {
        preferences.SetFlag(SidebarPreferences.AutoConnect, isOn);
        isAutoconnectToggledOn = isOn;
        ShowToggles();
        OnAutoconnectToggled?.Invoke(isOn);
    }

    public void SetPanelModeEnabled(bool isOn)
    {
        preferences.SetFlag(SidebarPreferences.PanelSelection, isOn);
        ShowToggles();
        OnPanelModeToggled?.Invoke(isOn);
    }

    /// <summary>
    /// Sending the stored values through the setters also raises both events, so listeners already
    /// attached learn the starting state.
    /// </summary>
    protected override void OnCreated()
    {
        SetAutoconnectEnabled(preferences.GetInt(SidebarPreferences.AutoConnect) == 1);
        SetPanelModeEnabled(IsPanelModeStored);
    }

    private void ShowToggles()
    {
        AutoconnectToggle.IsChecked = PanelModeToggle.IsEnabled = isAutoconnectToggledOn;
        // The stored choice outlives autoconnect: with 1 stored and autoconnect off the switch
        // looks off, and it is on again when autoconnect returns.
        PanelModeToggle.IsChecked = isAutoconnectToggledOn && IsPanelModeStored;
        PanelModeLabel.Opacity = isAutoconnectToggledOn ? 1 : DisabledOpacity;
    }
}
