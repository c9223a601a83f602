using Trelvanic.Core.Sensors.Packets;
using Trelvanic.Core.Shell;
using Trelvanic.Engine;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Core.Sensors.Receivers;

/// <summary>Times each flight from a take-off to the next landing, and mends what late packets show to be wrong.</summary>
public partial class BluetoothIndividualJumpReceiver(IBleCentral radio)
    : BluetoothSensorManager(radio), IJumpReceiver, IIndividualJumpReceiver
{
    private const string NotSynchro = "An individual receiver pairs no landings.";

    private readonly Countdown individualImpactTimeout = new(seconds: 30);

    public event BuetoothJumpEventHandler? OnImpactReceived;

    public event BluetoothDepartEventHandler? OnDepart;

    public event BluetoothIdleEventHandler? OnIdle;

    public event Action<string, int>? OnJumpEventInvalidated;

    public event Action<string>? OnJumpTimeout { add => OnPacketTimeout += value; remove => OnPacketTimeout -= value; }

    public virtual event BuetoothJumpEventHandler? OnSynchroJumpReceived
    {
        add => throw new NotImplementedException(NotSynchro);
        remove { }
    }

    public virtual event Action? OnSynchroBasePairFound
    {
        add => throw new NotImplementedException(NotSynchro);
        remove { }
    }

    public override void SelectSensor(string sensorAddress)
    {
        if (sensorAddress != selectedSensorAddress)
        {
            Log.Info($"SelectSensor: clearing cache for sensor: {sensorAddress}");
            ResetJumpData();
        }

        base.SelectSensor(sensorAddress);
    }

    public virtual void SelectSensor(string sensorAddress, SensorType sensorType) => SelectSensor(sensorAddress);

    public void SetScoringMode(bool isSynchro) => Log.Info("Trying to set scoring mode - this is deprecated");

    public override void NotifySensorDetectionStateChanged(string address, bool isDetected)
    {
        base.NotifySensorDetectionStateChanged(address, isDetected);
        ResetJumpDataOf(address);
    }

    // A moment away costs nothing that the sensors do not repeat once the scan is back, so the jumps and pairs go on.
    public override void ResetReceiver()
    {
        base.ResetReceiver();
        if (WasAwayTooLong)
            ResetJumpData();
    }

    protected override void HandleReset(string address, bool resetBootCount)
    {
        base.HandleReset(address, resetBootCount);
        ResetJumpDataOf(address);
    }

    protected virtual void ResetJumpData() => individualImpactTimeout.Stop();

    protected override void OnFrame()
    {
        base.OnFrame();
        CheckJumpTimeout();
    }

    protected virtual void CheckJumpTimeout()
    {
        if (!individualImpactTimeout.Advance())
            return;

        DebugLogger.Instance?.DebugLog("BLE: Individual timeout", DebugType.Log);
        RaisePacketTimeout(selectedSensorAddress ?? "");
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        OnImpactReceived = null;
        OnDepart = null;
        OnIdle = null;
    }

    protected override void HandleImpact(PacketData data, bool isSynchroImpact, RawSensorData sensor, bool isReprocess)
    {
        var address = sensor.Address;
        var timestamp = Unwrap(address, data);
        base.HandleImpact(data, isSynchroImpact, sensor, isReprocess);

        var tof = CalculateTimeOfFlight(address, data);
        if (tof <= 0)
            return;

        Log.Info($"Processed Impact Event - TimeOfFlight: {tof}");
        var isLate = isReprocess || data.IsReceivedOutOfOrder;
        SendJumpEvent(data, timestamp, tof, address, isLate);
        individualImpactTimeout.Start();

        CorrectForReverb(address, data, tof);
        if (isLate)
            CorrectForReverbAfter(address, data);
    }

    protected override void HandleDepart(PacketData data, bool isSynchroDeparture, RawSensorData sensor)
    {
        var address = sensor.Address;
        var timestamp = Unwrap(address, data);
        base.HandleDepart(data, isSynchroDeparture, sensor);
        Log.Info($"HandleDepart: sensor: {address} - #{data.SequenceNumber}, "
            + $"timestamp {timestamp}, synchro: {isSynchroDeparture}");
        OnDepart?.Invoke(new(isSynchroDeparture, IsSelected(address), data.IsReceivedOutOfOrder, address, data.SequenceNumber));

        if (!data.IsReceivedOutOfOrder)
            return;

        if (PacketDataCache.GetNextTimestampPacket(address, data) is { } next && next.DataType.IsImpact())
        {
            Log.Info("BLE: Depart event received out of order, reprocessing impact to correct ToF");
            HandleImpact(next, next.DataType.IsSynchro(), sensor, isReprocess: true);
        }
    }

    protected override void HandleIdle(PacketData data, bool isSynchroEvent, RawSensorData sensor)
    {
        var address = sensor.Address;
        var timestamp = Unwrap(address, data);
        base.HandleIdle(data, isSynchroEvent, sensor);
        var isLate = IsOvertaken(data, address);
        OnIdle?.Invoke(new(isSynchroEvent, IsSelected(address), isLate, address, data.SequenceNumber, timestamp));

        if (!isLate || PacketDataCache.GetLaterProcessedImpacts(address, data).FirstOrDefault() is not { } landing)
            return;

        var hasOwnTakeOff = PacketDataCache.GetLaterDeparturePackets(address, data).FirstOrDefault()?.SequenceNumber
            <= landing.SequenceNumber;
        if (hasOwnTakeOff)
            return;

        Log.Info("BLE: Idle event received out of order invalidating jump ToF "
            + "due to invalid depart being used to calculate prior");
        Invalidate(address, landing.SequenceNumber);
    }

    protected int Unwrap(string address, PacketData data) =>
        TimeConverter.UnwrapTimestamp(address, data.SequenceNumber, data.Value);

    protected PacketData? Landing(string address, int number) =>
        PacketDataCache.GetPacketData(address, number) is { } packet && packet.DataType.IsImpact() ? packet : null;

    protected PacketData? TakeOff(string address, int number) =>
        PacketDataCache.GetPacketData(address, number) is { } packet && packet.DataType.IsDepart() ? packet : null;

    protected void Invalidate(string address, int sequenceNumber) => OnJumpEventInvalidated?.Invoke(address, sequenceNumber);

    // A sensor on another bed that restarts or leaves the hall has no bearing on the routine in hand.
    private void ResetJumpDataOf(string address)
    {
        if (IsSelected(address))
            ResetJumpData();
    }

    /// <summary>Milliseconds since the packet just before the landing, or -1 unless that is a take-off.</summary>
    private int CalculateTimeOfFlight(string address, PacketData landing) =>
        PacketDataCache.GetPreviousDeparture(address, landing.SequenceNumber) is { } takeOff
        && takeOff.SequenceNumber == landing.SequenceNumber - 1
            ? landing.MillisecondsSince(takeOff)
            : -1;

    private void SendJumpEvent(PacketData data, int unwrappedTimestamp, int tof, string address, bool outOfOrder) =>
        OnImpactReceived?.Invoke(new(
            data.SequenceNumber, unwrappedTimestamp, tof, data.DataType.IsSynchro(), IsSelected(address), outOfOrder, address));
}
