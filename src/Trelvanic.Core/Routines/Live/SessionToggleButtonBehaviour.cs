/*
 * Supplies the wording, look and sensor name of an individual routine to the shared logic in
 * SessionToggleButton. FollowSensors sets the starting state, and the handlers then keep name and
 * availability current, calling SetButtonState after a change so that the base class asks
 * ChooseFace again and tells its listeners.
 */
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Sensors.Activity;
using Trelvanic.Core.Sensors.Receivers;

namespace Trelvanic.Core.Routines.Live;

/// <summary>The session button of an individual routine. Its caption names the selected sensor.</summary>
public sealed class SessionToggleButtonBehaviour : SessionToggleButton
{
    private string? sensorName;

    public override string? Caption => sensorName;

    protected override void FollowSensors()
    {
        sensorName = Texts.Get("comp_no_sensor");
        Listen(() => JumpReceiver.OnDeviceNameReceived += HandleDeviceName,
            () => JumpReceiver.OnDeviceNameReceived -= HandleDeviceName);
        SetSensorAvailability();
    }

    /// <summary>
    /// The first matching arm wins. With the mode on, the timing running and the athlete jumping,
    /// AreSensorsIdle is false, so both timing arms fail and comp_start is shown, which is what a
    /// press then does.
    /// </summary>
    protected override (string Key, SessionButtonLook Look) ChooseFace() => this switch
    {
        { AreSensorsAvailable: false } => ("comp_pending", SessionButtonLook.Pending),
        { IsSessionActive: true } => ("comp_restart", SessionButtonLook.Restart),
        { IsTimingPreRoutine: true, AreSensorsIdle: true, IsCJPModeActive: true } => ("comp_cancel", SessionButtonLook.Restart),
        { IsTimingPreRoutine: false, IsCJPModeActive: true } => ("cjp_signal", SessionButtonLook.Ready),
        _ => ("comp_start", SessionButtonLook.Start),
    };

    protected override void HandleSensorSelected(bool isPrimary, string address)
    {
        if (isPrimary)
            sensorName = SensorNames.FriendlyName(address, DataManager);
        SetSensorAvailability();
        SetButtonState();
    }

    protected override void HandleSensorDetectionStateChanged(BluetoothSensorDetectionStateArgument e)
    {
        if (IsSelected(e.address))
            AreSensorsAvailable = e.isDetected;
        SetButtonState();
    }

    private void HandleDeviceName(BluetoothDeviceNameArgument e)
    {
        // The caption follows the first selected sensor only; an empty selection fails the pattern
        // and is ignored too.
        if (JumpReceiver.SelectedSensors is not [var first, ..] || first.Address != e.address)
            return;

        sensorName = SensorNames.Printable(e.deviceName);
        SetButtonState();
    }

    private void SetSensorAvailability() =>
        AreSensorsAvailable = JumpReceiver.SelectedSensors.Exists(sensor => sensor.IsAvailable);
}
