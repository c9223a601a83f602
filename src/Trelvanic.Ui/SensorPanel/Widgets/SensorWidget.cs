/*
 * Keeps the state that an icon shows and ages it with a countdown. By default a received state
 * goes through SetSensorState, which restarts the countdown, and OnFrame runs it down: impact or
 * depart falls back to idle after 2, idle to disconnected after 31. Disconnected then lasts until
 * a state or a packet arrives.
 */
using Trelvanic.Engine;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.SensorPanel.Widgets;

/// <summary>A status icon. With no news, a bounce fades to still, and still fades to gone.</summary>
public abstract class SensorWidget : UiComponent
{
    private const double sensorIdleTimeout = 2;
    private const double sensorDisconnectTimeout = 31;

    private double displayTime;
    private bool sensorStateChanged;

    public SensorState currentSensorState { get; protected set; } = SensorState.IDLE_STATE;

    public SpriteImage Image { get; } = new();

    public virtual void OnSensorStateReceived(SensorState sensorState, bool isSynchroJump) => SetSensorState(sensorState);

    public virtual void OnSensorStatusReceived(bool isSynchroJump) => SetSensorState(currentSensorState);

    /// <summary>
    /// A packet restarts the countdown of an idle icon and wakes a disconnected one. In a jump
    /// state it changes nothing, so a steady stream of packets cannot hold up the return to idle.
    /// </summary>
    public virtual void OnSensorPacketReceived()
    {
        if (currentSensorState == SensorState.IDLE_STATE)
            displayTime = sensorDisconnectTimeout;
        else if (currentSensorState == SensorState.DISCONNECTED_STATE)
            SetSensorState(SensorState.IDLE_STATE);
    }

    protected virtual void SetSensorState(SensorState sensorState)
    {
        currentSensorState = sensorState;
        // False only for disconnected, which keeps OnFrame from timing out again although
        // displayTime goes on falling.
        sensorStateChanged = sensorState != SensorState.DISCONNECTED_STATE;
        displayTime = sensorState == SensorState.IDLE_STATE ? sensorDisconnectTimeout : sensorIdleTimeout;
    }

    protected override void OnFrame()
    {
        displayTime -= Loop.DeltaTime;
        if (!sensorStateChanged || displayTime > 0)
            return;

        var wasIdle = currentSensorState == SensorState.IDLE_STATE;
        Log.Info($"SensorWidget timeout - setting state to {(wasIdle ? "DISCONNECTED" : "IDLE")}");
        SetSensorState(wasIdle ? SensorState.DISCONNECTED_STATE : SensorState.IDLE_STATE);
    }
}
