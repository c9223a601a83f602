/*
 * Turns the landings, take-offs and idle notices of one sensor into its pairing and its bouncing
 * or idle state. Setting IsReceivingJumpData attaches or detaches the three handlers as a group.
 * Each handler takes the pairing first, then passes the notice on through its own event, and hands
 * the state to Enter last, so listeners to that event see the new pairing but still the old state.
 * A notice received out of order leaves the state as it is.
 */
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;

namespace Trelvanic.Core.Sensors.Activity;

public sealed partial class SensorActivity
{
    /// <summary>
    /// Kept apart from the other subscriptions, so that jumps can be dropped while packets, names
    /// and battery are still followed. It is filled again after a Dispose.
    /// </summary>
    private readonly Subscriptions jumpSubscriptions = new();

    public event Action<BluetoothJumpArgument>? OnImpactReceived;

    public event Action<string>? OnDepart;

    public event Action<string>? OnIdle;

    /// <summary>Whether landings, take-offs and idle notices are followed.</summary>
    public bool IsReceivingJumpData
    {
        get;
        set
        {
            Log.Info($"SensorActivity setting jump data reception for {Address} to: {value} from: {field}");
            // Without this, setting true twice would attach the handlers twice, and one landing
            // would be handled two times.
            if (field == value)
                return;

            Log.Info(value ? "SensorActivity adding listeners" : "SensorActivity removing listeners");
            // Needs Init first, which supplies jumpReceiver.
            if (value)
                FollowJumps(jumpReceiver);
            else
                jumpSubscriptions.Dispose();
            field = value;
        }
    }

    private static SensorActivityState BouncingState(bool isSynchro) =>
        isSynchro ? SensorActivityState.ACTIVE_SYNCED : SensorActivityState.ACTIVE_UNSYNCED;

    private void FollowJumps(IJumpReceiver receiver)
    {
        jumpSubscriptions.Add(() => receiver.OnImpactReceived += HandleImpact, () => receiver.OnImpactReceived -= HandleImpact);
        jumpSubscriptions.Add(() => receiver.OnDepart += HandleDepart, () => receiver.OnDepart -= HandleDepart);
        jumpSubscriptions.Add(() => receiver.OnIdle += HandleIdle, () => receiver.OnIdle -= HandleIdle);
    }

    private void HandleImpact(BluetoothJumpArgument e)
    {
        if (e.sensorAddress != Address)
            return;

        Log.Info($"SensorActivity: Handle Impact for address: {Address}");
        var hasPairingChanged = TakePairing(e.isSynchroJump);
        OnImpactReceived?.Invoke(e);
        // A late landing is still passed on, but it does not tell what the bed does now: one that
        // arrives after the idle notice leaves IDLE standing.
        Enter(e.isReceivedOutOfOrder ? CurrentState : BouncingState(e.isSynchroJump), hasPairingChanged);
    }

    private void HandleDepart(BluetoothDepartArgument e)
    {
        // A late take-off is dropped whole, pairing and event included, unlike a late landing or
        // idle notice.
        if (e.address != Address || e.isReceivedOutOfOrder)
            return;

        Log.Info($"SensorActivity: Handle Depart for address: {Address}");
        var hasPairingChanged = TakePairing(e.isSynchro);
        OnDepart?.Invoke(Address);
        Enter(BouncingState(e.isSynchro), hasPairingChanged);
    }

    private void HandleIdle(BluetoothIdleArgument e)
    {
        if (e.address != Address)
            return;

        Log.Info($"SensorActivity: Handle Idle for address: {Address}");
        var hasPairingChanged = TakePairing(e.isSynchro);
        OnIdle?.Invoke(Address);
        Enter(e.isReceivedOutOfOrder ? CurrentState : SensorActivityState.IDLE, hasPairingChanged);
    }

    /// <returns>Whether the pairing changed.</returns>
    private bool TakePairing(bool isSynchro)
    {
        if (isSynchro == IsPaired)
            return false;

        Log.Info($"SensorActivity: Setting IsPaired to: {isSynchro}");
        IsPaired = isSynchro;
        return true;
    }

    private void Enter(SensorActivityState state, bool hasPairingChanged)
    {
        var hasStateChanged = state != CurrentState;
        // The setter raises OnSensorStateUpdated on every set, so an unchanged state is not set
        // again.
        if (hasStateChanged)
            CurrentState = state;
        // Raised once even if both changed, as when a synchro landing turns ACTIVE_UNSYNCED into
        // ACTIVE_SYNCED. A pairing change alone is enough: an idle sensor can gain a partner and
        // stay IDLE.
        if (hasStateChanged || hasPairingChanged)
            OnSensorSortValuesChanged?.Invoke();
    }
}
