/*
 * Imitates a receiver by raising its events from coroutines. StartDataFeed registers four sensors,
 * announces the selection, and then starts the status reports and the jumps, random or replayed
 * according to the mode. Both coroutines share the sequence counter, and the jumps also feed the
 * time converter. Subscribe before starting, because the first events are raised inside
 * StartDataFeed.
 */
using Trelvanic.Core.Sensors.Packets;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Storage;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;
using Trelvanic.InMemory.Storage;

namespace Trelvanic.Portal.Feed;

/// <summary>The portal's demo feed: five made-up sensors that raise a receiver's events without any radio.</summary>
public sealed partial class MockTrampolineSensor(IApplicationHost host) : Component, IJumpReceiver
{
    /// <summary>
    /// The instance that GetTimeConverter hands out, so callers see each sync made by the jumps.
    /// </summary>
    private readonly BluetoothTimeConverter timeConverter = new();

    // One counter for all five sensors.
    private int sequenceNumber;
    /// <summary>
    /// Read at each landing and take-off, so a change by SetScoringMode shows from the next one.
    /// </summary>
    private bool isSynchro;

    public enum MockJumpMode
    {
        ONGOING_RANDOM = 0,
        FROM_FILE = 1,
    }

    public event BuetoothJumpEventHandler? OnImpactReceived;
    public event BluetoothDepartEventHandler? OnDepart;
    public event BluetoothIdleEventHandler? OnIdle;
    public event BuetoothJumpEventHandler? OnSynchroJumpReceived;
    public event BluetoothSynchroIdEventHandler? OnSynchroIdReceived;
    public event BluetoothHardwareInfoEventHandler? OnSensorHardwareInfoReceived;
    public event BluetoothDeviceNameEventHandler? OnDeviceNameReceived;
    public event BluetoothBatteryEventHandler? OnBatteryPacketReceived;
    public event BluetoothPacketsReceivedEventHandler? OnPacketsReceived;
    public event BluetoothSensorDetectionStateEventHandler? OnSensorDetectionStateChanged;
    public event Action<bool>? OnListeningModeChanged;
    public event Action? OnSensorsFoundUpdated;
    public event Action<string, int>? OnPacketsMissed;
    public event Action<string, int, PacketType, int>? OnPacketProcessed;
    public event Action<bool, string>? OnSensorSelected;
    public event Action? OnSynchroBasePairFound;

    // Made-up sensors never reverberate, reboot or fall silent.
    public event BluetoothSynchroStateEventHandler? OnSynchroStateReceived { add { } remove { } }
    /// <summary>
    /// The empty accessors accept a handler without keeping it, so these events cannot be raised.
    /// </summary>
    public event Action<string, int>? OnJumpEventInvalidated { add { } remove { } }
    public event Action<bool>? OnSensorJumpSynced { add { } remove { } }
    public event Action<string>? OnSensorResetDetected { add { } remove { } }
    public event Action<string>? OnJumpTimeout { add { } remove { } }
    public event Action<string, int>? OnAdvertisingRateMeasured { add { } remove { } }
    public event Action<int, int>? OnAdvertisingRatioMeasured { add { } remove { } }

    public MockJumpMode mode { get; init; } = MockJumpMode.ONGOING_RANDOM;

    /// <summary>
    /// The default matches the first sensor that StartDataFeed adds, which makes AddNewSensor
    /// select it as primary. The replay raises its jumps under this address.
    /// </summary>
    public string sensorAddress { get; set; } = Address(1);

    public string secondarySensorAddress { get; set; } = Address(2);

    /// <summary>Where whoever follows the made-up sensors keeps their rows, so that they never mix with real ones.</summary>
    public ILocalDataManager Store { get; } = new MockDataManager();

    /// <summary>
    /// The live list; sensors are added through AddNewSensor, which keeps addresses unique.
    /// </summary>
    public List<RawSensorData> KnownSensors { get; } = [];

    public List<RawSensorData> SelectedSensors { get; } = [];

    /// <summary>
    /// Builds a new list on each call, so changing the result leaves KnownSensors as it was.
    /// </summary>
    public List<RawSensorData> AvailableSensors => KnownSensors.FindAll(sensor => sensor.IsAvailable);

    public List<RawSensorData> ActiveSensors => AvailableSensors.FindAll(sensor => !sensor.IsIdle);

