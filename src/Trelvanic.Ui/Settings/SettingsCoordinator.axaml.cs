/*
 * Passes the injected data manager and configuration on to the parts of the settings screen. Init
 * has to run before OnCreated, which hands both fields out.
 */
using Trelvanic.Core.Sensors.Configuration;
using Trelvanic.Core.Storage;
using Trelvanic.Engine.Components;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.Settings;

/// <summary>The screen that renames one sensor and sets its sync id and its power mode.</summary>
public sealed partial class SettingsCoordinator : UiComponent
{
    private ILocalDataManager dataManager = null!;
    private IConfigure sensorConfigure = null!;

    public SettingsCoordinator() => InitializeComponent();

    [Inject]
    public void Init(ILocalDataManager manager, IConfigure configure) => (dataManager, sensorConfigure) = (manager, configure);

    protected override void OnCreated()
    {
        // The panel switch is a plain Component and not a control, so it is created by hand, after
        // Init has given it its configuration.
        var panels = new SettingsUIHandler(ScanPanel, ConfigurePanel);
        panels.Init(sensorConfigure);
        panels.Create();

        SensorTitle.Init(sensorConfigure);
        SensorName.Init(dataManager, sensorConfigure);
        SensorID.Init(sensorConfigure);
        PowerMode.Init(sensorConfigure);
    }
}
