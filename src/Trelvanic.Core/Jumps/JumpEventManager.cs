using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Storage;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;

namespace Trelvanic.Core.Jumps;

/// <summary>
/// The jump processor of a screen: it turns a receiver's events into linked jump records, and repairs them when packets come
/// late or are withdrawn. Listeners may call back into it, so no step trusts the caches across an event.
/// </summary>
public sealed partial class JumpEventManager : IJumpEventManager, IDisposable
{
    private readonly IJumpReceiver jumpReceiver;
    private readonly ILocalDataManager dataManager;
    private readonly Subscriptions subscriptions = new();
    private readonly Dictionary<string, JumpCache<IndividualJumpData>> individualJumps = [];
    private readonly Dictionary<string, JumpCache<SynchroScoreData>> synchroJumps = [];
    private readonly Dictionary<string, IdleBarriers> idleSequenceNumbers = [];
    private readonly Dictionary<string, List<int>> missingPackets = [];
    private BluetoothTimeConverter? timeConverter;
    private List<string> selectedSensorAddresses;

    public JumpEventManager(IJumpReceiver receiver, ILocalDataManager database)
    {
        jumpReceiver = receiver;
        dataManager = database;
        selectedSensorAddresses = GetSelectedSensors();
        Subscribe();
        ObtainTimeConverter();
    }

    public event Action<string, bool>? OnMissingData;
    public event Action<IndividualJumpData>? OnToFReceived;
    public event Action<IndividualJumpData>? OnJumpUpdated;
    public event Action<IJumpEventData>? OnJumpRemoved;
    public event Action<SynchroScoreData>? OnSynchroJumpUpdated;
    public event Action<SynchroScoreData>? OnSyncScoreReceived;
    public event Action<SynchroScoreData>? OnSyncRoutineScoreReceived;
    public event Action<BluetoothIdleArgument>? OnIdleReceived;
    public event Action<int, float>? OnDepartReceived;
    public event Action? OnSensorReset;
    public event Action<string, bool>? OnSensorOffsetChanged;

    /// <summary>Whether the jumps of every sensor are processed, not only those of the selected ones.</summary>
    public bool listenToAll { get; set; }

    /// <summary>Whether implausibly high jumps are filtered out.</summary>
    public bool UseFilter { get; set; } = true;

    /// <summary>Whether changes of a selected sensor's clock offset are passed on.</summary>
    public bool UseOffsetRecalculation { get; set; } = true;

    private string? FirstSelectedAddress => selectedSensorAddresses.FirstOrDefault();

    // The receiver for one athlete refuses listeners for pairs.
    private bool ReceiverHasPairs => jumpReceiver is ISynchroJumpReceiver or not IIndividualJumpReceiver;

    public void SetListenToAll(bool all) => listenToAll = all;

    public List<string> GetSelectedSensors() => [.. jumpReceiver.SelectedSensors?.Select(sensor => sensor.Address) ?? []];

    /// <remarks>Without a sensor to ask, the two clocks are taken to be the same.</remarks>
    public double ConvertToSensorTime(double time) =>
        ObtainTimeConverter() is { } converter && FirstSelectedAddress is { } address
            ? converter.ConvertToSensorTime(address, time)
            : time * 1000;

    /// <summary>From the first selected sensor's milliseconds to app seconds.</summary>
    public double ConvertToAppTime(double time) =>
        ObtainTimeConverter() is { } converter && FirstSelectedAddress is { } address
            ? converter.ConvertToAppTime(address, time)
            : time / 1000;

    public bool TryUpdateBasePairing() => jumpReceiver is ISynchroJumpReceiver synchro && synchro.TryUpdateBasePairing();

    public void Dispose()
    {
        EndPacketStep();
        ResetCachedData();
        subscriptions.Dispose();
    }

    private static T Entry<T>(Dictionary<string, T> perSensor, string address) where T : new() =>
        perSensor.TryGetValue(address, out var entry) ? entry : perSensor[address] = new T();

    private void Subscribe()
    {
        subscriptions.Add(
            () => jumpReceiver.OnSensorSelected += HandleSensorSelected,
            () => jumpReceiver.OnSensorSelected -= HandleSensorSelected);
        subscriptions.Add(
            () => jumpReceiver.OnSensorDetectionStateChanged += HandleDetectionStateChanged,
            () => jumpReceiver.OnSensorDetectionStateChanged -= HandleDetectionStateChanged);
        subscriptions.Add(
            () => jumpReceiver.OnDeviceNameReceived += HandleDeviceName,
            () => jumpReceiver.OnDeviceNameReceived -= HandleDeviceName);
        subscriptions.Add(
            () => jumpReceiver.OnPacketsMissed += HandleMissedPacket,
            () => jumpReceiver.OnPacketsMissed -= HandleMissedPacket);
        subscriptions.Add(
            () => jumpReceiver.OnPacketProcessed += HandlePacketProcessedAtomically,
            () => jumpReceiver.OnPacketProcessed -= HandlePacketProcessedAtomically);
        subscriptions.Add(
            () => jumpReceiver.OnImpactReceived += HandleImpactAtomically,
            () => jumpReceiver.OnImpactReceived -= HandleImpactAtomically);
        subscriptions.Add(
            () => jumpReceiver.OnJumpEventInvalidated += HandleJumpRemovalAtomically,
            () => jumpReceiver.OnJumpEventInvalidated -= HandleJumpRemovalAtomically);
        subscriptions.Add(() => jumpReceiver.OnIdle += HandleIdleAtomically, () => jumpReceiver.OnIdle -= HandleIdleAtomically);
        subscriptions.Add(() => jumpReceiver.OnJumpTimeout += HandleTimeout, () => jumpReceiver.OnJumpTimeout -= HandleTimeout);
        if (ReceiverHasPairs)
        {
            subscriptions.Add(
                () => jumpReceiver.OnSynchroJumpReceived += HandleSynchroJumpAtomically,
                () => jumpReceiver.OnSynchroJumpReceived -= HandleSynchroJumpAtomically);
        }
    }

