/*
 * Turns the events of one sensor into calls on the widgets of its row. Initialize must come first,
 * because the refresh and the subscriptions use the sensor it stores; EnableSensorEvent then
 * attaches the handlers and DisableSensorEvent detaches them. Handlers and refreshes end in Tell,
 * which drops the news unless the sensor is receiving jump data, so until then the widgets keep
 * what they last showed.
 */
using Trelvanic.Core.Sensors.Activity;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;

namespace Trelvanic.Ui.SensorPanel.Widgets;

/// <summary>Feeds the status icons of one row from its sensor, while that sensor's jumps are followed.</summary>
public sealed class SensorWidgetEventHandler
{
    private readonly List<SensorWidget> sensorWidgets = [];
    private readonly Subscriptions subscriptions = new();
    private SensorActivity sensor = null!;
    private string sensorAddress = "";

    public void AddSensorWidgets(SensorWidget widget) => sensorWidgets.Add(widget);

    public void RemoveSensorWidgets(SensorWidget widget) => sensorWidgets.Remove(widget);

    public void Initialize(SensorActivity receiver, string address)
    {
        (sensor, sensorAddress) = (receiver, address);
        // Only widgets already added get this first state; one added later waits for the next
        // news.
        RefreshSensorState();
    }

    public void RefreshSensorState()
    {
        // Every activity state besides idle and disconnected is shown as depart. IMPACT_STATE
        // therefore comes only from HandleImpact, never from a refresh.
        var state = sensor.CurrentState switch
        {
            SensorActivity.SensorActivityState.IDLE => SensorState.IDLE_STATE,
            SensorActivity.SensorActivityState.DISCONNECTED => SensorState.DISCONNECTED_STATE,
            _ => SensorState.DEPART_STATE,
        };
        Tell(widget => widget.OnSensorStateReceived(state, sensor.IsPaired));
    }

    public void EnableSensorEvent()
    {
        // Without this, a second call would attach each handler twice and the widgets would hear
        // every event double. It relies on subscriptions taking new entries after Dispose.
        DisableSensorEvent();
        subscriptions.Add(() => sensor.OnImpactReceived += HandleImpact, () => sensor.OnImpactReceived -= HandleImpact);
        subscriptions.Add(() => sensor.OnDepart += HandleDepart, () => sensor.OnDepart -= HandleDepart);
        subscriptions.Add(() => sensor.OnIdle += HandleIdle, () => sensor.OnIdle -= HandleIdle);
        subscriptions.Add(() => sensor.OnPacketsReceived += HandlePackets, () => sensor.OnPacketsReceived -= HandlePackets);
        subscriptions.Add(
            () => sensor.OnSynchroStateReceived += HandlePairing,
            () => sensor.OnSynchroStateReceived -= HandlePairing);
        subscriptions.Add(() => sensor.OnSensorStateUpdated += ShowIfGone, () => sensor.OnSensorStateUpdated -= ShowIfGone);
    }

    public void DisableSensorEvent() => subscriptions.Dispose();

    /// <summary>
    /// An impact carries its own synchro flag, while depart and idle take the sensor's pairing at
    /// the moment of the event.
    /// </summary>
    private void HandleImpact(BluetoothJumpArgument e) => Report("Impact", SensorState.IMPACT_STATE, e.isSynchroJump);

    private void HandleDepart(string address) => Report("Depart", SensorState.DEPART_STATE, sensor.IsPaired);

    private void HandleIdle(string address) => Report("Idle", SensorState.IDLE_STATE, sensor.IsPaired);

    private void HandlePackets(string address) => Tell(static widget => widget.OnSensorPacketReceived());

    private void HandlePairing(bool isPaired) => Tell(widget => widget.OnSensorStatusReceived(isPaired));

    // An icon's own timer is no measure of silence: opening the list winds it up, and so does the loss of the partner.
    private void ShowIfGone()
    {
        if (sensor.CurrentState == SensorActivity.SensorActivityState.DISCONNECTED)
            RefreshSensorState();
    }

    private void Report(string what, SensorState state, bool isSynchroJump)
    {
        // Same condition as in Tell, so an event that reaches no widget leaves no line in the log.
        if (sensor.IsReceivingJumpData)
            Log.Info($"SensorWidgetEventHandler: Sensor {what} Received for {sensorAddress}");
        Tell(widget => widget.OnSensorStateReceived(state, isSynchroJump));
    }

    /// <summary>
    /// ForEach walks the live list and throws if it changes meanwhile, so a widget must not add or
    /// remove widgets while it handles news.
    /// </summary>
    private void Tell(Action<SensorWidget> news)
    {
        if (sensor.IsReceivingJumpData)
            sensorWidgets.ForEach(news);
    }
}
