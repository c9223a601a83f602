using Trelvanic.Core.Sensors.Packets;

namespace Trelvanic.Core.Sensors.Receivers;

/// <summary>A screen's one source of jumps, be it live sensors, a replay or a simulation. Main thread only.</summary>
public interface IJumpReceiver
{
    /// <summary>A landing with its time of flight. A landing that was corrected is raised again.</summary>
    event BuetoothJumpEventHandler? OnImpactReceived;

    event BluetoothDepartEventHandler? OnDepart;

    event BluetoothIdleEventHandler? OnIdle;

    /// <summary>A landing is withdrawn: address, sequence number.</summary>
    event Action<string, int>? OnJumpEventInvalidated;

    /// <summary>Two landings were paired, or paired anew. A receiver for one athlete refuses listeners.</summary>
    event BuetoothJumpEventHandler? OnSynchroJumpReceived;

    event BluetoothSynchroStateEventHandler? OnSynchroStateReceived;

    event BluetoothSynchroIdEventHandler? OnSynchroIdReceived;

    event BluetoothHardwareInfoEventHandler? OnSensorHardwareInfoReceived;

    event BluetoothDeviceNameEventHandler? OnDeviceNameReceived;

    event BluetoothBatteryEventHandler? OnBatteryPacketReceived;

    event BluetoothPacketsReceivedEventHandler? OnPacketsReceived;

    event BluetoothSensorDetectionStateEventHandler? OnSensorDetectionStateChanged;

    /// <summary>A sensor has become paired (true) or unpaired.</summary>
    event Action<bool>? OnSensorJumpSynced;

    event Action<string>? OnSensorResetDetected;

    event Action<bool>? OnListeningModeChanged;

    event Action? OnSensorsFoundUpdated;

    /// <summary>The jumps of a sensor have broken off. An empty address stands for every sensor.</summary>
    event Action<string>? OnJumpTimeout;

    /// <summary>A packet has not arrived: address, sequence number.</summary>
    event Action<string, int>? OnPacketsMissed;

    /// <summary>Follows a packet's own event: address, sequence number, kind, and its time or battery reading.</summary>
    event Action<string, int, PacketType, int>? OnPacketProcessed;

    /// <summary>The selection has changed: whether as the primary sensor, address.</summary>
    event Action<bool, string>? OnSensorSelected;

    /// <summary>A sensor's advertisements in the last second: address, count.</summary>
    event Action<string, int>? OnAdvertisingRateMeasured;

    /// <summary>Smoothed advertisements a second: of sensors, of other devices.</summary>
    event Action<int, int>? OnAdvertisingRatioMeasured;

    /// <summary>The pairing has found its first pair. A receiver for one athlete refuses listeners.</summary>
    event Action? OnSynchroBasePairFound;

    List<RawSensorData> KnownSensors { get; }

    /// <summary>In the order in which they became known, not by role.</summary>
    List<RawSensorData> SelectedSensors { get; }

    /// <summary>The available sensors whose bed is moving.</summary>
    List<RawSensorData> ActiveSensors { get; }

    List<RawSensorData> AvailableSensors { get; }

    BluetoothTimeConverter GetTimeConverter();

    /// <summary>Selects another active sensor and returns its address, which is empty when there is none.</summary>
    string SearchForAlternateSensor(string currentSensorAddress, bool limitToPanel);

    void SelectSensor(string sensorAddress, SensorType sensorType);

    void SwitchListeningMode(bool listenToAll);

    void SetScoringMode(bool isSynchro);

    void NotifySensorDetectionStateChanged(string address, bool isDetected);

    /// <summary>
    /// A routine starts: a wait for a landing or pair that is running begins again, so that a rest before the start, and
    /// a blackout over the first jumps, cannot end the routine as a sensor lost.
    /// </summary>
    void RestartJumpTimeout()
    {
    }
}