    private BluetoothTimeConverter? ObtainTimeConverter()
    {
        if (timeConverter is not null)
            return timeConverter;

        if (jumpReceiver.GetTimeConverter() is not { } converter)
        {
            Log.Warning("JumpEventManager: Could not subscribe to time converter, no time converter available");
            return null;
        }

        subscriptions.Add(
            () => converter.OnSensorOffsetChanged += HandleSensorOffsetChangedAtomically,
            () => converter.OnSensorOffsetChanged -= HandleSensorOffsetChangedAtomically);
        return timeConverter = converter;
    }

    private void HandleSensorOffsetChanged(string address, bool isReset)
    {
        Log.Info($"JumpEventManager HandleSensorOffsetChanged - recalcuating: {UseOffsetRecalculation}, reset {isReset}");
        if (UseOffsetRecalculation && selectedSensorAddresses.Contains(address))
            OnSensorOffsetChanged?.Invoke(address, isReset);
    }

    private void HandleSensorSelected(bool isPrimary, string address)
    {
        Log.Info("JumpEventManager: Resetting cache on sensor selection");
        ResetCachedData();
    }

    private void HandleDetectionStateChanged(BluetoothSensorDetectionStateArgument e)
    {
        Log.Info("JumpEventManager: Resetting cache on sensor found or lost");
        if (GetSelectedSensors().Contains(e.address))
            ResetCachedData();
    }

    private void HandleTimeout(string address)
    {
        Log.Info("JumpEventManager: Resetting cache on sensor timeout");
        if (string.IsNullOrEmpty(address) || GetSelectedSensors().Contains(address))
        {
            ResetCachedData();
            return;
        }

        // Its sequence numbers may start again, and must not be taken for those of its old jumps.
        individualJumps.Remove(address);
        idleSequenceNumbers.Remove(address);
        missingPackets.Remove(address);
        sequenceGaps.Remove(address);
        doubtfulLandings.Remove(address);
        doubtfulPairs.Remove(address);
    }

    private void ResetCachedData()
    {
        missingPackets.Clear();
        individualJumps.Clear();
        synchroJumps.Clear();
        idleSequenceNumbers.Clear();
        sequenceGaps.Clear();
        doubtfulLandings.Clear();
        doubtfulPairs.Clear();
        selectedSensorAddresses = GetSelectedSensors();
        OnSensorReset?.Invoke();
    }

    private void HandleJumpRemoval(string address, int sequenceNumber)
    {
        Log.Info($"JumpEventManager HandleJumpRemoval {address}, {sequenceNumber}");

        // Before the chain closes up behind it, so that its number is not taken for that of a jump that went unheard. A
        // landing that made no jump, its take-off unheard, is withdrawn all the same.
        if (sequenceGaps.TryGetValue(address, out var gaps) || individualJumps.ContainsKey(address))
            (gaps ?? GapsOf(address)).NoteWithdrawn(sequenceNumber);
        ForgetDoubtfulLandingsAfter(address, sequenceNumber);

        // A pair held while its landing might be the bed ringing was made up once that landing is withdrawn as the ringing:
        // the numbers after it, heard late, must not bring it back.
        doubtfulPairs.GetValueOrDefault(address)?.Remove(sequenceNumber);
        if (individualJumps.TryGetValue(address, out var jumps) && jumps.Find(sequenceNumber) is { } jump)
        {
            jump.InvalidateJumpData();
            jumps.Remove(jump);
        }

        if (synchroJumps.TryGetValue(address, out var pairs) && pairs.Find(sequenceNumber) is { } pair)
        {
            Log.Info($"Invalidating synchro jump {sequenceNumber}");
            pair.InvalidateJumpData();
            pairs.Remove(pair);
            OnSynchroJumpUpdated?.Invoke(pair);
        }
    }

    private void HandleDeviceName(BluetoothDeviceNameArgument e) => StoreFailure.Guard(() =>
    {
        var sensors = dataManager.SensorData;
        if (sensors.GetSensorDataByAddress(e.address) is not { } stored)
            sensors.SaveSensor(new SensorData { SensorAddress = e.address, SensorName = e.deviceName });
        else if (stored.SensorName != e.deviceName)
            sensors.UpdateSensorName(e.address, e.deviceName);
    });
}
