using Trelvanic.Core.Shell;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.Sidebar;

/// <summary>The switch to stopwatch times. It holds for this run of the app, and is not stored.</summary>
public sealed partial class StopwatchPanel : UiComponent
{
    public StopwatchPanel()
    {
        InitializeComponent();
        stopwatchToggle.Click += (_, _) => SetStopwatchToggled();
    }

    public event Action<bool>? OnStopwatchToggled;

    public void Init()
    {
        stopwatchToggle.IsChecked = AppController.Instance.settings_stopwatchModeOn;
        SetStopwatchToggled();
    }

    public void SetStopwatchToggled()
    {
        var isOn = stopwatchToggle.IsChecked == true;
        AppController.Instance.settings_stopwatchModeOn = isOn;
        OnStopwatchToggled?.Invoke(isOn);
    }
}
