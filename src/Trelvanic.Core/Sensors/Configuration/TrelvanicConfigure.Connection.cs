/*
 * Takes the exchange from a heard device to a sensor that can be read. HandleDeviceHeard picks the
 * first device with a matching name, Connect opens the link, and HandleCharacteristic waits for
 * both the name and the configuration characteristic before it moves on to NameRead. A drop before
 * that leads to another try within the same 15 seconds. Running out of time or meeting the wrong
 * service leads to SearchAgain, which resets the link and scans anew.
 */
using Trelvanic.Engine;

namespace Trelvanic.Core.Sensors.Configuration;

public sealed partial class TrelvanicConfigure
{
    private const double sensorConnectTimeout = 15;
    private const double SettleSeconds = 2;

    private bool isNameIDFound;
    private bool isConfIDFound;

    /// <summary>
    /// A four-digit id is put into the Bluetooth base UUID: "180F" becomes
    /// "0000180F-0000-1000-8000-00805f9b34fb". Other lengths pass unchanged, so both forms can be
    /// compared.
    /// </summary>
    public static string FullUUID(string uuid) => uuid.Length == 4 ? $"0000{uuid}-0000-1000-8000-00805f9b34fb" : uuid;

    public static bool IsEqual(string uuid1, string uuid2) =>
        string.Equals(FullUUID(uuid1), FullUUID(uuid2), StringComparison.OrdinalIgnoreCase);

    private void HandleDeviceHeard(string address, string name)
    {
        if (state != SensorStates.Scan || !name.Contains(CommonConstants.deviceName))
            return;

        isSensorScanning = false;
        // Has to come before SetState, since StopScan reaches the radio only while the state is
        // still Scan.
        StopScan();
        deviceAddress = address;
        SetState(SensorStates.Connect, StepDelaySeconds);
        OnSensorConnect?.Invoke();
    }

    private void Connect()
    {
        // Only the first try starts the clock; retries share what is left of it.
        if (!isSensorConnecting)
            (isSensorConnecting, sensorConnectTime) = (true, sensorConnectTimeout);
        radio.Connect(deviceAddress, null, HandleCharacteristic, HandleDisconnected);
    }

    private void HandleCharacteristic(string address, string service, string characteristic)
    {
        if (state is not (SensorStates.Connect or SensorStates.NameRead))
            return;

        if (IsEqual(service, CommonConstants.serviceUUID))
        {
            // Each characteristic arrives in its own call, so the flags gather what has been seen
            // so far.
            isNameIDFound |= IsEqual(characteristic, CommonConstants.nameCharacteristic);
            isConfIDFound |= IsEqual(characteristic, CommonConstants.configCharacteristic);
            if (isNameIDFound && isConfIDFound)
            {
                (isSensorConnecting, connected) = (false, true);
                // A further characteristic of this service sets the delay again, so the read waits
                // for two seconds after the last one.
                SetState(SensorStates.NameRead, SettleSeconds);
            }
        }
        else if (IsEqual(service, CommonConstants.clockServiceUUID))
        {
            Log.Info("Wrong service UUID");
            SearchAgain();
        }
    }

    private void HandleDisconnected(string address)
    {
        Log.Info($"TrelvanicConfigure: disconnected from {address}");
        if (!isSensorConnecting)
            return;

        if (sensorConnectTime <= 0)
            SearchAgain();
        else
            SetState(SensorStates.Connect, StepDelaySeconds);
    }

    // A device may connect and never offer the configuration service, and would otherwise hold the screen at connecting.
    private void GiveUpConnecting()
    {
        Log.Info($"TrelvanicConfigure: no configuration service from {deviceAddress} within {sensorConnectTimeout} s");
        SearchAgain();
    }

    private void SearchAgain()
    {
        if (state == SensorStates.Disconnect)
            return;

        // A sensor that stayed connected would advertise to nobody.
        radio.Disconnect(deviceAddress, null);
        // With isSensorConnecting cleared, the next sensor gets a full 15 seconds.
        isSensorConnecting = connected = isNameIDFound = isConfIDFound = false;
        OnSensorScan?.Invoke();
        ResetScan();
    }
}
