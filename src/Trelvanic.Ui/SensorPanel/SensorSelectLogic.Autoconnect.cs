/*
 * Looks for another sensor when the followed one goes idle, is lost, or is not active at the
 * moment it is chosen or autoconnect is turned on. A search makes the receiver listen to all
 * sensors and runs a coroutine that asks it for an alternative once a second. The flag
 * searchingForSensor is both the state and the stop signal: a find, a pick by the user or turning
 * autoconnect off clears it, and the loop then ends by itself.
 */
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Sensors.Activity;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;

namespace Trelvanic.Ui.SensorPanel;

public sealed partial class SensorSelectLogic
{
    private const double SearchIntervalSeconds = 1;
    private const int SwitchingMessageSeconds = 4;

    private bool searchingForSensor;

    /// <summary>When the followed bed is still or gone, another one that bounces is followed in its place.</summary>
    public bool UseAutoconnect { get; private set; }

    /// <summary>That other bed must have the same sync id.</summary>
    public bool UsePanelSelection { get; private set; }

    private bool IsBouncing(string address) => jumpReceiver.ActiveSensors.Exists(record => record.Address == address);

    private void HandleAutoconnectToggle(bool useAutoconnect)
    {
        Log.Info($"SensorSelectLogic.HandleAutoconnectToggle {useAutoconnect}");
        UseAutoconnect = useAutoconnect;
        // Clearing the flag is enough to end the loop, which tests it again after its wait. When
        // turned on, a search starts only if the first selected sensor is not among the active
        // ones; with none selected nothing happens.
        if (!useAutoconnect)
            searchingForSensor = false;
        else if (jumpReceiver.SelectedSensors is [var selected, ..] && !IsBouncing(selected.Address))
            TriggerAutoconnectSearch(selected.Address);
    }

    private void HandlePanelSelectToggle(bool usePanelSelect)
    {
        Log.Info($"SensorSelectLogic.HandlePanelSelectToggle {usePanelSelect}");
        UsePanelSelection = usePanelSelect;
    }

    private void OnSensorIdleEvent(BluetoothIdleArgument e)
    {
        Log.Info($"SensorSelectLogic.OnSensorIdleEvent, UseAutoconnect: {UseAutoconnect}, isSelected: {e.isSelectedSensor}, "
            + $"Searching {searchingForSensor}, outOfOrder: {e.isReceivedOutOfOrder}");
        // Testing the search flag keeps further idle events from starting a second loop beside the
        // running one.
        if (UseAutoconnect && e.isSelectedSensor && !searchingForSensor && !e.isReceivedOutOfOrder)
            TriggerAutoconnectSearch(e.address);
    }

    private void OnSensorDetectionStateChanged(BluetoothSensorDetectionStateArgument e)
    {
        // Only the loss of a followed sensor gets past this. The pattern fails for an address
        // without an activity as well as for a sensor that is not selected.
        if (e.isDetected || !UseAutoconnect || Find(e.address) is not { IsCurrentlySelected: true })
            return;

        Log.Info("SensorSelectLogic, starting autoconnect search");
        jumpReceiver.SwitchListeningMode(true);
        // A running loop is kept, and goes on with the address it was started with.
        if (!searchingForSensor)
            StartSearch(e.address);
    }

    private void TriggerAutoconnectSearch(string address)
    {
        Log.Info("SensorSelectLogic, selected an idle sensor - starting autoconnect search");
        jumpReceiver.SwitchListeningMode(true);
        StartSearch(address);
    }

    private void StartSearch(string address)
    {
        // The flag goes up first, because the loop tests it before its first search. The coroutine
        // is run by the icon coordinator, as this class is no UiComponent itself.
        searchingForSensor = true;
        sensorIndicatorCoordinator.StartCoroutine(SearchForSensorLoop(address));
    }

    private IEnumerable<Wait> SearchForSensorLoop(string address)
    {
        Log.Info("SensorSelectLogic.SearchForSensor starting ");
        while (searchingForSensor)
        {
            SearchForSensor(address);
            // A find clears the flag inside SearchForSensor, so the loop leaves here without
            // waiting another second.
            if (!searchingForSensor)
                break;

            Log.Info("SensorSelectLogic.SearchForSensor looping");
            yield return Wait.Seconds(SearchIntervalSeconds);
        }

        Log.Info("SensorSelectLogic.SearchForSensor ending");
    }

    private void SearchForSensor(string sensorAddress)
    {
        var newAddress = jumpReceiver.SearchForAlternateSensor(sensorAddress, UsePanelSelection);
        Log.Info($"SensorSelectLogic.SearchForSensor: New Address: {newAddress}");
        // An address without an activity counts as nothing found: the flag stays up and the loop
        // asks again.
        if (Find(newAddress) is not { } sensor)
            return;

        Log.Info("Found new sensor, switching");
        OnAutoselectingSensor(sensor);
        Log.Info("SensorSelectLogic, stopping autoconnect search");
        // An open list shows all sensors live, so the receiver stops listening to all only if the
        // list is closed.
        if (!sensorDropdownCoordinator.IsListOpen)
            jumpReceiver.SwitchListeningMode(false);

        var message = $"{Texts.Get("comp_switching_sensor")} {SensorNames.Printable(sensor.SensorFriendlyName)}";
        NotificationToast?.DisplayTemporaryMessage(message, SwitchingMessageSeconds);
    }

    private void OnAutoselectingSensor(SensorActivity sensor)
    {
        Log.Info($"SensorSelectLogic.OnAutoselectingSensor: {sensor.Address}");
        // Cleared in synchro mode too, where no sensor is selected but the loop still has to end.
        searchingForSensor = false;
        if (IsSynchro)
            Log.Warning("Autoselect in synchro mode is not allowed");
        else
            SelectIndividualSensor(sensor);
    }
}
