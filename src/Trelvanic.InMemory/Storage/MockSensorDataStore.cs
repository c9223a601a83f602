/*
 * Keeps one list of sensor rows, which the update methods look up by address and change in place.
 * An update for an unknown address is dropped, except a battery value, which saves a new row.
 * Lookups hand out the stored objects, so callers share them with the store.
 */
using Trelvanic.Core.Storage;

namespace Trelvanic.InMemory.Storage;

/// <summary>Sensors in a list. It keeps no seen flags, and a battery value makes a row for a new sensor.</summary>
public sealed class MockSensorDataStore : ISensorDataStore
{
    private readonly List<SensorData> sensors = [];
    private int sensorId;

    public void SaveSensor(SensorData sensor)
    {
        sensor.SensorID = ++sensorId;
        sensors.Add(sensor);
    }

    /// <summary>
    /// Shows the id that the next save will assign without reserving it: two calls with no save
    /// between them give the same number.
    /// </summary>
    public int GetNextSensorId() => sensorId + 1;

    public void UpdateSensorHardwareInfo(
        string sensorAddress, uint uniqueID, string version, bool isHighPower,
        int bootNumber, int lifetimeJumps, int lifetimeAge)
    {
        if (GetSensorDataByAddress(sensorAddress) is not { } sensor)
            return;

        sensor.Unique_ID = uniqueID;
        sensor.Version = version;
        sensor.HighPowerMode = isHighPower;
        sensor.BootNumber = bootNumber;
        sensor.LifetimeJumps = lifetimeJumps;
        sensor.LifetimeAge = lifetimeAge;
    }

    /// <summary>
    /// The null-conditional assignment is skipped when the address has no row.
    /// </summary>
    public void UpdateSensorName(string sensorAddress, string sensorName) =>
        GetSensorDataByAddress(sensorAddress)?.SensorName = sensorName;

    /// <summary>
    /// The new row goes through SaveSensor so that it gets an id like any other; its remaining
    /// fields keep their defaults.
    /// </summary>
    public void UpdateBatteryValue(string sensorAddress, int batteryValue)
    {
        if (GetSensorDataByAddress(sensorAddress) is { } sensor)
            sensor.BatteryValue = batteryValue;
        else
            SaveSensor(new SensorData { SensorAddress = sensorAddress, BatteryValue = batteryValue });
    }

    public void UpdateSyncId(string sensorAddress, int syncID) => GetSensorDataByAddress(sensorAddress)?.SyncID = syncID;

    public void UpdateSyncPairAddress(string sensorAddress, string syncPairAddress) =>
        GetSensorDataByAddress(sensorAddress)?.SyncPairAddress = syncPairAddress;

    public SensorData? GetSensorDataByAddress(string sensorAddress) =>
        sensors.Find(sensor => sensor.SensorAddress == sensorAddress);

    /// <summary>
    /// Keeps the rows with their names, versions and sync ids; just the battery values and the
    /// pairing are cleared.
    /// </summary>
    public void ResetSensorData()
    {
        sensors.ForEach(sensor => sensor.BatteryValue = SensorData.NoValue);
        ResetPairData();
    }

    public void ResetPairData() => sensors.ForEach(sensor => sensor.SyncPairAddress = "");

    public void SetSensorSeen(uint uniqueID) { }

    public bool CheckSensorSeen(uint uniqueID) => false;

    public void ResetSeenFlags() { }

    public List<SensorData> GetAllSensors() => sensors;
}
