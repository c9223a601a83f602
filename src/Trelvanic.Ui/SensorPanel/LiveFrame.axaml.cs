using Avalonia.Controls;
using Avalonia.Metadata;
using Trelvanic.Core.Sensors.Activity;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Storage;
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Sidebar;

namespace Trelvanic.Ui.SensorPanel;

/// <summary>
/// What every live screen has around its body: the title bar with the status icons, the sensor panel with its sidebar,
/// and a display that stays awake. The screen calls the <c>Init</c> of <see cref="SensorSelectManager"/>, then that of
/// <see cref="SidebarManager"/>.
/// </summary>
public sealed partial class LiveFrame : UiComponent
{
    private ISleepInhibitor sleep = null!;

    public LiveFrame()
    {
        InitializeComponent();
        Indicators.Children.AddRange([SidebarManager.liftcueIndicator, SensorPanel.statusIconCoordinator]);
        SensorsButton.Click += (_, _) => ToggleSensorList();
    }

    /// <summary>Fills all below the title bar, up to the edges.</summary>
    [Content]
    public Control? Body { get => BodyHolder.Child; set => BodyHolder.Child = value; }

    /// <summary>The screen's own icon buttons in the title bar.</summary>
    public Avalonia.Controls.Controls TitleButtons => HostButtons.Children;

    public TitleHandler TitleHandler => TitleBar;

    public SensorSelectUIManager SensorSelectManager => SensorPanel;

    public SidebarManager SidebarManager => SensorPanel.sidebarManager;

    /// <summary>For the title and the panel. Set it before the panel's <c>Init</c>.</summary>
    public bool IsSynchro
    {
        get => SensorPanel.IsSynchro;
        set => TitleBar.IsSynchro = SensorPanel.IsSynchro = value;
    }

    [Inject]
    public void Init(ISleepInhibitor sleepInhibitor) => sleep = sleepInhibitor;

    /// <summary>From now on the title is the name of the followed sensor, as soon as there is one.</summary>
    public void ShowSensorNameAsTitle(ILocalDataManager dataManager, IJumpReceiver receiver)
    {
        Listen(() => receiver.OnSensorSelected += HandleSensorSelected, () => receiver.OnSensorSelected -= HandleSensorSelected);
        Listen(() => receiver.OnDeviceNameReceived += HandleDeviceName, () => receiver.OnDeviceNameReceived -= HandleDeviceName);

        void HandleSensorSelected(bool isPrimary, string address)
        {
            if (isPrimary)
                TitleBar.SetCustomTitle(SensorNames.FriendlyName(address, dataManager));
        }

        void HandleDeviceName(BluetoothDeviceNameArgument e)
        {
            if (receiver.SelectedSensors is [var followed, ..] && followed.Address == e.address)
                TitleBar.SetCustomTitle(SensorNames.Printable(e.deviceName));
        }
    }

    protected override void OnCreated() => sleep.NeverSleep = true;

    protected override void OnDestroyed() => sleep.NeverSleep = false;

    private void ToggleSensorList()
    {
        var list = SensorPanel.selectionListCoordinator;
        if (list.IsListOpen)
            list.CollapseList();
        else
            list.ExpandList();
    }
}
