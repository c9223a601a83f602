/*
 * Holds the live state of one sensor and tells listeners when it changes. A constructor sets the
 * first state, Init then supplies the store and the receiver and subscribes the handlers, and
 * Destroy detaches them. Packets keep the sensor alive by winding up TimeUntilDisconnect, while
 * landings, take-offs and idle notices refine the state. Silence or a report of loss leads to
 * DISCONNECTED, which also clears the pairing, and the next packet leads back to ACTIVE. Most of
 * the signalling sits in the property setters, so the order of assignments decides what listeners
 * see.
 */
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Storage;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;

namespace Trelvanic.Core.Sensors.Activity;

/// <summary>One heard sensor as the screens see it: its name, its pairing, and whether it is bouncing, still or gone.</summary>
public sealed partial class SensorActivity
{
    private const float disconnectTimeout = 31;

    private readonly Subscriptions subscriptions = new();
    private ILocalDataManager dataManager = null!;
    private float timeUntilDisconnect = disconnectTimeout;

    public SensorActivity(RawSensorData sensor)
    {
        Address = sensor.Address;
        // Equals the default of IsReceivingJumpData, whose setter therefore returns early and does
        // not touch jumpReceiver, which is still null here.
        IsCurrentlySelected = false;
        // Set before CurrentState, because entering DISCONNECTED clears it. The other way round, a
        // sensor that is gone could stay marked as paired.
        IsPaired = sensor.IsPaired;
        SyncId = sensor.SynchroPairId;
        Log.Info($"SensorActivity: Setting sensor {Address} syncID to {SyncId} from BluetoothReceiver");
        // Idle is asked first: a sensor that is both idle and available starts as IDLE. One that
        // is neither counts as gone.
        CurrentState = sensor switch
        {
            { IsIdle: true } => SensorActivityState.IDLE,
            { IsAvailable: true } => BouncingState(sensor.IsPaired),
            _ => SensorActivityState.DISCONNECTED,
        };
        Log.Info($"SensorActivity: new activity, Address: {Address}, State: {CurrentState}");
    }

    /// <summary>A placeholder for a sensor that is known by its address alone.</summary>
    public SensorActivity(string address)
    {
        Address = address;
        CurrentState = SensorActivityState.DISCONNECTED;
        IsCurrentlySelected = false;
    }

    public enum SensorActivityState
    {
        /// <summary>Heard again, with no word yet on whether it bounces.</summary>
        ACTIVE = 0,
        /// <summary>
        /// The latest landing or take-off in order carried the synchro flag; without the flag the
        /// state is ACTIVE_UNSYNCED.
        /// </summary>
        ACTIVE_SYNCED = 1,
        ACTIVE_UNSYNCED = 2,
        IDLE = 3,
        DISCONNECTED = 4,
    }

    /// <summary>
    /// Raised only when IsPaired really changes, also when a disconnect clears it.
    /// </summary>
    public event Action<bool>? OnSynchroStateReceived;

    /// <summary>Raised by every set of <see cref="HasPairAvailable"/>.</summary>
    public event Action<bool>? OnSynchroPairsChanged;

    public event Action<string>? OnPacketsReceived;

    /// <summary>
    /// Raised after a change of state or pairing by a notice, on the return from DISCONNECTED, and
    /// after each detection report for this sensor, even one that changed nothing.
    /// </summary>
    public event Action? OnSensorSortValuesChanged;

    public event Action<bool>? OnSensorSelected;

    /// <summary>
    /// Raised by every set of CurrentState, even to the same state. Enter filters repeats out
    /// beforehand.
    /// </summary>
    public event Action? OnSensorStateUpdated;

    public IJumpReceiver jumpReceiver { get; private set; } = null!;

    public string Address { get; set; }

    /// <summary>The id that the two sensors of a synchro pair share; -1 for none.</summary>
    public int SyncId { get; set; } = -1;

    public string PairedSensorAddress { get; set; } = "";

    public SensorType SensorPriorityType { get; set; } = SensorType.NONE;

