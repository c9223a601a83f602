using System.Text;
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Shell;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Core.Sensors.Configuration;

/// <summary>Finds a sensor in configuration mode, connects to it, reads its name and settings, and writes changes back.</summary>
public sealed partial class TrelvanicConfigure(IBleCentral radio) : Component, IConfigure
{
    private const double sensorScanningTimeout = 15;
    private const double sensorConnectTimeout = 15;
    private const double ScanDelaySeconds = 0.1;
    private const double StepDelaySeconds = 0.5;
    private const double SettleSeconds = 2;
    private const byte powerModeMask = 0x0F;

    private SensorStates state;

    /// <summary>Seconds until the step of the current state runs; 0 when none is due.</summary>
    private double timeout;

    private bool isSensorScanning;
    private double sensorScanningTime;
    private bool isSensorConnecting;
    private double sensorConnectTime;
    private bool isNameIDFound;
    private bool isConfIDFound;
    private bool connected;
    private bool holdsRadio;
    private string deviceAddress = "";
    private byte[] nameBytes = [];

    /// <summary>The block with the changes that the sensor has yet to confirm.</summary>
    private byte[] configBytes = [];

    private byte[] confirmedConfigBytes = [];
    private int sensorVersion;

    public event Action? OnSensorScan;

    public event Action? OnSensorConnect;

    public event TrelvanicNameEventHandler? OnSensorNameRead;

    public event TrelvanicNameEventHandler? OnSensorNameWritten;

    public event TrelvanicConfigEventHandler? OnSensorConfigRead;

    /// <summary>The sync id that the sensor is known to hold.</summary>
    public int syncID { get; private set; }

    /// <summary>The power mode that the sensor is known to hold.</summary>
    public SensorPowerMode powerMode { get; private set; } = SensorPowerMode.None;

    public static string FullUUID(string uuid) => uuid.Length == 4 ? $"0000{uuid}-0000-1000-8000-00805f9b34fb" : uuid;

    public static bool IsEqual(string uuid1, string uuid2) =>
        string.Equals(FullUUID(uuid1), FullUUID(uuid2), StringComparison.OrdinalIgnoreCase);

    public void ResetScan()
    {
        StopScan();
        SetState(SensorStates.Scan, ScanDelaySeconds);
        (isSensorScanning, sensorScanningTime) = (true, sensorScanningTimeout);
    }

    public void StopScan()
    {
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

        if (isSensorConnecting)
            sensorConnectTime -= Loop.DeltaTime;

        if (timeout > 0 && (timeout -= Loop.DeltaTime) <= 0)
        {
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

    private static void ReturnHome()
    {
        Log.Info("Returning to home screen");
        AppController.Instance.SwitchToPreviousScene();
    }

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
            AppController.Instance.NotifyUserPopup(Texts.Get("notify_bluetooth"), ReturnHome);
        }
        else if (!error.Contains(BleErrors.PoweredOff) && error.Contains(BleErrors.PermissionsNotGranted)
            && AppController.getSDKInt() > 30)
        {
            AppController.Instance.NotifyUserPopup(Texts.Get("notify_permission_4"), ReturnHome);
        }
    }

    // The radio reports again when it has recovered, which must not swap the sensor under the user's hands.
    private void ScanUnlessBusy()
    {
        if (holdsRadio && state is SensorStates.None or SensorStates.Scan)
            ResetScan();
    }

    private void RunStep()
    {
        switch (state)
        {
            case SensorStates.Scan:
                radio.StartScan(HandleDeviceHeard, (address, name, _, _) => HandleDeviceHeard(address, name));
                break;
            case SensorStates.Connect:
                Connect();
                break;
            case SensorStates.NameRead:
                Read(CommonConstants.nameCharacteristic, HandleNameRead);
                break;
            case SensorStates.ConfigRead:
                Read(CommonConstants.configCharacteristic, HandleConfigRead);
                break;
            case SensorStates.ConfigWrite:
                WriteBlock();
                break;
        }
    }

    private void HandleDeviceHeard(string address, string name)
    {
        if (state != SensorStates.Scan || !name.Contains(CommonConstants.deviceName))
            return;

        isSensorScanning = false;
        StopScan();
        deviceAddress = address;
        SetState(SensorStates.Connect, StepDelaySeconds);
        OnSensorConnect?.Invoke();
    }

    private void Connect()
    {
        if (!isSensorConnecting)
            (isSensorConnecting, sensorConnectTime) = (true, sensorConnectTimeout);
        radio.Connect(deviceAddress, null, HandleCharacteristic, HandleDisconnected);
    }

    private void HandleCharacteristic(string address, string service, string characteristic)
    {
        if (state is not (SensorStates.Connect or SensorStates.NameRead))
            return;

        if (IsEqual(service, CommonConstants.serviceUUID))
        {
            isNameIDFound |= IsEqual(characteristic, CommonConstants.nameCharacteristic);
            isConfIDFound |= IsEqual(characteristic, CommonConstants.configCharacteristic);
            if (isNameIDFound && isConfIDFound)
            {
                (isSensorConnecting, connected) = (false, true);
                SetState(SensorStates.NameRead, SettleSeconds);
            }
        }
        else if (IsEqual(service, CommonConstants.clockServiceUUID))
        {
            Log.Info("Wrong service UUID");
            SearchAgain();
        }
    }

    private void HandleDisconnected(string address)
    {
        Log.Info($"TrelvanicConfigure: disconnected from {address}");
        if (!isSensorConnecting)
            return;

        if (sensorConnectTime <= 0)
            SearchAgain();
        else
            SetState(SensorStates.Connect, StepDelaySeconds);
    }

    private void SearchAgain()
    {
        if (state == SensorStates.Disconnect)
            return;

        // A sensor that stayed connected would advertise to nobody.
        radio.Disconnect(deviceAddress, null);
        isSensorConnecting = connected = isNameIDFound = isConfIDFound = false;
        OnSensorScan?.Invoke();
        ResetScan();
    }

    private void Read(string characteristic, Action<byte[]> onRead) =>
        radio.Read(deviceAddress, CommonConstants.serviceUUID, characteristic, onRead, error =>
        {
            Log.Warning($"TrelvanicConfigure: could not read from {deviceAddress}: {error}");
            SearchAgain();
        });

    private void HandleNameRead(byte[] bytes)
    {
        nameBytes = bytes;
        OnSensorNameRead?.Invoke(deviceAddress, ReadNameData());
        SetState(SensorStates.ConfigRead, StepDelaySeconds);
    }

    private void HandleConfigRead(byte[] bytes)
    {
        (confirmedConfigBytes, configBytes) = (bytes, [.. bytes]);
        ReadConfigData();
        OnSensorConfigRead?.Invoke(syncID, powerMode);
    }

    private string ReadNameData() => Encoding.Latin1.GetString(nameBytes);

    private void ReadConfigData()
    {
        sensorVersion = ConfirmedByte(SensorConfig.Version) ?? sensorVersion;
        syncID = ConfirmedByte(SensorConfig.SyncID) ?? syncID;
        powerMode = ReadPowerMode() ?? powerMode;
    }

    private SensorPowerMode? ReadPowerMode() => (SensorPowerMode?)(ConfirmedByte(SensorConfig.PowerMode) & powerModeMask);

    private int? ConfirmedByte(SensorConfig position) =>
        (int)position < confirmedConfigBytes.Length ? confirmedConfigBytes[(int)position] : null;
}
