using Trelvanic.Core.Sensors.Packets;

namespace Trelvanic.Core.Storage;

/// <summary>The sensors ever heard. Without a row, an update does nothing and a lookup gives a new record's value.</summary>
public interface ISensorDataStore
{
    void SaveSensor(SensorData sensor);

    int GetNextSensorId();

    void UpdateSensorHardwareInfo(
        string sensorAddress, uint uniqueID, string version, bool isHighPower,
        int bootNumber, int lifetimeJumps, int lifetimeAge);

    void UpdateSensorName(string sensorAddress, string sensorName);

    void UpdateBatteryValue(string sensorAddress, int batteryValue);

    void UpdateSyncId(string sensorAddress, int syncID);

    void UpdateSyncPairAddress(string sensorAddress, string syncPairAddress);

    SensorData? GetSensorDataByAddress(string sensorAddress);

    /// <summary>-1 without a row.</summary>
    int GetSensorIdByAddress(string sensorAddress) => GetSensorDataByAddress(sensorAddress)?.SensorID ?? SensorData.NoValue;

    SensorHardwareInfo GetSensorHardwareInfoByAddress(string sensorAddress) => RowOrBlank(sensorAddress).ToHardwareInfo();

    int GetBatteryValueByAddress(string sensorAddress) => RowOrBlank(sensorAddress).BatteryValue;

    int GetSyncIdByAddress(string sensorAddress) => RowOrBlank(sensorAddress).SyncID;

    string GetSyncPairAddressByAddress(string sensorAddress) => RowOrBlank(sensorAddress).SyncPairAddress;

    /// <summary>Forgets every battery value and every partner.</summary>
    void ResetSensorData();

    /// <summary>Forgets every partner.</summary>
    void ResetPairData();

    void SetSensorSeen(uint uniqueID);

    bool CheckSensorSeen(uint uniqueID);

    void ResetSeenFlags();

    /// <summary>Highest unique id first.</summary>
    List<SensorData> GetAllSensors();

    private SensorData RowOrBlank(string sensorAddress) => GetSensorDataByAddress(sensorAddress) ?? new SensorData();
}
