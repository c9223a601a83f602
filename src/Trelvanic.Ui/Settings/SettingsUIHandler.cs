using Avalonia.Controls;
using Trelvanic.Core.Sensors.Configuration;
using Trelvanic.Engine.Components;

namespace Trelvanic.Ui.Settings;

/// <summary>Shows the search until a sensor's settings have been read, and the settings from then on.</summary>
public sealed class SettingsUIHandler(Control scanPanel, Control configurePanel) : Component
{
    public void Init(IConfigure configure) =>
        Listen(() => configure.OnSensorConfigRead += ShowSettings, () => configure.OnSensorConfigRead -= ShowSettings);

    private void ShowSettings(int syncId, SensorPowerMode powerMode) =>
        (scanPanel.IsVisible, configurePanel.IsVisible) = (false, true);
}
