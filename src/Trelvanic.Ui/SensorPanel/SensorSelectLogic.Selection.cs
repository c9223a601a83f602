/*
 * Turns a pick into a request to the receiver, and the receiver's answer into state. Select sends
 * the address and the role; OnJumpReceiverSelectingSensor, which handles the receiver's
 * OnSensorSelected, moves the selected flags, the roles and the status icons. Picks by the user
 * and by autoconnect both go through Select, so they share that path.
 */
using Trelvanic.Core.Sensors.Activity;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Engine;

namespace Trelvanic.Ui.SensorPanel;

public sealed partial class SensorSelectLogic
{
    private void OnUserSelectingSensor(SensorActivity sensor)
    {
        Log.Info($"SensorSelectLogic.OnUserSelectingSensor: {sensor.Address}");
        if (UseAutoconnect)
        {
            // A pick by hand ends a running search, which could otherwise replace it a moment
            // later.
            searchingForSensor = false;
            sidebarManager.AutoconnectWidget?.SetAutoconnectEnabled(false);
        }

        if (IsSynchro)
            SelectSynchroSensor(sensor);
        else
            SelectIndividualSensor(sensor);
    }

    private void SelectSynchroSensor(SensorActivity sensor)
    {
        Log.Info("Select Synchro Sensor");
        Select(sensor, selectingPrimary ? SensorType.PRIMARY : SensorType.SECONDARY);
        // Picks alternate: after the list opens the first is primary, the second secondary, the
        // third primary again.
        selectingPrimary = !selectingPrimary;
    }

    private void SelectIndividualSensor(SensorActivity sensor)
    {
        Log.Info("Select Individual Sensor");
        Select(sensor, SensorType.NONE);
    }

    private void Select(SensorActivity sensor, SensorType role)
    {
        jumpReceiver.SelectSensor(sensor.Address, role);
        // Written after the call, so this role stands even if a handler of OnSensorSelected sets
        // another one during it.
        sensor.SensorPriorityType = role;
    }

    private void OnJumpReceiverSelectingSensor(bool isPrimarySensor, string address)
    {
        Log.Info($"SensorSelectLogic.OnJumpReceiverSelectingSensor: {address}");
        var role = isPrimarySensor ? SensorType.PRIMARY : SensorType.SECONDARY;
        var chosen = Find(address) ?? AdoptPlaceholder(address, role);

        // FindAll settles which sensors lose their place before the first flag changes.
        foreach (var sensor in TrelvanicJumpSensors.FindAll(LosesItsPlace))
        {
            sensor.IsCurrentlySelected = false;
            sensor.IsReceivingJumpData = isListeningToAll;
        }

        chosen.IsCurrentlySelected = true;
        chosen.SensorPriorityType = role;
        sensorIndicatorCoordinator.SetSensors(chosen, isPrimarySensor);
        if (UseAutoconnect && !IsBouncing(address))
            TriggerAutoconnectSearch(address);

        bool LosesItsPlace(SensorActivity sensor)
        {
            // NONE counts as primary here. Say A is primary and B secondary, and B is chosen as
            // primary while it still has its old role: A is dropped for holding the wanted role, B
            // for holding the other one, and B is then selected again.
            var holdsRole = isPrimarySensor == (sensor.SensorPriorityType != SensorType.SECONDARY);
            return sensor.IsCurrentlySelected && (sensor == chosen ? !holdsRole : holdsRole);
        }
    }

    private SensorActivity AdoptPlaceholder(string address, SensorType role)
    {
        Log.Info("SensorSelectLogic.OnJumpReceiverSelectingSensor: No SensorActivity found with address, creating a default one");
        var sensor = Adopt(new SensorActivity(address));
        sensor.IsCurrentlySelected = true;
        sensor.SensorPriorityType = role;
        SortSensors();
        return sensor;
    }
}
