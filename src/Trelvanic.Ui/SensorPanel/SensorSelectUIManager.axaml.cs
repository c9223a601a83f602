using Avalonia.Controls;
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Shell;
using Trelvanic.Core.Storage;
using Trelvanic.Engine;
using Trelvanic.Engine.Platform;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Controls.Layout;
using Trelvanic.Ui.Sidebar;

namespace Trelvanic.Ui.SensorPanel;

/// <summary>The panel that slides in over a live screen: the sensors in range, and beside them the sidebar.</summary>
public sealed partial class SensorSelectUIManager : UiComponent
{
    private const double PortraitWidth = 1000;
    private const double LandscapeWidth = 1680;
    private const double LandscapeSidebarWidth = 780;
    private const double PortraitSidebarShare = 0.52;

    private SensorSelectLogic? trampolineSelectLogic;

    public SensorSelectUIManager()
    {
        InitializeComponent();
        Sensors.trampolineListWidget.popupAnimator = Drawer;
        Sensors.trampolineListWidget.bluetoothDetail = ratioLabel;
        CloseSensorList.Click += (_, _) => Sensors.CollapseList();
        Drawer.Dismissed += Sensors.CollapseList;
    }

    /// <summary>Set before <see cref="Init"/>.</summary>
    public bool IsSynchro { get; set; }

    /// <summary>Without anchors the panel stays over the whole screen, and only changes its layout as that turns.</summary>
    public AnchoredElement OrientationHandler => Anchored;

    public SidebarManager sidebarManager => Options;

    public SensorSelectListCoordinator selectionListCoordinator => Sensors;

    /// <summary>The status icons, which the frame places in the title bar.</summary>
    public SensorStatusIconCoordinator statusIconCoordinator { get; } = new();

    /// <summary>Comes before the sidebar's <c>Init</c>, whose stored settings must reach the selection.</summary>
    /// <param name="titleHandler">Where an automatic change of sensor is announced, if anywhere.</param>
    public void Init(ILocalDataManager manager, IJumpReceiver receiver, TitleHandler? titleHandler)
    {
        receiver.SetKnownSensorsFromDatabase(manager);
        Log.Info("About to Create SelectionLogic");
        trampolineSelectLogic = Own(new SensorSelectLogic { IsSynchro = IsSynchro });
        trampolineSelectLogic.Init(receiver, manager, Sensors, statusIconCoordinator, titleHandler, Options);
        statusIconCoordinator.IsSynchro = IsSynchro;
        statusIconCoordinator.Init(trampolineSelectLogic.UseAutoconnect);
        ResetSeenSensorsOnce(manager);

        PickHint.Text = IsSynchro ? Texts.Get("sensor_list_hint_synchro") : Texts.Get("sensor_list_hint");
        Listen(
            () => Options.OnAutoconnectToggled += statusIconCoordinator.SetAutoconnectState,
            () => Options.OnAutoconnectToggled -= statusIconCoordinator.SetAutoconnectState);
        Listen(
            () => receiver.OnAdvertisingRatioMeasured += DisplayAdvertisingRatio,
            () => receiver.OnAdvertisingRatioMeasured -= DisplayAdvertisingRatio);
    }

    protected override void OnCreated() => Listen(
        () => OrientationHandler.OrientationChanged += FitOrientation,
        () => OrientationHandler.OrientationChanged -= FitOrientation);

    protected override void OnFrame()
    {
        // By index: a sensor that times out can start a search, and the search can add a sensor.
        var sensors = trampolineSelectLogic?.TrelvanicJumpSensors;
        for (var i = 0; i < sensors?.Count; i++)
            sensors[i].TimeUntilDisconnect -= (float)Loop.DeltaTime;
    }

    private static void ResetSeenSensorsOnce(ILocalDataManager manager)
    {
        if (AppController.Instance.SeenSensorsCleared)
            return;

        Log.Info("Resetting seen sensors");
        AppController.Instance.SeenSensorsCleared = StoreFailure.Guard(manager.SensorData.ResetSeenFlags);
    }

    private void DisplayAdvertisingRatio(int ownRate, int otherRate)
    {
        var total = ownRate + otherRate;
        var share = total == 0 ? 0 : (float)ownRate / total * 100;
        ratioLabel.Text = $"Bluetooth Activity: {total:0}Hz | {share:0.0}% Trelvanic ({ownRate:0}Hz)";
    }

    private void FitOrientation(ScreenOrientation orientation)
    {
        var isPortrait = orientation == ScreenOrientation.Portrait;
        Drawer.SheetWidth = isPortrait ? PortraitWidth : LandscapeWidth;
        DockPanel.SetDock(Options, isPortrait ? Dock.Bottom : Dock.Right);
        Options.Width = isPortrait ? double.NaN : LandscapeSidebarWidth;
        Options.MaxHeight = isPortrait ? Stage.CanvasSize.Height * PortraitSidebarShare : double.PositiveInfinity;
        Sensors.UpdateOrientation(orientation);
    }
}