    /// <summary>The sensor itself reports that it has found its partner.</summary>
    public bool IsPaired
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            OnSynchroStateReceived?.Invoke(value);
            OnDetailsUpdated?.Invoke();
        }
    }

    /// <summary>Exactly one other live sensor has the same sync id.</summary>
    public bool HasPairAvailable
    {
        get;
        set
        {
            field = value;
            OnSynchroPairsChanged?.Invoke(value);
        }
    }

    public SensorActivityState CurrentState
    {
        get;
        set
        {
            field = value;
            // The state is already stored here, so listeners to the two pairing events find
            // DISCONNECTED. HasPairAvailable is cleared first, then IsPaired, and
            // OnSensorStateUpdated comes last, when all three agree.
            if (value == SensorActivityState.DISCONNECTED)
                IsPaired = HasPairAvailable = false;
            OnSensorStateUpdated?.Invoke();
        }
    }

    /// <summary>Seconds of silence that are left. The owner counts them down, and every advertisement winds them up.</summary>
    public float TimeUntilDisconnect
    {
        get => timeUntilDisconnect;
        set
        {
            timeUntilDisconnect = value;
            // Only the first set at or below zero disconnects. If 0.5 is left and the owner takes
            // off 1, then -0.5 disconnects and notifies the receiver, and a following -1.5 returns
            // here.
            if (value > 0 || CurrentState == SensorActivityState.DISCONNECTED)
                return;

            Log.Info("SensorActivity: setting sensor state disconnected due to timeout");
            CurrentState = SensorActivityState.DISCONNECTED;
            jumpReceiver.NotifySensorDetectionStateChanged(Address, false);
        }
    }

    /// <summary>Also sets <see cref="IsReceivingJumpData"/>, which an owner that hears all sensors then sets again.</summary>
    public bool IsCurrentlySelected
    {
        get;
        set
        {
            field = value;
            // Done before the event, so that listeners already find the jump handlers attached or
            // detached. Selecting therefore needs Init first.
            IsReceivingJumpData = value;
            OnSensorSelected?.Invoke(value);
        }
    }

    /// <summary>
    /// To be called once before the sensor is used, and again only after Destroy, since earlier
    /// subscriptions are not dropped here. It does not follow jumps: that begins with
    /// IsReceivingJumpData.
    /// </summary>
    public void Init(ILocalDataManager manager, IJumpReceiver receiver)
    {
        dataManager = manager;
        jumpReceiver = receiver;
        // Needs dataManager from above. It runs before the handlers are attached, so that what the
        // receiver reports replaces the stored values and not the reverse.
        LoadStoredRow();
        subscriptions.Add(
            () => receiver.OnSensorHardwareInfoReceived += HandleSensorHardwareInfo,
            () => receiver.OnSensorHardwareInfoReceived -= HandleSensorHardwareInfo);
        subscriptions.Add(
            () => receiver.OnPacketsReceived += HandlePacketReceipt,
            () => receiver.OnPacketsReceived -= HandlePacketReceipt);
        subscriptions.Add(
            () => receiver.OnPacketProcessed += HandlePacketProcessed,
            () => receiver.OnPacketProcessed -= HandlePacketProcessed);
        subscriptions.Add(
            () => receiver.OnSensorDetectionStateChanged += HandleSensorDetectionStateEvent,
            () => receiver.OnSensorDetectionStateChanged -= HandleSensorDetectionStateEvent);
        subscriptions.Add(
            () => receiver.OnDeviceNameReceived += HandleDeviceNameReceived,
            () => receiver.OnDeviceNameReceived -= HandleDeviceNameReceived);
        subscriptions.Add(
            () => receiver.OnBatteryPacketReceived += HandleBatteryPacketReceived,
            () => receiver.OnBatteryPacketReceived -= HandleBatteryPacketReceived);
        subscriptions.Add(
            () => receiver.OnAdvertisingRateMeasured += HandleAdvertisingRate,
            () => receiver.OnAdvertisingRateMeasured -= HandleAdvertisingRate);
    }

    public void Destroy()
    {
        Log.Info("SensorActivity removing listeners");
        // Disposed separately, because the jump handlers may be attached whether or not the sensor
        // is selected.
        jumpSubscriptions.Dispose();
        subscriptions.Dispose();
    }

    private void HandlePacketReceipt(BluetoothPacketsReceivedArgument e)
    {
        if (e.address != Address)
            return;

        OnPacketsReceived?.Invoke(Address);
        // Winds the countdown up to 31 seconds. The value is positive, so the setter does nothing
        // further, and the state is left to the lines below.
        TimeUntilDisconnect = disconnectTimeout;
        if (CurrentState != SensorActivityState.DISCONNECTED)
            return;

        Log.Info("SensorActivity: Setting state to ACTIVE from DISCONNECTED on packet receipt");
        // A packet proves only that the sensor is there. The next landing, take-off or idle notice
        // tells more.
        CurrentState = SensorActivityState.ACTIVE;
        OnSensorSortValuesChanged?.Invoke();
    }

    private void HandleSensorDetectionStateEvent(BluetoothSensorDetectionStateArgument e)
    {
        Log.Info($"SensorActivity HandleSensorDetectionStateEvent, sensor: {e.address}, detection state: {e.isDetected}");
        if (e.address != Address)
            return;

        // Only loss is acted on. A sensor reported as detected keeps its state until a packet or a
        // jump notice changes it.
        if (!e.isDetected)
            CurrentState = SensorActivityState.DISCONNECTED;
        OnSensorSortValuesChanged?.Invoke();
    }
}
