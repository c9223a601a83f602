/*
 * Loads one switch from its preference and, on each click, stores the new position before raising
 * OnCJPModeToggled. Init must supply the preferences before OnCreated reads them.
 */
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.Sidebar;

/// <summary>The switch for the timer that runs before a routine.</summary>
public sealed partial class CJPModePanel : UiComponent
{
    private IPreferences preferences = null!;

    public CJPModePanel()
    {
        InitializeComponent();
        cjpToggle.Click += (_, _) => SetCJPModeToggled();
    }

    public event Action<bool>? OnCJPModeToggled;

    [Inject]
    public void Init(IPreferences storedSettings) => preferences = storedSettings;

    public void SetCJPModeToggled()
    {
        var isOn = cjpToggle.IsChecked == true;
        preferences.SetFlag(SidebarPreferences.CJPActive, isOn);
        OnCJPModeToggled?.Invoke(isOn);
    }

    /// <summary>
    /// Setting IsChecked raises no Click, so the starting value is not announced to listeners.
    /// </summary>
    protected override void OnCreated() => cjpToggle.IsChecked = preferences.GetInt(SidebarPreferences.CJPActive) != 0;
}
