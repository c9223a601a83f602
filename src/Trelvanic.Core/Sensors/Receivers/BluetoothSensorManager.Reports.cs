/*
 * Turns the packets in which a sensor describes itself into events, and copies the pair id, paired
 * state and boot number of a status block onto the sensor's record. HandleReport chooses the
 * handler by packet type and lets other types pass without effect. A status block ends with the
 * boot number, because a changed one leads on to HandleReset.
 */
using System.Text;
using Trelvanic.Core.Sensors.Packets;
using Trelvanic.Engine;

namespace Trelvanic.Core.Sensors.Receivers;

public partial class BluetoothSensorManager
{
    public event BluetoothSynchroStateEventHandler? OnSynchroStateReceived;

    public event BluetoothSynchroIdEventHandler? OnSynchroIdReceived;

    public event BluetoothHardwareInfoEventHandler? OnSensorHardwareInfoReceived;

    public event BluetoothDeviceNameEventHandler? OnDeviceNameReceived;

    public event BluetoothBatteryEventHandler? OnBatteryPacketReceived;

    /// <summary>What a sensor says about itself counts whether or not it is followed.</summary>
    private void HandleReport(PacketData data, RawSensorData sensor)
    {
        if (data.DataType == PacketType.DEVICE_NAME)
            HandleDeviceName(data.DataBytes, sensor.Address);
        else if (data.DataType == PacketType.STATUS_FLAGS)
            HandleStatusFlag(data.DataBytes, sensor);
        else if (data.DataType == PacketType.BATTERY_VOLTAGE)
            OnBatteryPacketReceived?.Invoke(new(data.Value, sensor.Address));
    }

    private void HandleDeviceName(byte[] data, string address)
    {
        if (data.Length == 0)
            return;

        // Latin1 maps each byte to one character, so no byte sequence fails to decode.
        var name = Encoding.Latin1.GetString(data);
        Log.Info($"BLE: Received Device Name for sensor {address} - {name}");
        OnDeviceNameReceived?.Invoke(new(name, address));
    }

    private void HandleStatusFlag(byte[] data, RawSensorData sensor)
    {
        if (data.Length == 0)
            return;

        var address = sensor.Address;
        var isPaired = StatusBlock.GetSyncState(data);
        var syncId = StatusBlock.GetSyncID(data);
        var hardware = StatusBlock.GetHardwareInfo(data);
        Log.Info($"Sensor {address} has firmware version {hardware.version}");
        // These events go out before the record is updated, so a handler that looks the sensor up
        // here still finds its previous pair id and boot number.
        OnSynchroStateReceived?.Invoke(new(isPaired, address));
        OnSynchroIdReceived?.Invoke(new(syncId, address));
        OnSensorHardwareInfoReceived?.Invoke(new(hardware, address));

        Log.Info($"Setting sensor {address} syncID {syncId}, paired {isPaired}, bootCount {hardware.bootNumber}");
        sensor.SynchroPairId = syncId;
        if (isPaired != sensor.IsPaired)
            SetPaired(sensor, isPaired);

        NoteBootNumber(sensor, hardware.bootNumber);
    }

    /// <summary>
    /// A stored -1 means no boot number is known yet, so the first one is only recorded. After that
    /// any difference resets: 7 then 8 does, 7 then 7 does not.
    /// </summary>
    private void NoteBootNumber(RawSensorData sensor, int bootNumber)
    {
        var earlierBoot = sensor.BootNumber;
        // Stored before the reset, so the next status block with this number returns early.
        sensor.BootNumber = bootNumber;
        if (earlierBoot == -1 || earlierBoot == bootNumber)
            return;

        Log.Info($"Sensor boot number changed from {earlierBoot} to {bootNumber}, handling reset.");
        HandleReset(sensor.Address, resetBootCount: false);
    }
}
