/*
 * Keeps the descriptive side of one sensor: its name, battery level, advertising rate, last packet
 * and hardware figures. LoadStoredRow fills in the name, pair address and sync id from the stored
 * row, and the handlers that Init subscribes then take over what the receiver reports. Those
 * reports can concern other sensors, so each handler compares the address with its own first. A
 * name, battery level or hardware report goes both to memory and to the store, and an event then
 * tells the listeners.
 */
using Trelvanic.Core.Sensors.Packets;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Shell;
using Trelvanic.Core.Storage;
using Trelvanic.Engine;

namespace Trelvanic.Core.Sensors.Activity;

// The writes are guarded because they happen inside an advertisement, whose landings must not fail with the database.
public sealed partial class SensorActivity
{
    private const float RateSmoothingSeconds = 6;

    /// <summary>
    /// Settles at six times a steady rate, which is why AdvertisingRate is this sum divided by
    /// RateSmoothingSeconds.
    /// </summary>
    private float advertisingRateIirAccumulator;

    public event Action<string>? OnFriendlyNameUpdated;

    public event Action? OnDetailsUpdated;

    public event Action? OnBatteryVoltageUpdated;

    /// <summary>As the sensor sent it. A screen shows it through <see cref="SensorNames.Printable"/>.</summary>
    public string SensorFriendlyName { get; set; } = "";

    /// <summary>Advertisements a second, smoothed.</summary>
    public float AdvertisingRate { get; set; }

    /// <summary>The sensor's stored row; nothing before <see cref="Init"/>.</summary>
    public SensorData? hardwareData { get; set; }

    public (int SequenceNumber, PacketType Kind, int Value) lastPacket { get; set; }

    /// <summary>Millivolts: the stored value until the sensor sends one, and -1 when there is none.</summary>
    public int BatteryValue
    {
        // Until a positive value is held, each read asks the store again, so Init must have set
        // dataManager before the first read.
        get => field > 0 ? field : field = Store.GetBatteryValueByAddress(Address);
        set
        {
            // Held before the store write, so that listeners read the new value even when the
            // write fails.
            field = value;
            StoreFailure.Guard(() => Store.UpdateBatteryValue(Address, value));
            OnBatteryVoltageUpdated?.Invoke();
            OnDetailsUpdated?.Invoke();
        }
    }

    private ISensorDataStore Store => dataManager.SensorData;

    private static void TriggerFirebaseEvents(SensorHardwareInfo hardwareInfo, bool isFirstTime)
    {
        if (isFirstTime)
            FirebaseController.Instance?.TiggerNewSensor(hardwareInfo);
        FirebaseController.Instance?.TriggerSensorUpdate(hardwareInfo);
        if (!AppController.Instance.IsNewUser)
            return;

        FirebaseController.Instance?.TriggerNewUser(hardwareInfo);
        // Cleared here so that the new-user event is not sent again for the next sensor.
        AppController.Instance.IsNewUser = false;
    }

    private void LoadStoredRow()
    {
        if (Store.GetSensorDataByAddress(Address) is not { } row)
        {
            (hardwareData, SensorFriendlyName) = SensorNames.Register(Address, Store);
            // SyncId keeps what the constructor gave it, because a new row knows no better.
            return;
        }

        hardwareData = row;
        SensorFriendlyName = SensorNames.Of(row);
        PairedSensorAddress = row.SyncPairAddress;

        // Nothing stores a sync id, so the row's is mostly the blank that says it was never received.
        if (row.SyncID == SensorData.NoValue)
            return;

        SyncId = row.SyncID;
        Log.Info($"SensorActivity: Setting sensor {Address} syncID to {SyncId} from Database");
    }

    private void HandlePacketProcessed(string address, int seqNum, PacketType type, int value)
    {
        if (address != Address)
            return;

        lastPacket = (seqNum, type, value);
        OnDetailsUpdated?.Invoke();
    }

    private void HandleAdvertisingRate(string address, int rate)
    {
        if (address != Address)
            return;

        // Each measurement takes a sixth of the sum away and adds the new rate. With a steady 10
        // from a start at 0, the sum goes 10, then 10 + 10 - 1.67 = 18.33, so the smoothed rate
        // goes 1.67, 3.06 and on towards 10.
        advertisingRateIirAccumulator += rate - advertisingRateIirAccumulator / RateSmoothingSeconds;
        AdvertisingRate = advertisingRateIirAccumulator / RateSmoothingSeconds;
        OnDetailsUpdated?.Invoke();
    }

    private void HandleDeviceNameReceived(BluetoothDeviceNameArgument e)
    {
        if (e.address != Address)
            return;

        // Save guards itself, so the new name is taken over below even if it could not be stored.
        SensorNames.Save(Address, e.deviceName, Store);
        SensorFriendlyName = e.deviceName;
        OnFriendlyNameUpdated?.Invoke(e.deviceName);
    }

    private void HandleBatteryPacketReceived(BluetoothBatteryPowerArgument e)
    {
        if (e.Address == Address)
            BatteryValue = e.Data;
    }

    private void HandleSensorHardwareInfo(BluetoothHardwareInfoArgument e)
    {
        if (e.address != Address || hardwareData is not { } row)
            return;

        StoreFailure.Guard(() => StoreHardwareInfo(row, e.hardwareInfo));
        OnDetailsUpdated?.Invoke();
    }

    private void StoreHardwareInfo(SensorData row, SensorHardwareInfo info)
    {
        // Asked before the row is filled in: afterwards no sensor would ever be new.
        var isFirstTime = row.Unique_ID == 0;

        row.Unique_ID = info.unique_id;
        // A report without a version leaves the known one in place.
        row.Version = info.version ?? row.Version;
        row.HighPowerMode = info.isHighPower;
        row.BootNumber = info.bootNumber;
        row.LifetimeJumps = info.lifetimeJumps;
        row.LifetimeAge = info.age;
        Store.UpdateSensorHardwareInfo(
            Address, row.Unique_ID, row.Version, row.HighPowerMode, row.BootNumber, row.LifetimeJumps, row.LifetimeAge);
        // The row is refreshed by every report, but the Firebase events go out only for an id that
        // is not yet marked as seen.
        if (Store.CheckSensorSeen(info.unique_id))
            return;

        Store.SetSensorSeen(info.unique_id);
        FirebaseController.Instance?.TiggerSeenSensor(info);
        TriggerFirebaseEvents(info, isFirstTime);
    }
}
