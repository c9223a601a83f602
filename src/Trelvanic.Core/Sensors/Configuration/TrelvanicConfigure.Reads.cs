/*
 * Reads the name and then the configuration block, and decodes both. The block is held twice:
 * confirmedConfigBytes is what the sensor is known to hold and feeds the public properties, while
 * configBytes takes edits until they are confirmed. A failed read gives the sensor up and searches
 * again.
 */
using System.Text;
using Trelvanic.Engine;

namespace Trelvanic.Core.Sensors.Configuration;

public sealed partial class TrelvanicConfigure
{
    /// <summary>
    /// The mode sits in the low four bits. A byte of 0x31 reads as 1, Hibernate, and WritePowerMode
    /// carries the 0x30 over unchanged.
    /// </summary>
    private const byte powerModeMask = 0x0F;

    private byte[] nameBytes = [];

    /// <summary>The block with the changes that the sensor has yet to confirm.</summary>
    private byte[] configBytes = [];

    private byte[] confirmedConfigBytes = [];
    private int sensorVersion;

    /// <summary>The sync id that the sensor is known to hold.</summary>
    public int syncID { get; private set; }

    /// <summary>The power mode that the sensor is known to hold.</summary>
    public SensorPowerMode powerMode { get; private set; } = SensorPowerMode.None;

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

    /// <summary>
    /// The working block has to be a copy; with one shared array, an edit would also alter the
    /// confirmed bytes.
    /// </summary>
    private void HandleConfigRead(byte[] bytes)
    {
        (confirmedConfigBytes, configBytes) = (bytes, [.. bytes]);
        ReadConfigData();
        OnSensorConfigRead?.Invoke(syncID, powerMode);
    }

    private string ReadNameData() => Encoding.Latin1.GetString(nameBytes);

    private void ReadConfigData()
    {
        // A position past the end of a short block gives null, and the old value stays: two bytes
        // update the version and the sync id but not the power mode.
        sensorVersion = ConfirmedByte(SensorConfig.Version) ?? sensorVersion;
        syncID = ConfirmedByte(SensorConfig.SyncID) ?? syncID;
        powerMode = ReadPowerMode() ?? powerMode;
    }

    private SensorPowerMode? ReadPowerMode() => (SensorPowerMode?)(ConfirmedByte(SensorConfig.PowerMode) & powerModeMask);

    private int? ConfirmedByte(SensorConfig position) =>
        (int)position < confirmedConfigBytes.Length ? confirmedConfigBytes[(int)position] : null;
}
