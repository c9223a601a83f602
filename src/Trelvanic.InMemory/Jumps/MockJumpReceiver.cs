/*
 * Holds four sensor lists that the caller may fill or replace directly, with methods that edit
 * them by address. AddNewSensor and SelectSensor also raise an event; the other methods that edit
 * the lists do so silently. Members written explicitly for ISensorManager throw when called
 * through that interface, even where the class has a working method of the same name, so the
 * static type of the reference decides what a call does.
 */
using Trelvanic.Core;
using Trelvanic.Core.Sensors.Receivers;

namespace Trelvanic.InMemory.Jumps;

/// <summary>A receiver without radio or timers: its caller fills the sensor lists and triggers each event.</summary>
public partial class MockJumpReceiver : IJumpReceiver, ISensorManager
{
    private BluetoothTimeConverter? timeConverter;

    /// <summary>Whether two sensors can be selected rather than one.</summary>
    public bool isSynchroMode { get; set; }

    public List<RawSensorData> KnownSensors { get; set; } = [];

    public List<RawSensorData> AvailableSensors { get; set; } = [];

    public List<RawSensorData> ActiveSensors { get; set; } = [];

    public List<RawSensorData> SelectedSensors { get; set; } = [];

    public void AddKnownSensor(RawSensorData sensor)
    {
        if (Find(KnownSensors, sensor.Address) is null)
            KnownSensors.Add(sensor);
    }

    /// <summary>Registers a sensor and announces it as detected, unless it is known.</summary>
    public void AddNewSensor(string address)
    {
        if (Find(KnownSensors, address) is not null)
            return;

        // Added before the announcement, so a handler already finds the sensor among the known
        // ones. AvailableSensors is left to the caller.
        KnownSensors.Add(new RawSensorData(address));
        NotifySensorDetectionStateChanged(address, isDetected: true);
    }

    /// <summary>Selects a sensor without announcing it. The oldest selection makes room.</summary>
    public void AddSensor(string address)
    {
        if (Find(SelectedSensors, address) is null)
            SelectedSensors.Add(new RawSensorData(address));

        var limit = isSynchroMode ? CommonConstants.SYNCHRO_MAX_SENSORS : CommonConstants.INDIVIDUAL_MAX_SENSORS;
        // New entries go to the end, so index 0 is the oldest: with a limit of 2, adding C to A
        // and B leaves B and C. One removal is enough as long as the list was within the limit
        // before the call.
        if (SelectedSensors.Count > limit)
            SelectedSensors.RemoveAt(0);
    }

    /// <summary>
    /// Puts new lists in place and does not empty the old ones, so a reference taken earlier still
    /// shows the former sensors.
    /// </summary>
    public void ClearSensorData() => (KnownSensors, AvailableSensors, ActiveSensors, SelectedSensors) = ([], [], [], []);

    public void SetSensorIdle(string address, bool isIdle)
    {
        // The lists can hold separate objects for one address, so the flag is set in each; a list
        // without the sensor is passed over.
        foreach (var sensors in (List<RawSensorData>[])[KnownSensors, AvailableSensors, SelectedSensors])
            Find(sensors, address)?.IsIdle = isIdle;
    }

    public virtual void SelectSensor(string sensorAddress, SensorType sensorType)
    {
        // Unlike AddSensor, this adds without looking for a duplicate or applying the limit, and
        // the sensor type has no effect.
        SelectedSensors.Add(new RawSensorData(sensorAddress));
        OnSensorSelected?.Invoke(true, sensorAddress);
    }

    public void NotifySensorDetectionStateChanged(string address, bool isDetected) =>
        OnSensorDetectionStateChanged?.Invoke(new BluetoothSensorDetectionStateArgument(isDetected, address));

    /// <summary>
    /// Made on the first call and then kept, so later calls return the same converter, even after
    /// ClearSensorData.
    /// </summary>
    public BluetoothTimeConverter GetTimeConverter() => timeConverter ??= new MockTimeConverter();

    public virtual string SearchForAlternateSensor(string currentSensorAddress, bool limitToPanel) =>
        throw new NotImplementedException();

    public virtual void SwitchListeningMode(bool listenToAll) => throw new NotImplementedException();

    public void SetScoringMode(bool isSynchro) => throw new NotImplementedException();

    public void SetFixedSynchroJumpPairing(bool enabled) => throw new NotImplementedException();

    BluetoothTimeConverter ISensorManager.GetTimeConverter() => throw new NotImplementedException();

    string ISensorManager.SearchForAlternateSensor(string currentSensorAddress, bool limitToPanel) =>
        throw new NotImplementedException();

    void ISensorManager.SelectSensor(string sensorAddress) => throw new NotImplementedException();

    void ISensorManager.SwitchListeningMode(bool listenToAll) => throw new NotImplementedException();

    bool ISensorManager.GetIsClickerFound() => throw new NotImplementedException();

    void ISensorManager.ConnectToClicker() => throw new NotImplementedException();

    void ISensorManager.DisconnectFromClicker() => throw new NotImplementedException();

    private static RawSensorData? Find(List<RawSensorData> sensors, string address) =>
        sensors.Find(sensor => sensor.Address == address);
}
