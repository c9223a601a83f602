/*
 * Raises the receiver's events on demand: a trigger method fills the argument from its parameters
 * and from isSynchro, isSensorSelected and sensorAddress, then invokes the event before it
 * returns. Those properties are read at that moment, so set them first. The jump, depart, idle,
 * battery, synchro state and packet triggers advance one shared sequence counter, whether or not
 * anyone is subscribed.
 */
using Trelvanic.Core.Sensors.Packets;
using Trelvanic.Core.Sensors.Receivers;

namespace Trelvanic.InMemory.Jumps;

public partial class MockJumpReceiver
{
    /// <summary>
    /// The last number handed out. It rises before use, so the first event gets 1. Battery, synchro
    /// state and packet triggers take a number without putting it in their argument: jump, battery,
    /// jump numbers the two jumps 1 and 3.
    /// </summary>
    private int sequenceNumber;

    public event BuetoothJumpEventHandler? OnImpactReceived;
    public event BuetoothJumpEventHandler? OnSynchroJumpReceived;
    public event BluetoothDepartEventHandler? OnDepart;
    public event BluetoothIdleEventHandler? OnIdle;
    public event BluetoothSynchroStateEventHandler? OnSynchroStateReceived;
    public event BluetoothSynchroIdEventHandler? OnSynchroIdReceived;
    public event BluetoothBatteryEventHandler? OnBatteryPacketReceived;
    public event BluetoothPacketsReceivedEventHandler? OnPacketsReceived;
    public event BluetoothSensorDetectionStateEventHandler? OnSensorDetectionStateChanged;
    public event Action<bool>? OnListeningModeChanged;
    public event Action<string, int>? OnPacketsMissed;
    /// <summary>
    /// Raised by SelectSensor. A derived class that overrides this as a plain event gets a backing
    /// delegate of its own, which the base SelectSensor does not invoke, so it has to override that
    /// method too.
    /// </summary>
    public virtual event Action<bool, string>? OnSensorSelected;

#pragma warning disable CS0067 // The interfaces require these, and nothing here raises them.
    public event BluetoothHardwareInfoEventHandler? OnSensorHardwareInfoReceived;
    public event BluetoothDeviceNameEventHandler? OnDeviceNameReceived;
    public event Action<string, int>? OnJumpEventInvalidated;
    public event Action<bool>? OnSensorJumpSynced;
    public event Action<string>? OnSensorResetDetected;
    public event Action? OnSensorsFoundUpdated;
    public event Action<string>? OnJumpTimeout;
    public event Action<string>? OnPacketTimeout;
    public event Action<string, int, PacketType, int>? OnPacketProcessed;
    public event Action<string, int>? OnAdvertisingRateMeasured;
    public event Action<int, int>? OnAdvertisingRatioMeasured;
    public event Action? OnSynchroBasePairFound;
    public event Action<string, bool>? OnSensorIdleStateChanged;
    public event Action? OnClickerFound;
    public event Action? OnClickerLost;
    public event Action? OnClickerConnected;
    public event Action<bool>? OnClickerDisconnected;
    public event Action? OnClickerPress;
#pragma warning restore CS0067

    /// <summary>With <see cref="isSensorSelected"/> and <see cref="sensorAddress"/>: what the triggered events say.</summary>
    public bool isSynchro { get; set; }

    public bool isSensorSelected { get; set; } = true;

    public string sensorAddress { get; set; } = "";

    public void TriggerJumpReceived(double impactTime, int milliseconds)
    {
        // Built outside the conditional call, because ?. skips its arguments when nobody listens,
        // and the counter would then stand still.
        var jump = NextJump(impactTime, milliseconds);
        OnImpactReceived?.Invoke(jump);
    }

    public void TriggerSynchroJump(int timeDifference)
    {
        // The time difference goes where an impact carries its milliseconds, and the impact time
        // is fixed at 0.
        var pair = NextJump(0, timeDifference);
        OnSynchroJumpReceived?.Invoke(pair);
    }

    public void TriggerDepartReceived() => TriggerDepartReceived(sensorAddress, isSynchro, isSensorSelected);

    /// <summary>
    /// The parameters hide the properties of the same names, so one event can speak for another
    /// sensor without changing the receiver's state. The matching idle overload takes the address
    /// last, not first.
    /// </summary>
    public void TriggerDepartReceived(string sensorAddress, bool isSynchro, bool isSensorSelected)
    {
        sequenceNumber++;
        OnDepart?.Invoke(new BluetoothDepartArgument(isSynchro, isSensorSelected, false, sensorAddress, sequenceNumber));
    }

    public void TriggerIdleReceived() => TriggerIdleReceived(isSynchro, isSensorSelected, sensorAddress);

    public void TriggerIdleReceived(bool isSynchro, bool isSensorSelected, string sensorAddress)
    {
        sequenceNumber++;
        OnIdle?.Invoke(new BluetoothIdleArgument(isSynchro, isSensorSelected, false, sensorAddress, sequenceNumber, -1));
    }

    public void TriggerBatteryVoltage(int milliVoltage, string sensor = "")
    {
        sequenceNumber++;
        OnBatteryPacketReceived?.Invoke(new BluetoothBatteryPowerArgument(milliVoltage, sensor == "" ? sensorAddress : sensor));
    }

    public void TriggerSynchroStateReceived(bool synchroState)
    {
        sequenceNumber++;
        OnSynchroStateReceived?.Invoke(new BluetoothSynchroStateArgument(synchroState, sensorAddress));
    }

    public void TriggerPacketReceived()
    {
        sequenceNumber++;
        OnPacketsReceived?.Invoke(new BluetoothPacketsReceivedArgument(isSensorSelected, sensorAddress));
    }

    /// <summary>
    /// The number comes from the caller and leaves the counter alone, so reporting a gap does not
    /// shift the numbers of later events.
    /// </summary>
    public void TriggerPacketMissed(int seqNum) => OnPacketsMissed?.Invoke(sensorAddress, seqNum);

    public void TriggerSynchroId(int syncID, string address) =>
        OnSynchroIdReceived?.Invoke(new BluetoothSynchroIdArgument(syncID, address));

    public void TriggerMultipleSensorsActive(bool isActive) => OnListeningModeChanged?.Invoke(isActive);

    private BluetoothJumpArgument NextJump(double impactTime, int difference) =>
        new(++sequenceNumber, impactTime, difference, isSynchro, isSensorSelected, false, sensorAddress);
}
