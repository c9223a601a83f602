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

    public virtual void RestartJumpTimeout() => individualImpactTimeout.Restart();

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

        var isLate = isReprocess || data.IsReceivedOutOfOrder;
        if (WithdrawIfRinging(address, data))
        {
            if (LandingAfter(address, TakeOffAfter(address, data) ?? data) is { IsValid: true } real)
                HandleImpact(real, real.DataType.IsSynchro(), sensor, isReprocess: true);
        }
        else if (!TimeFlight(address, data, timestamp, isLate))
            return;

        if (isLate)
            CorrectForReverbAfter(address, data);
    }

    /// <returns>Whether the landing has a take-off to be timed from.</returns>
    private bool TimeFlight(string address, PacketData landing, int timestamp, bool isLate)
    {
        WithdrawRingingBefore(address, landing);
        StepPastUnheardRinging(address, landing);
        var tof = CalculateTimeOfFlight(address, landing);
        if (tof <= 0)
            return false;

        // No athlete's flight is this short: the bed rang at one end of it, and what the flight was is not known yet.
        // Where the flights around a spurious landing must be known before it is withdrawn, this one goes to them.
        if (tof < Bounce.ShortestFlightMs && MayWithdrawRingingAtOnce(address, landing.SequenceNumber))
            Log.Info($"BLE: flight of {tof} ms to landing {landing.SequenceNumber} is the bed ringing, not a jump");
        else
        {
            Log.Info($"Processed Impact Event - TimeOfFlight: {tof}");
            SendJumpEvent(landing, timestamp, tof, address, isLate);
            individualImpactTimeout.Start();
        }

        CorrectForReverb(address, landing, tof);
        return true;
    }

    protected override void HandleDepart(PacketData data, bool isSynchroDeparture, RawSensorData sensor)
    {
        var address = sensor.Address;
        var timestamp = Unwrap(address, data);
        base.HandleDepart(data, isSynchroDeparture, sensor);
        Log.Info($"HandleDepart: sensor: {address} - #{data.SequenceNumber}, "
            + $"timestamp {timestamp}, synchro: {isSynchroDeparture}");
        OnDepart?.Invoke(new(isSynchroDeparture, IsSelected(address), data.IsReceivedOutOfOrder, address, data.SequenceNumber));

        var isRinging = WithdrawRinging(address, data);
        if (LandingBefore(address, data) is { IsValid: true } landing
            && MayWithdrawRingingAtOnce(address, landing.SequenceNumber) && AwaitsTheContactAfter(address, landing))
            HandleImpact(landing, landing.DataType.IsSynchro(), sensor, isReprocess: true);
        if (!data.IsReceivedOutOfOrder && !isRinging)
            return;

        // A late athlete's take-off tells that the one after it was the bed ringing, which the landing after that awaited.
        if (PacketDataCache.GetPacketData(address, data.SequenceNumber + 1) is null
            && TakeOff(address, data.SequenceNumber + SpuriousPackets) is { IsValid: true }
            && Landing(address, data.SequenceNumber + SpuriousPackets + 1) is { IsValid: true } afterRinging)
            HandleImpact(afterRinging, afterRinging.DataType.IsSynchro(), sensor, isReprocess: true);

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

        // The last landing, which waited to be told from the bed ringing, is a jump before the routine can end on this.
        if (Landing(address, data.SequenceNumber - 1) is { IsValid: true } last && AwaitsTheContactAfter(address, last))
            HandleImpact(last, last.DataType.IsSynchro(), sensor, isReprocess: true);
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

    // A report may come between a landing and the take-off that ends its contact.
    private PacketData? LandingBefore(string address, PacketData takeOff) =>
        Landing(address, NumberPastReports(address, takeOff.SequenceNumber, step: -1));

    private PacketData? TakeOffAfter(string address, PacketData landing) =>
        TakeOff(address, NumberPastReports(address, landing.SequenceNumber, step: 1));

    /// <summary>The next landing heard after a packet, past unheard numbers and reports, unless a take-off came first.</summary>
    private PacketData? LandingAfter(string address, PacketData packet)
    {
        for (var number = packet.SequenceNumber + 1; number <= packet.SequenceNumber + LandingsThatCanSeeAPacket; number++)
        {
            if (PacketDataCache.GetPacketData(address, number) is { } next && next.DataType.IsTimestamped())
                return next.DataType.IsImpact() ? next : null;
        }

        return null;
    }

    private int NumberPastReports(string address, int number, int step)
    {
        do
            number += step;
        while (PacketDataCache.GetPacketData(address, number) is { } packet && !packet.DataType.IsTimestamped());
        return number;
    }

    protected void Invalidate(string address, int sequenceNumber) => OnJumpEventInvalidated?.Invoke(address, sequenceNumber);

    // A sensor on another bed that restarts or leaves the hall has no bearing on the routine in hand.
    private void ResetJumpDataOf(string address)
    {
        if (IsSelected(address))
            ResetJumpData();
    }

    /// <summary>Milliseconds since the landing's take-off, or -1 unless the packet before it is one.</summary>
    private int CalculateTimeOfFlight(string address, PacketData landing) =>
        TakeOffOf(address, landing) is { } takeOff ? landing.MillisecondsSince(takeOff) : -1;

    // The packet before a landing is its take-off, but for reports, which may come in mid-flight, and for the packets of
    // the bed ringing, which are no part of any jump. A single number unheard among them can be only a report: a landing
    // and a take-off would take two.
    private PacketData? TakeOffOf(string address, PacketData landing)
    {
        var unheard = 0;
        for (var number = landing.SequenceNumber - 1; number >= landing.SequenceNumber - LandingsThatCanSeeAPacket; number--)
        {
            var packet = PacketDataCache.GetPacketData(address, number);
            if (packet is null && ++unheard > 1)
                return null;
            if (packet is null || !packet.IsValid || !packet.DataType.IsTimestamped())
                continue;

            return packet.DataType.IsDepart() ? packet : null;
        }

        return null;
    }

    private void SendJumpEvent(PacketData data, int unwrappedTimestamp, int tof, string address, bool outOfOrder) =>
        OnImpactReceived?.Invoke(new(
            data.SequenceNumber, unwrappedTimestamp, tof, data.DataType.IsSynchro(), IsSelected(address), outOfOrder, address));
}
