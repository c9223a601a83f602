/*
 * Holds the record of each sensor by address and clears what is known of a sensor when its stream
 * breaks off. GetSensorDetails is the way to a record and registers an unknown address as it goes.
 * Loss of detection, a sensor reset and a long silence each forget the packets through
 * ForgetStream and reset the sensor's clock, but differ in the flags they change and the events
 * they raise. ResetSensors clears the whole registry's state at once, yet keeps the records.
 */
using Trelvanic.Core.Shell;
using Trelvanic.Engine;

namespace Trelvanic.Core.Sensors.Receivers;

public partial class BluetoothSensorManager
{
    /// <summary>
    /// Compared with Loop.Time. A silence of exactly 60 is still accepted.
    /// </summary>
    private const double packetTimeout = 60;

    private readonly OrderedDictionary<string, RawSensorData> allSensors = [];

    public event Action? OnSensorsFoundUpdated;

    public event BluetoothSensorDetectionStateEventHandler? OnSensorDetectionStateChanged;

    public event Action<string>? OnPacketTimeout;

    public event Action<string>? OnSensorResetDetected;

    /// <summary>
    /// The list is a fresh copy, but the records in it are the live ones, so a change to a record
    /// is seen here too.
    /// </summary>
    public List<RawSensorData> KnownSensors => [.. allSensors.Values];

    public List<RawSensorData> AvailableSensors => KnownSensors.FindAll(sensor => sensor.IsAvailable);

    public List<RawSensorData> ActiveSensors => KnownSensors.FindAll(sensor => sensor is { IsAvailable: true, IsIdle: false });

    public void AddKnownSensor(RawSensorData sensor)
    {
        // The first record for an address stays. A second one is dropped without a notice, and its
        // rate is not watched twice.
        if (!allSensors.TryAdd(sensor.Address, sensor))
            return;

        advertisingRates.Watch(sensor.Address);
        HandleSensorListsChanged();
    }

    public virtual void NotifySensorDetectionStateChanged(string address, bool isDetected)
    {
        Log.Info($"OnSensorDetectionStateChanged: Setting availability of {address} to {isDetected}");
        // An unknown address is registered here, which announces it as detected before the state
        // passed in is announced below.
        var sensor = GetSensorDetails(address);
        sensor.IsAvailable = isDetected;
        if (!isDetected)
        {
            Log.Info($"OnSensorDetectionStateChanged: clearing cache for sensor: {address}");
            sensor.BootNumber = -1;
            ForgetStream(sensor);
            TimeConverter.ResetTime(address);
        }

        RaiseDetectionState(address, isDetected);
    }

    /// <summary>The record of a sensor, which is registered if it is unknown.</summary>
    protected RawSensorData GetSensorDetails(string address) => allSensors.GetValueOrDefault(address) ?? AddNewSensor(address);

    protected virtual void HandleReset(string address, bool resetBootCount)
    {
        Log.Info($"SensorReset: clearing cache for sensor: {address}");
        // Raised before anything is cleared, while OnSensorResetDetected comes last, when the old
        // stream is gone. Listeners can rely on that order.
        RaisePacketTimeout(address);

        var sensor = GetSensorDetails(address);
        if (resetBootCount)
            sensor.BootNumber = -1;

        TimeConverter.ResetTime(address);
        ForgetStream(sensor);
        OnSensorResetDetected?.Invoke(address);
    }

    protected void RaisePacketTimeout(string address) => OnPacketTimeout?.Invoke(address);

    protected void RaiseDetectionState(string address, bool isDetected) =>
        OnSensorDetectionStateChanged?.Invoke(new(isDetected, address));

    /// <summary>
    /// Call this for an unknown address only. For a known one AddKnownSensor keeps the old record,
    /// and the one returned here would belong to nobody.
    /// </summary>
    private RawSensorData AddNewSensor(string address)
    {
        var sensor = new RawSensorData(address);
        Log.Info($"AddNewSensor: Setting availability of {address} to True");
        Log.Info($"AddNewSensor: Setting idle state of {address} to True");
        // Registers the record before the detection event, so a listener that looks the sensor up
        // finds it instead of adding another.
        AddKnownSensor(sensor);
        RaiseDetectionState(address, true);
        return sensor;
    }

    private void HandleSensorListsChanged()
    {
        Log.Info("notify sensorsKnown collection changed");
        OnSensorsFoundUpdated?.Invoke();
    }

    /// <summary>
    /// Raises no events and leaves LastSeen alone. FirstDetected thereby ends up later than
    /// LastSeen, which is how NoteSighting knows to move it when the sensor is heard again.
    /// </summary>
    private void ResetSensors()
    {
        Log.Info("BLE: Resetting all sensors");
        foreach (var sensor in allSensors.Values)
        {
            sensor.ForgetPackets();
            sensor.LastTimeStamp = 0;
            sensor.IsIdle = true;
            sensor.IsAvailable = false;
            sensor.IsPaired = false;
            sensor.IsPacketTimeout = false;

            // No frames ran in the background, so app time still stands at the moment of leaving.
            sensor.FirstDetected = Loop.RealTime;
        }

        PacketDataCache.ClearAllCaches();

        // What a sensor is still repeating must get into the new cache now, or it would later pass for new jumps.
        byteCache.Clear();
    }

    private void TimeOutSilentSensors()
    {
        // By index: a listener may register a sensor.
        for (var i = 0; i < allSensors.Count; i++)
        {
            var sensor = allSensors.GetAt(i).Value;
            // The flag makes a silence count once. NoteSighting clears it when a new payload
            // arrives.
            if (sensor.IsPacketTimeout || Loop.Time - sensor.LastSeen <= packetTimeout)
                continue;

            sensor.IsPacketTimeout = true;
            DebugLogger.Instance?.DebugLog("BLE: Packet timeout", DebugType.Log);
            sensor.LastTimeStamp = 0;
            // No detection event goes with this, so listeners learn of it from OnPacketTimeout.
            sensor.IsAvailable = false;
            ForgetStream(sensor);
            RaisePacketTimeout(sensor.Address);
            TimeConverter.ResetTime(sensor.Address);
        }
    }

    /// <summary>
    /// The record and the packet cache must be emptied together, or packets of the new stream would
    /// be judged against numbers from the old one. The boot number and the clock are left to the
    /// caller.
    /// </summary>
    private void ForgetStream(RawSensorData sensor)
    {
        sensor.ForgetPackets();
        PacketDataCache.ClearCacheForSensor(sensor.Address);
    }
}
