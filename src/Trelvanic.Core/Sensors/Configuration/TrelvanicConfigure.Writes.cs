using Trelvanic.Core.Sensors.Packets;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;

namespace Trelvanic.Core.Sensors.Configuration;

public sealed partial class TrelvanicConfigure
{
    private const double LeaveTimeoutSeconds = 2;

    private bool hasUnsentChange;
    private bool isWritingBlock;
    private int nameWritesUnderWay;

    /// <summary>The sensor still has its old name.</summary>
    public event Action<WriteFailure>? OnNameWriteFailed;

    /// <summary>Every unconfirmed change is dropped: the sensor holds <see cref="syncID"/> and <see cref="powerMode"/>.</summary>
    public event Action<WriteFailure>? OnConfigWriteFailed;

    private bool IsSupportedVersion => sensorVersion <= CommonConstants.currentSupportedVersion;

    /// <summary>A sensor keeps one byte for each character of its name.</summary>
    public static bool FitsInName(char character) => character <= byte.MaxValue;

    public void UpdateSensorName(string name) => WriteSensorName(name);

    public void UpdateSensorID(int sensorID) => WriteSensorConfig(sensorID, SensorConfig.SyncID);

    public void UpdateSensorPowerMode(SensorPowerMode mode) => WritePowerMode((int)mode);

    public void WriteSensorName(string name)
    {
        if (!connected || !IsSupportedVersion || name.Length > CommonConstants.sensorNameLength || !name.All(FitsInName))
        {
            OnNameWriteFailed?.Invoke(WriteFailure.Refused);
            return;
        }

        nameWritesUnderWay++;
        Write(CommonConstants.nameCharacteristic, ByteArray.FromString(name), isWritten =>
        {
            nameWritesUnderWay--;
            if (isWritten)
                OnSensorNameWritten?.Invoke(deviceAddress, name);
            else
                OnNameWriteFailed?.Invoke(WriteFailure.Failed);
        });
    }

    public void WritePowerMode(int value) => WriteSensorConfig(
        value | (configBytes.ElementAtOrDefault((int)SensorConfig.PowerMode) & ~powerModeMask), SensorConfig.PowerMode);

    /// <summary>Changes one byte. Changes that follow each other within half a second go out in one write.</summary>
    public void WriteSensorConfig(int value, SensorConfig config)
    {
        var index = (int)config;
        if (!connected || !IsSupportedVersion || index >= configBytes.Length)
        {
            DropChanges(WriteFailure.Refused);
        }
        else if (configBytes[index] != (byte)value)
        {
            configBytes[index] = (byte)value;
            hasUnsentChange = true;
            SetState(SensorStates.ConfigWrite, StepDelaySeconds);
        }
    }

    /// <summary>Finishes the writes, drops the sensor and releases the radio, in two seconds at most.</summary>
    public IEnumerable<Wait> DisconnectPeripheral()
    {
        var deadline = Loop.Time + LeaveTimeoutSeconds;
        StopScan();
        isSensorScanning = isSensorConnecting = false;
        SetState(SensorStates.Disconnect, 0);

        while (Loop.Time < deadline && (hasUnsentChange || isWritingBlock || nameWritesUnderWay > 0))
        {
            WriteBlock();
            yield return Wait.NextFrame;
        }

        ReportUnconfirmedWrites();
        if (connected)
            radio.Disconnect(deviceAddress, null);

        var disconnectStatus = false;
        connected = holdsRadio = false;
        radio.Deinitialize(() => disconnectStatus = true);
        yield return Wait.Until(() => disconnectStatus || Loop.Time >= deadline);
        state = SensorStates.None;
    }

    // No frame follows, so a change that is waiting out its half second goes now.
    protected override void OnQuit() => WriteBlock();

    // One block is under way at a time, so that it is always known what the sensor holds.
    private void WriteBlock()
    {
        if (!hasUnsentChange)
            return;

        if (isWritingBlock)
        {
            SetState(SensorStates.ConfigWrite, StepDelaySeconds);
            return;
        }

        byte[] block = [.. configBytes];
        (hasUnsentChange, isWritingBlock) = (false, true);
        Write(CommonConstants.configCharacteristic, block, isWritten =>
        {
            isWritingBlock = false;
            if (isWritten)
            {
                confirmedConfigBytes = block;
                ReadConfigData();
            }
            else
            {
                DropChanges(WriteFailure.Failed);
            }
        });
    }

    private void Write(string characteristic, byte[] value, Action<bool> finished) =>
        radio.Write(deviceAddress, CommonConstants.serviceUUID, characteristic, value, () => finished(true), error =>
        {
            Log.Warning($"TrelvanicConfigure: could not write to {deviceAddress}: {error}");
            finished(false);
        });

    private void DropChanges(WriteFailure failure)
    {
        configBytes = [.. confirmedConfigBytes];
        hasUnsentChange = false;
        OnConfigWriteFailed?.Invoke(failure);
    }

    private void ReportUnconfirmedWrites()
    {
        if (nameWritesUnderWay > 0)
            OnNameWriteFailed?.Invoke(WriteFailure.Failed);
        if (hasUnsentChange || isWritingBlock)
            DropChanges(WriteFailure.Failed);
    }
}
