/*
 * Binds one list row to one sensor and passes the sensor's events on to the name, toggle, icon,
 * battery, pair marker and details. UpdateLabel does the binding and needs the row to be in its
 * panel already, because the pair marker is given the row's place among its siblings.
 * EnableListeners then switches the battery and state updates on and off, while name and selection
 * are followed regardless. A pick travels from the toggle through OnSensorSelected to the callback
 * in the label data.
 */
using Avalonia.Automation;
using Avalonia.Controls;
using Trelvanic.Core;
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Sensors.Activity;
using Trelvanic.Engine;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Controls.Lists;
using Trelvanic.Ui.Controls.Toggles;
using Trelvanic.Ui.SensorPanel.Widgets;

namespace Trelvanic.Ui.SensorPanel;

/// <summary>A sensor's row: whether it is followed, its name, its state, its battery, its pair and its details.</summary>
public sealed partial class TrampolineSensorLabelUpdater : LabelUpdater<TrampolineLabelData>
{
    private readonly SensorWidgetEventHandler sensorWidgetEventHandler = new();
    private ToggleGroupHandler toggleGroup = null!;

    public TrampolineSensorLabelUpdater()
    {
        InitializeComponent();
        selectionMark.Follow(sensorToggle);
        // The state text is taken from the sprite on show, so icon and words change together.
        listIcon.Image.SpriteChanged += sprite => stateText.Text = Texts.Get(sprite.TextKey);
    }

    public delegate void TrampolineSelectEventHandler(SensorActivity sensor);

    /// <summary>The user has picked this row.</summary>
    public event TrampolineSelectEventHandler? OnSensorSelected;

    public SensorActivity sensorActivity { get; private set; } = null!;

    public ExpandDetailBehaviour DetailExpansion => Expander;

    public double FoldedHeight { set => Face.Height = value; }

    /// <summary>
    /// Parent is null until the row is in a panel, and reading this earlier throws.
    /// </summary>
    private Avalonia.Controls.Controls Siblings => ((Panel)Parent!).Children;

    /// <summary>
    /// sensorActivity is set first because ShowName and InitializeWidgets read it, and toggleGroup
    /// before ShowSelected, which sets the toggle through it.
    /// </summary>
    public override void UpdateLabel(TrampolineLabelData data)
    {
        var sensor = sensorActivity = data.sensorDetails;
        var receiver = sensor.jumpReceiver;
        Log.Info($"Updating label with address: {sensor.Address} Synchro mode = {data.isDisplaySynchro}");
        ShowName(sensor.SensorFriendlyName);
        InitializeWidgets(data.isDisplaySynchro);

        toggleGroup = data.toggleGroupHandler;
        toggleGroup.AddToggle(sensorToggle);
        ShowSelected(sensor.IsCurrentlySelected);
        sensorToggle.OnToggleValueChanged += OnSensorToggled;
        Listen(
            () => receiver.OnListeningModeChanged += EnableListeners,
            () => receiver.OnListeningModeChanged -= EnableListeners);
        Listen(() => sensor.OnFriendlyNameUpdated += ShowName, () => sensor.OnFriendlyNameUpdated -= ShowName);
        Listen(() => sensor.OnSensorSelected += ShowSelected, () => sensor.OnSensorSelected -= ShowSelected);
        Listen(() => OnSensorSelected += data.OnTrampolineSensorSelected.Invoke, () => OnSensorSelected = null);
    }

    /// <summary>
    /// Reached from the receiver's event, from the list when it opens or closes, and from
    /// OnDestroyed.
    /// </summary>
    public void EnableListeners(bool isOn)
    {
        Log.Info($"TrampolineSensorLabel ({sensorActivity.Address}): {(isOn ? "Enabling" : "Disabling")} listeners");
        if (isOn)
        {
            batteryWidget.EnableBatteryWidget();
            sensorWidgetEventHandler.EnableSensorEvent();

            // The icon has stood still while the list was closed.
            sensorWidgetEventHandler.RefreshSensorState();
        }
        else
        {
            batteryWidget.DisableBatteryWidget();
            sensorWidgetEventHandler.DisableSensorEvent();
        }
    }

    /// <param name="index">Below 0 for the end of the list.</param>
    public void SetSiblingIndex(int index)
    {
        var (from, last) = (Siblings.IndexOf(this), Siblings.Count - 1);
        // The sorted list may hold sensors that have no row, so an index past the end is cut to
        // the last place: 5 among 3 rows becomes 2.
        pairMarker.sensorIndex = index < 0 ? last : Math.Min(index, last);
        if (from != pairMarker.sensorIndex)
            Siblings.Move(from, pairMarker.sensorIndex);
        // The marker goes by whether sensorIndex is even or odd, so it is redrawn once the new
        // index is in.
        pairMarker.HandleSyncroStateChanged(sensorActivity.IsPaired);
    }

    protected override void OnDestroyed() => EnableListeners(false);

    private void InitializeWidgets(bool isDisplaySynchro)
    {
        var sensor = sensorActivity;
        batteryWidget.Initialize(sensor);
        // This shows the last known voltage once, even if EnableListeners below stops the updates
        // again, since stopping them leaves the picture up.
        batteryWidget.EnableBatteryWidget();
        verboseDetailWidget.Init(sensor);
        listIcon.Initialize(isDisplaySynchro, sensor.CurrentState == SensorActivity.SensorActivityState.IDLE, sensor.IsPaired);
        Log.Info($"Initialising Synchro state handler widget for trampoline: {sensor.SensorFriendlyName}");
        pairMarker.Initialize(Siblings.IndexOf(this), sensor);
        sensorWidgetEventHandler.AddSensorWidgets(listIcon);
        sensorWidgetEventHandler.Initialize(sensor, sensor.Address);
        EnableListeners(sensor.IsReceivingJumpData);
    }

    private void ShowName(string name)
    {
        // A sensor with an empty name goes by its address.
        sensorNametext.Text = name == "" ? sensorActivity.Address : SensorNames.Printable(name, CommonConstants.sensorNameLength);
        AutomationProperties.SetName(sensorToggle, sensorNametext.Text);
    }

    // The receiver chooses sensors too, and a tick that stayed behind would keep the user from picking that row again.
    private void ShowSelected(bool isSelected)
    {
        toggleGroup.SetWithoutNotice(sensorToggle, isSelected);
        listIcon.SetSelected(isSelected);
    }

    /// <summary>
    /// Only a tick is reported onward; taking it away just changes the icon.
    /// </summary>
    private void OnSensorToggled(bool isOn)
    {
        if (isOn)
            OnSensorSelected?.Invoke(sensorActivity);
        listIcon.SetSelected(isOn);
    }
}
