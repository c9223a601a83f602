using Trelvanic.Core.Sensors.Packets;

namespace Trelvanic.Core.Sensors.Receivers;

/// <summary>The sensors in range and the clicker. A member that <see cref="IJumpReceiver"/> has too means the same.</summary>
public interface ISensorManager
{
    event BluetoothHardwareInfoEventHandler? OnSensorHardwareInfoReceived;

    event BluetoothDeviceNameEventHandler? OnDeviceNameReceived;

    event BluetoothBatteryEventHandler? OnBatteryPacketReceived;

    event BluetoothSynchroStateEventHandler? OnSynchroStateReceived;

    event BluetoothSynchroIdEventHandler? OnSynchroIdReceived;

    event BluetoothPacketsReceivedEventHandler? OnPacketsReceived;

    event BluetoothSensorDetectionStateEventHandler? OnSensorDetectionStateChanged;

    event Action<bool>? OnListeningModeChanged;

    event Action? OnSensorsFoundUpdated;

    event Action<string, int>? OnPacketsMissed;

    event Action<string, int, PacketType, int>? OnPacketProcessed;

    event Action<bool, string>? OnSensorSelected;

    /// <summary>The same event as <see cref="IJumpReceiver.OnJumpTimeout"/>.</summary>
    event Action<string>? OnPacketTimeout;

    event Action<string, int>? OnAdvertisingRateMeasured;

    /// <summary>A packet has changed or confirmed the state of a bed: address, whether it is still.</summary>
    event Action<string, bool>? OnSensorIdleStateChanged;

    event Action? OnClickerFound;

    event Action? OnClickerLost;

    event Action? OnClickerConnected;

    /// <summary>The argument tells whether the clicker is being reconnected.</summary>
    event Action<bool>? OnClickerDisconnected;

    event Action? OnClickerPress;

    event Action<bool>? OnSensorJumpSynced;

    List<RawSensorData> KnownSensors { get; }

    List<RawSensorData> SelectedSensors { get; }

    List<RawSensorData> ActiveSensors { get; }

    List<RawSensorData> AvailableSensors { get; }

    BluetoothTimeConverter GetTimeConverter();

    /// <summary>Registers a sensor known from the store, unless its address is registered already.</summary>
    void AddKnownSensor(RawSensorData sensor);

    string SearchForAlternateSensor(string currentSensorAddress, bool limitToPanel);

    void SelectSensor(string sensorAddress);

    void SwitchListeningMode(bool listenToAll);

    bool GetIsClickerFound();

    void ConnectToClicker();

    void DisconnectFromClicker();
}
