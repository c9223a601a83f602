/*
 * Shows the state of the followed sensor in one icon, or of a pair in two when in synchro mode.
 * Init prepares the icons and decides whether the second is visible; SetSensors puts a sensor into
 * its slot and subscribes to its events. Those events carry an address, which SlotOf maps back to
 * the sensor and its icon. The primary sensor has to be set before the secondary one, because an
 * empty slot is filled by appending to SensorsSelected.
 */
using Avalonia.Controls;
using Avalonia.Layout;
using Trelvanic.Core.Sensors.Activity;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Engine.Components;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.SensorPanel.Widgets;

namespace Trelvanic.Ui.SensorPanel;

/// <summary>The status icons of the followed sensor, or of the followed pair, in the title bar.</summary>
public sealed class SensorStatusIconCoordinator : UiComponent
{
    private const double IconSlot = 96;

    /// <summary>
    /// Emptied and refilled by each SetSensors, so it holds handlers for the current sensors alone
    /// and must accept additions after Dispose.
    /// </summary>
    private readonly Subscriptions subscriptions = new();
    private bool autoconnect;

    public SensorStatusIconCoordinator() => Content = new StackPanel
    {
        Orientation = Orientation.Horizontal,
        Children = { primarySensorWidget, secondarySensorWidget },
    };

    public SensorIconWidget primarySensorWidget { get; } = new() { Width = IconSlot, Height = IconSlot };

    public SensorIconWidget secondarySensorWidget { get; } = new() { Width = IconSlot, Height = IconSlot, IsVisible = false };

    public bool IsSynchro { get; set; }

    /// <summary>The primary or only sensor, then the secondary one.</summary>
    public List<SensorActivity> SensorsSelected { get; } = [];

    public void Init(bool useAutoconnect)
    {
        autoconnect = useAutoconnect;
        primarySensorWidget.Initialize(IsSynchro, useAutoconnect, isIdle: false, isPaired: false);
        secondarySensorWidget.Initialize(IsSynchro, useAutoconnect, isIdle: false, isPaired: false);
        secondarySensorWidget.IsVisible = IsSynchro;
    }

    public void SetSensors(SensorActivity sensor, bool isPrimary)
    {
        // The slot follows from the role: with A as primary and B as secondary the list is [A, B],
        // and a new primary C makes it [C, B].
        var index = isPrimary ? 0 : 1;
        if (index < SensorsSelected.Count)
            SensorsSelected[index] = sensor;
        else
            SensorsSelected.Add(sensor);

        sensor.IsReceivingJumpData = true;
        // All handlers are dropped and added again: the replaced sensor no longer reaches the
        // icons, and one that stays is not subscribed twice.
        subscriptions.Dispose();
        SensorsSelected.ForEach(Follow);
        // Outside synchro mode the first argument is false even for a paired sensor. In synchro
        // mode the sensor just set decides for both icons.
        primarySensorWidget.SetJumpMode(IsSynchro && sensor.IsPaired, autoconnect);
        if (IsSynchro)
            secondarySensorWidget.SetJumpMode(sensor.IsPaired, autoconnect);
    }

    public void SetAutoconnectState(bool isOn)
    {
        autoconnect = isOn;
        // In synchro mode the value is only stored, and the next SetSensors passes it to the
        // icons.
        if (!IsSynchro)
            primarySensorWidget.SetJumpMode(isSynchroJump: false, isOn);
    }

    protected override void OnDestroyed() => subscriptions.Dispose();

    private void Follow(SensorActivity sensor)
    {
        subscriptions.Add(() => sensor.OnImpactReceived += HandleImpact, () => sensor.OnImpactReceived -= HandleImpact);
        subscriptions.Add(() => sensor.OnDepart += HandleDepart, () => sensor.OnDepart -= HandleDepart);
        subscriptions.Add(() => sensor.OnIdle += HandleIdle, () => sensor.OnIdle -= HandleIdle);
        subscriptions.Add(() => sensor.OnPacketsReceived += HandlePackets, () => sensor.OnPacketsReceived -= HandlePackets);
    }

    private void HandleImpact(BluetoothJumpArgument e) => Show(e.sensorAddress, SensorState.IMPACT_STATE);

    private void HandleDepart(string address) => Show(address, SensorState.DEPART_STATE);

    private void HandleIdle(string address) => Show(address, SensorState.IDLE_STATE);

    private void HandlePackets(string address) => SlotOf(address)?.Icon.OnSensorPacketReceived();

    private void Show(string address, SensorState state)
    {
        // The pattern also tests for null, so an event from an address in neither slot changes
        // nothing.
        if (SlotOf(address) is var (sensor, icon))
            icon.OnSensorStateReceived(state, sensor.IsPaired);
    }

    /// <summary>
    /// The primary is tried first, so its icon is used if one sensor fills both slots. The second
    /// arm needs exactly two entries; an address that matches neither gives null.
    /// </summary>
    private (SensorActivity Sensor, SensorIconWidget Icon)? SlotOf(string address) => SensorsSelected switch
    {
        [var primary, ..] when primary.Address == address => (primary, primarySensorWidget),
        [_, var secondary] when secondary.Address == address => (secondary, secondarySensorWidget),
        _ => null,
    };
}
