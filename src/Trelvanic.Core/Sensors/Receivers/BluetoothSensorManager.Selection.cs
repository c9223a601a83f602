/*
 * Decides which sensor is followed and starts its stream afresh when the choice changes. The
 * choice comes from a caller, from the first sensor heard while none is selected, or from the
 * search for an alternate, and each goes through SelectSensor to StartFollowing. Listening to all
 * sensors is a separate switch, which widens what IsProcessed accepts and leaves the selection
 * alone.
 */
using Trelvanic.Engine;

namespace Trelvanic.Core.Sensors.Receivers;

public partial class BluetoothSensorManager
{
    public event Action<bool, string>? OnSensorSelected;

    public event Action<bool>? OnListeningModeChanged;

    /// <summary>Whether the packets of every sensor are processed, selected or not.</summary>
    public bool ListeningToAllSensors { get; private set; }

    /// <summary>
    /// Builds a new list on each read and asks the virtual IsSelected, so a receiver that follows
    /// two sensors gets both.
    /// </summary>
    public List<RawSensorData> SelectedSensors => KnownSensors.FindAll(sensor => IsSelected(sensor.Address));

    protected string? selectedSensorAddress { get; private set; }

    public virtual bool IsSelected(string address) => address == selectedSensorAddress;

    public virtual void SelectSensor(string sensorAddress)
    {
        Log.Info($"IndividualJumpReceiver: select individual sensor: {sensorAddress} replacing: {selectedSensorAddress}");
        // Selecting the same sensor again must not clear its cache in mid-stream.
        if (sensorAddress == selectedSensorAddress)
            return;

        Log.Info("Adding a sensor");
        // Set before StartFollowing, so that handlers of OnSensorSelected already see this sensor
        // as selected.
        selectedSensorAddress = sensorAddress;
        StartFollowing(sensorAddress, isPrimary: true);
    }

    /// <summary>The next sensor that has something new to say is then selected, as on a fresh screen.</summary>
    public virtual void DeselectAllSensors() => selectedSensorAddress = null;

    /// <summary>
    /// Selects an active sensor that shares the current one's pair id and returns its address.
    /// Without a match, limitToPanel gives an empty string and keeps the selection; otherwise the
    /// first active sensor is taken.
    /// </summary>
    public string SearchForAlternateSensor(string currentSensorAddress, bool limitToPanel)
    {
        var active = ActiveSensors;
        Log.Info($"SearchForAlternateSensor: Number of active sensors is: {active.Count}");
        if (active.Count == 0)
            return "";

        var syncId = GetSensorDetails(currentSensorAddress).SynchroPairId;
        Log.Info($"SearchForAlternateSensor: searching for sensors with sync Id: {syncId}");
        var pairs = KnownSensors.FindAll(sensor => sensor.SynchroPairId == syncId);
        Log.Info($"SearchForAlternateSensor: found {pairs.Count}");

        var chosen = active.Find(pairs.Contains);
        if (chosen is null)
        {
            if (limitToPanel)
                return "";

            Log.Info("SearchForAlternateSensor: no pairs, looking for active sensors");
            chosen = active[0];
        }

        Log.Info("SearchForAlternateSensor: found one!");
        SelectSensor(chosen.Address);
        return chosen.Address;
    }

    public void SwitchListeningMode(bool listenToAll)
    {
        Log.Info($"Setting Listen To All = {listenToAll}");
        // Set before the event, so handlers that read the property get the new mode.
        ListeningToAllSensors = listenToAll;
        OnListeningModeChanged?.Invoke(listenToAll);
    }

    /// <summary>Called for every sensor that is heard. The first one is followed until the user chooses.</summary>
    protected virtual void HandleInitialSensorSelection(string address)
    {
        if (selectedSensorAddress is null)
            SelectSensor(address);
    }

    /// <summary>Begins the stream of a sensor that was just selected. What it sent before is never handed on.</summary>
    protected void StartFollowing(string address, bool isPrimary)
    {
        Log.Info($"SelectSensor: clearing cache for sensor: {address}");
        PacketDataCache.ClearCacheForSensor(address);

        var sensor = GetSensorDetails(address);
        // The floor only rises: with a first number of 40 and a last of 57 it becomes 57, while a
        // last of 12 leaves it at 40.
        sensor.FirstSequenceNumber = Math.Max(sensor.FirstSequenceNumber, sensor.LastSequenceNumber);
        Log.Info($"BLE: setting sensor.FirstSequenceNumber to {sensor.FirstSequenceNumber} for {address}");

        Log.Info("OnSensorSelected invoke");
        OnSensorSelected?.Invoke(isPrimary, address);
        TimeConverter.HandleSensorSelected(address);
    }

    private bool IsProcessed(RawSensorData sensor) => ListeningToAllSensors || IsSelected(sensor.Address);
}