    /// <summary>
    /// Call it once: a second call would append to the selection again and start the coroutines
    /// again. The sensors come first because the selection and the first event rely on them.
    /// </summary>
    public void StartDataFeed()
    {
        foreach (var number in (int[])[1, 2, 3, 4])
        {
            // Integer division pairs the neighbours: sensors 1 and 2 get pair 1, sensors 3 and 4
            // get pair 2.
            var sensor = AddNewSensor(Address(number));
            (sensor.SynchroPairId, sensor.IsPaired) = ((number + 1) / 2, true);
        }

        // Takes sensors 1 and 2, the two that the random jumps move.
        SelectedSensors.AddRange(KnownSensors[..2]);
        OnSensorsFoundUpdated?.Invoke();
        AnnounceSelection();
        StartCoroutine(DetectAndReport());
        // The converter is told directly, as nothing here connects it to OnSensorSelected.
        timeConverter.HandleSensorSelected(Address(1));
        timeConverter.HandleSensorSelected(Address(2));
        StartJumps();
    }

    public BluetoothTimeConverter GetTimeConverter() => timeConverter;

    public string SearchForAlternateSensor(string currentSensorAddress, bool limitToPanel) => "Alternate";

    /// <summary>
    /// Stores the address before raising the event, so a handler that reads the property sees the
    /// new one. Any type but SECONDARY counts as primary.
    /// </summary>
    public void SelectSensor(string sensorAddress, SensorType sensorType)
    {
        if (sensorType == SensorType.SECONDARY)
            secondarySensorAddress = sensorAddress;
        else
            this.sensorAddress = sensorAddress;
        OnSensorSelected?.Invoke(sensorType != SensorType.SECONDARY, sensorAddress);
    }

    public void SwitchListeningMode(bool listenToAll) => OnListeningModeChanged?.Invoke(listenToAll);

    public void SetScoringMode(bool isSynchro) => this.isSynchro = isSynchro;

    public void NotifySensorDetectionStateChanged(string address, bool isDetected) =>
        OnSensorDetectionStateChanged?.Invoke(new(isDetected, address));

    /// <summary>Made-up landings are paired from the start.</summary>
    public void SetFixedSynchroJumpPairing(bool enabled) { }

    /// <summary>
    /// Fits one digit only, so the numbers must stay within 1 to 9.
    /// </summary>
    private static string Address(int number) => $"00:00:00:00:00:0{number}";

    /// <summary>
    /// Returns the known sensor without an event if the address is already listed. Otherwise it
    /// adds one, and selects it if its role is unfilled or already names this address; the
    /// secondary role is considered only in synchro mode.
    /// </summary>
    private RawSensorData AddNewSensor(string address)
    {
        if (KnownSensors.Find(known => known.Address == address) is { } known)
            return known;

        var sensor = new RawSensorData(address);
        // Added before the selection, so a handler of OnSensorSelected can already find it.
        KnownSensors.Add(sensor);
        if (sensorAddress == "" || sensorAddress == address)
            SelectSensor(address, SensorType.PRIMARY);
        else if (isSynchro && (secondarySensorAddress == "" || secondarySensorAddress == address))
            SelectSensor(address, SensorType.SECONDARY);
        return sensor;
    }

    /// <summary>
    /// Names sensors 1 and 2 whatever SelectSensor has stored. DetectAndReport repeats it after a
    /// second, so a subscriber who joins in between still hears it.
    /// </summary>
    private void AnnounceSelection()
    {
        OnSensorSelected?.Invoke(true, Address(1));
        OnSensorSelected?.Invoke(false, Address(2));
    }

    /// <summary>
    /// Raises one event per number, in the order given. Sensors 1 and 2 count as selected
    /// regardless of the stored addresses.
    /// </summary>
    private void AnnouncePackets(params ReadOnlySpan<int> numbers)
    {
        foreach (var number in numbers)
            OnPacketsReceived?.Invoke(new(isSelectedSensor: number <= 2, Address(number)));
    }

    /// <summary>
    /// Only the jumps depend on the mode: with an unknown one, or a replay file that is not found,
    /// the status reports still run.
    /// </summary>
    private void StartJumps()
    {
        switch (mode)
        {
            case MockJumpMode.FROM_FILE:
                Log.Info("Starting mock data generation from file");
                StartReplay(host.PackagedAssetsPath);
                break;
            case MockJumpMode.ONGOING_RANDOM:
                Log.Info("Starting mock data generation: random");
                StartCoroutine(JumpAtRandom());
                break;
            default:
                Log.Info("Not starting mock data generation - no mode");
                break;
        }
    }
}
