/*
 * Builds a screen's option modules and relays their toggles through its own events. The scope and
 * the preferences must be injected first, because the other Init uses both. That one makes each
 * configured module, adds it to the panel and wires it by its option type, then appends the scan
 * mode and error report panels. Starting states and later toggles leave through the same events,
 * so a listener handles both alike.
 */
using Avalonia.Controls;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Storage;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;
using Trelvanic.Ui.Composition;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Dashboards;

namespace Trelvanic.Ui.Sidebar;

/// <summary>The options beside the sensor list. It builds a screen's modules, and raises their toggles as its own.</summary>
public sealed partial class SidebarManager : UiComponent
{
    private ScreenScope scope = null!;
    private IPreferences preferences = null!;

    public SidebarManager() => InitializeComponent();

    public event Action<bool>? OnAutoconnectToggled;

    public event Action<bool>? OnStopwatchToggled;

    public event Action<bool>? OnCJPModeToggled;

    public event Action<bool>? OnPanelSelectToggled;

    /// <summary>
    /// Null in a sidebar without the autoselect module. It is set before that module's first state
    /// is raised, so a listener can already use it.
    /// </summary>
    public AutoconnectToggleBehaviour? AutoconnectWidget { get; private set; }

    /// <summary>
    /// Null unless the configuration holds the dashboard item.
    /// </summary>
    public EditDashboardBehaviour? EditDashboardWidget { get; private set; }

    /// <summary>The clicker's light, which the frame places in the title bar.</summary>
    public LiftcueIndicator liftcueIndicator { get; } = new();

    [Inject]
    public void Init(ScreenScope screenScope, IPreferences storedSettings) =>
        (scope, preferences) = (screenScope, storedSettings);

    /// <summary>Builds the modules and raises their stored settings, so whoever wants those listens first.</summary>
    /// <param name="dataManager">Needed by the dashboard's module alone.</param>
    public void Init(SidebarConfiguration config, IJumpReceiver jumpReceiver, ILocalDataManager? dataManager = null)
    {
        Log.Info("Building Sidebar");
        AppConfigHeading.IsVisible = true;
        // Add runs before Wire, so a module has been injected and placed by the time its own Init
        // is called.
        foreach (var item in config.items)
            Wire(item.optionType, Add(item.template()), jumpReceiver, dataManager);

        // The panel's Init reads the preferences that injection gives it, so it has to follow Add.
        Add(new ScanModePanel()).Init(jumpReceiver);
        Add(new ErrorReportPanel());
        normalizer.Init();
    }

    public void ToggleAutoconnect(bool isOn)
    {
        Log.Info($"ToggleAutoconnect {isOn}");
        OnAutoconnectToggled?.Invoke(isOn);
    }

    public void TogglePanelSelectMode(bool isOn)
    {
        Log.Info($"TogglePanelSelect {isOn}");
        OnPanelSelectToggled?.Invoke(isOn);
    }

    public void ToggleStopwatch(bool isOn)
    {
        Log.Info("ToggleStopwatch");
        Log.Info($"Stopwatch: {isOn}");
        OnStopwatchToggled?.Invoke(isOn);
    }

    public void ToggleCJPMode(bool isOn)
    {
        Log.Info("ToggleCJPMode");
        Log.Info($"CJPMode: {isOn}");
        OnCJPModeToggled?.Invoke(isOn);
    }

    private T Add<T>(T module) where T : Control
    {
        // Injection comes before the module joins the panel. The module is returned with its own
        // type, so the caller can go straight on to its Init.
        ConfigPanelParent.Children.Add(scope.Inject(module));
        return module;
    }

    private void Wire(SidebarOptionType optionType, Control module, IJumpReceiver jumpReceiver, ILocalDataManager? dataManager)
    {
        // An option type without a case gets no wiring, though its module is already in the panel.
        // SCAN_MODE and ERROR_REPORT have none, because Init adds those two panels itself.
        switch (optionType)
        {
            case SidebarOptionType.STOPWATCH_MODE:
                WireStopwatch((StopwatchPanel)module);
                break;
            case SidebarOptionType.AUTOSELECT:
                WireAutoconnect((AutoconnectToggleBehaviour)module);
                break;
            case SidebarOptionType.LIFTCUE:
                ((LiftcueConnectionPanel)module).Init(jumpReceiver, liftcueIndicator);
                break;
            case SidebarOptionType.CJP_MODE:
                WireCJPMode((CJPModePanel)module);
                break;
            case SidebarOptionType.EDIT_DASHBOARD:
                EditDashboardWidget = (EditDashboardBehaviour)module;
                // A missing data manager stops the build here instead of surfacing later, when the
                // module needs it.
                EditDashboardWidget.Init(dataManager ?? throw new ArgumentNullException(nameof(dataManager)));
                break;
        }
    }

    private void WireStopwatch(StopwatchPanel module)
    {
        Listen(() => module.OnStopwatchToggled += ToggleStopwatch, () => module.OnStopwatchToggled -= ToggleStopwatch);
        // Init raises the module's event with the app's current setting. The subscription above
        // must come first, or that starting value would not reach ToggleStopwatch.
        module.Init();
    }

    private void WireAutoconnect(AutoconnectToggleBehaviour module)
    {
        AutoconnectWidget = module;
        Log.Info($"SidebarManager Init: isAutoconnectOn = {module.isAutoconnectToggledOn}");
        Listen(() => module.OnAutoconnectToggled += ToggleAutoconnect, () => module.OnAutoconnectToggled -= ToggleAutoconnect);
        Listen(
            () => module.OnPanelModeToggled += TogglePanelSelectMode,
            () => module.OnPanelModeToggled -= TogglePanelSelectMode);
        // The subscriptions pass on what the module raises from now on; the starting states are
        // sent by hand. Panel selection counts as on only when the stored number is exactly 1.
        ToggleAutoconnect(module.isAutoconnectToggledOn);
        TogglePanelSelectMode(preferences.GetInt(SidebarPreferences.PanelSelection) == 1);
    }

    private void WireCJPMode(CJPModePanel module)
    {
        Listen(() => module.OnCJPModeToggled += ToggleCJPMode, () => module.OnCJPModeToggled -= ToggleCJPMode);
        // Any stored number but 0 counts as on here. The event is raised directly, so the starting
        // state is not logged as a toggle.
        OnCJPModeToggled?.Invoke(preferences.GetInt(SidebarPreferences.CJPActive) != 0);
    }
}
