/*
 * Keeps the sensor records in the SensorData table and holds no state beyond its connection, so
 * each call goes straight to the database. Hardware details, names, battery and sync values are
 * addressed by SensorAddress, while the seen flags go by Unique_ID. Those flags work in rounds:
 * ResetSeenFlags clears them all, SetSensorSeen marks a sensor and CheckSensorSeen asks for the
 * mark. The updates return nothing, so a caller does not learn from them whether a row matched.
 */
namespace Trelvanic.Core.Storage.Sqlite;

/// <summary>The table of sensors.</summary>
public sealed class SQLLiteSensorData(DatabaseConnection connection) : ISensorDataStore
{
    public void SaveSensor(SensorData sensor) => connection.Insert(sensor);

    /// <summary>
    /// IFNULL turns the null maximum of an empty table into 0, so the first id is 1; with 2 and 7
    /// stored the result is 8. An aggregate without GROUP BY gives exactly one row, hence the plain
    /// [0].
    /// </summary>
    public int GetNextSensorId() => connection.Query<SensorID>("SELECT IFNULL(MAX(SensorID), 0) AS ID FROM SensorData")[0].ID + 1;

    public void UpdateSensorHardwareInfo(
        string sensorAddress, uint uniqueID, string version, bool isHighPower,
        int bootNumber, int lifetimeJumps, int lifetimeAge) =>
        connection.Execute(
            """
            UPDATE SensorData
            SET Unique_ID = @uniqueID, Version = @version, HighPowerMode = @isHighPower, BootNumber = @bootNumber,
                LifetimeJumps = @lifetimeJumps, LifetimeAge = @lifetimeAge
            WHERE SensorAddress = @sensorAddress
            """,
            new { sensorAddress, uniqueID, version, isHighPower, bootNumber, lifetimeJumps, lifetimeAge });

    public void UpdateSensorName(string sensorAddress, string sensorName) => connection.Execute(
        "UPDATE SensorData SET SensorName = @sensorName WHERE SensorAddress = @sensorAddress", new { sensorAddress, sensorName });

    public void UpdateBatteryValue(string sensorAddress, int batteryValue) => connection.Execute(
        "UPDATE SensorData SET BatteryValue = @batteryValue WHERE SensorAddress = @sensorAddress",
        new { sensorAddress, batteryValue });

    public void UpdateSyncId(string sensorAddress, int syncID) => connection.Execute(
        "UPDATE SensorData SET SyncID = @syncID WHERE SensorAddress = @sensorAddress", new { sensorAddress, syncID });

    public void UpdateSyncPairAddress(string sensorAddress, string syncPairAddress) => connection.Execute(
        "UPDATE SensorData SET SyncPairAddress = @syncPairAddress WHERE SensorAddress = @sensorAddress",
        new { sensorAddress, syncPairAddress });

    /// <summary>
    /// When several rows share the address, the lowest SensorID wins; null means that no row has
    /// it.
    /// </summary>
    public SensorData? GetSensorDataByAddress(string sensorAddress) =>
        connection.Select<SensorData>("WHERE SensorAddress = @sensorAddress ORDER BY SensorID", new { sensorAddress })
            .FirstOrDefault();

    /// <summary>
    /// The address is cleared to a single space, not to null or an empty string, so code that tests
    /// for a cleared one must expect the space.
    /// </summary>
    public void ResetSensorData() => connection.Execute("UPDATE SensorData SET BatteryValue = -1, SyncPairAddress = ' '");

    public void ResetPairData() => connection.Execute("UPDATE SensorData SET SyncPairAddress = ' '");

    public void SetSensorSeen(uint uniqueID) =>
        connection.Execute("UPDATE SensorData SET SensorSeen = 1 WHERE Unique_ID = @uniqueID", new { uniqueID });

    /// <summary>
    /// Judges just the row with the lowest SensorID. An unknown id gives an empty list, which the
    /// pattern does not match, so the result is false.
    /// </summary>
    public bool CheckSensorSeen(uint uniqueID) =>
        connection.Select<SensorData>("WHERE Unique_ID = @uniqueID ORDER BY SensorID", new { uniqueID })
            is [{ SensorSeen: 1 }, ..];

    public void ResetSeenFlags() => connection.Execute("UPDATE SensorData SET SensorSeen = 0");

    public List<SensorData> GetAllSensors() => connection.Select<SensorData>("ORDER BY Unique_ID DESC");

    private sealed record SensorID
    {
        public int ID { get; init; }
    }
}
