/*
 * Drives the exchange with a sensor as a state machine that OnFrame advances. SetState names a
 * step and its delay; when the delay has run out, RunStep starts the radio operation, and its
 * callback sets the next state. The usual path is Scan, Connect, NameRead and ConfigRead, with
 * ConfigWrite whenever a setting changes. Two more countdowns restart a fruitless scan and give up
 * a stalled connection. The radio is taken in the first frame and released by
 * DisconnectPeripheral, or else on destruction.
 */
using Trelvanic.Core.Sensors.Scanning;
using Trelvanic.Core.Shell;
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Core.Sensors.Configuration;

/// <summary>Finds a sensor in configuration mode, connects to it, reads its name and settings, and writes changes back.</summary>
public sealed partial class TrelvanicConfigure(IBleCentral radio) : Component, IConfigure
{
    private const double sensorScanningTimeout = 15;
    private const double ScanDelaySeconds = 0.1;
    private const double StepDelaySeconds = 0.5;

    private SensorStates state;

    /// <summary>Seconds until the step of the current state runs; 0 when none is due.</summary>
    private double timeout;

    private bool isSensorScanning;
    private double sensorScanningTime;
    private bool isSensorConnecting;
    private double sensorConnectTime;
    private bool connected;
    /// <summary>
    /// True from Initialize until DisconnectPeripheral lets go. It keeps OnDestroyed from releasing
    /// the radio twice and a late radio report from starting a scan.
    /// </summary>
    private bool holdsRadio;
    private string deviceAddress = "";

    public event Action? OnSensorScan;

    public event Action? OnSensorConnect;

    public event TrelvanicNameEventHandler? OnSensorNameRead;

    public event TrelvanicNameEventHandler? OnSensorNameWritten;

    public event TrelvanicConfigEventHandler? OnSensorConfigRead;

    public void ResetScan()
    {
        StopScan();
        SetState(SensorStates.Scan, ScanDelaySeconds);
        (isSensorScanning, sensorScanningTime) = (true, sensorScanningTimeout);
    }

    public void StopScan()
    {
        // The state itself stays Scan, which is how OnPauseChanged knows to resume scanning.
        if (state == SensorStates.Scan)
            radio.StopScan();
    }

    protected override void OnFirstFrame()
    {
        holdsRadio = true;
        radio.Initialize(HandleRadioReady, HandleRadioError);
    }

    protected override void OnFrame()
    {
        if (isSensorScanning && (sensorScanningTime -= Loop.DeltaTime) <= 0)
            ResetScan();

        if (isSensorConnecting && (sensorConnectTime -= Loop.DeltaTime) <= 0)
            GiveUpConnecting();

        // A delay of 0 means that no step is due, so SetState with 0 changes the state and runs
        // nothing. With frames of 0.2 s, a delay of 0.5 s runs its step in the third frame.
        if (timeout > 0 && (timeout -= Loop.DeltaTime) <= 0)
        {
            // Cleared before the step, because the step may set a new delay, as WriteBlock does
            // while another block is under way.
            timeout = 0;
            RunStep();
        }
    }

    protected override void OnPauseChanged(bool isPaused)
    {
        if (isPaused)
            StopScan();
        else if (state == SensorStates.Scan)
            ResetScan();
    }

    protected override void OnDestroyed()
    {
        StopScan();
        if (holdsRadio)
            radio.Deinitialize(null);
    }

    /// <summary>
    /// Once the state is Disconnect, calls here have no effect; DisconnectPeripheral leaves it by
    /// assigning the field directly.
    /// </summary>
    private void SetState(SensorStates newState, double delaySeconds)
    {
        // An answer that comes in while the screen is being left starts nothing new.
        if (state != SensorStates.Disconnect)
            (state, timeout) = (newState, delaySeconds);
    }

    private void HandleRadioReady()
    {
        radio.SetScanMode(ScanMode.LowLatency);
        ScanUnlessBusy();
    }

    private void HandleRadioError(string error)
    {
        DebugLogger.Instance?.DebugLog($"BLE: Error: {error}", DebugType.Log);
        if (error.Contains(BleErrors.NotEnabled))
        {
            radio.EnableAdapter();
            ScanUnlessBusy();
        }
        else if (error.Contains(BleErrors.CannotEnable))
        {
            RadioPopups.AskForAdapter();
        }
        else if (error.Contains(BleErrors.PermissionsNotGranted) && !error.Contains(BleErrors.PoweredOff))
        {
            // A permission error that also reports the radio as powered off brings up no popup.
            RadioPopups.AskForPermission();
        }
    }

    // The radio reports again when it has recovered, which must not swap the sensor under the user's hands.
    private void ScanUnlessBusy()
    {
        // The "or" belongs to the pattern, so holding the radio is required in both states.
        if (holdsRadio && state is SensorStates.None or SensorStates.Scan)
            ResetScan();
    }

    private void RunStep()
    {
        switch (state)
        {
            case SensorStates.Scan:
                // Both callbacks may report the same device; the first match leaves the Scan
                // state, and later reports are then ignored.
                radio.StartScan(HandleDeviceHeard, (address, name, _, _) => HandleDeviceHeard(address, name));
                break;
            case SensorStates.Connect:
                Connect();
                break;
            case SensorStates.NameRead:
                Read(CommonConstants.nameCharacteristic, HandleNameRead);
                break;
            case SensorStates.ConfigRead:
                // The handler sets no further state, so the exchange rests here until a setting is
                // changed or the screen is left.
                Read(CommonConstants.configCharacteristic, HandleConfigRead);
                break;
            case SensorStates.ConfigWrite:
                WriteBlock();
                break;
        }
    }
}
