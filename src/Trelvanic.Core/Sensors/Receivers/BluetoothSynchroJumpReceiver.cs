using Trelvanic.Core.Sensors.Packets;
using Trelvanic.Core.Shell;
using Trelvanic.Engine;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Core.Sensors.Receivers;

/// <summary>
/// Follows two sensors and pairs their landings: by time while the athletes warm up, and by count during a routine, where a
/// pair that has drifted apart must still be scored.
/// </summary>
public sealed partial class BluetoothSynchroJumpReceiver(IBleCentral radio)
    : BluetoothIndividualJumpReceiver(radio), ISynchroJumpReceiver, IHeardNumbers
{
    // The primary sensor, then the secondary.
    private readonly List<string> selectedSensorAddresses = [];
    private readonly SynchroPairing pairing = new();
    private readonly Countdown synchroPairTimeout = new(seconds: 30);
    private bool fixSynchroJumpPairing;

    // A base landing that its brief contact tells to be the bed ringing, while it is withdrawn: one paired before the start,
    // or one paired again after a press in the air.
    private (string Address, int Number)? ringingBase;

    public override event BuetoothJumpEventHandler? OnSynchroJumpReceived;

    public override event Action? OnSynchroBasePairFound;

    private bool HasBothSensors => selectedSensorAddresses.Count == CommonConstants.SYNCHRO_MAX_SENSORS;

    public override bool IsSelected(string address) => selectedSensorAddresses.Contains(address);

    public override void SelectSensor(string sensorAddress, SensorType sensorType)
    {
        Log.Info($"SynchroJumpReceiver: select sensor: {sensorAddress} type: {sensorType}");
        if (IsSelected(sensorAddress))
            return;

        Log.Info("Adding a sensor");
        var isPrimary = sensorType != SensorType.SECONDARY;
        selectedSensorAddresses!.AddOrReplace(isPrimary ? 0 : 1, sensorAddress);
        ResetJumpData();
        StartFollowing(sensorAddress, isPrimary);
    }

    public override void DeselectAllSensors()
    {
        selectedSensorAddresses.Clear();
        ResetSynchroImpactData();
    }

    /// <summary>Forgets every landing and the base pair.</summary>
    public void ResetSynchroImpactData()
    {
        pairing.Clear();
        synchroPairTimeout.Stop();
    }

    /// <summary>Forgets so many of each athlete's oldest landings.</summary>
    public void PopSensorImpactData(int primaryIndex, int secondaryIndex)
    {
        pairing.Primary.RemoveOldest(primaryIndex);
        pairing.Secondary.RemoveOldest(secondaryIndex);
    }

    public void SetFixedSynchroJumpPairing(bool enabled)
    {
        fixSynchroJumpPairing = enabled;
        if (enabled && HasBothSensors)
        {
            WithdrawRingingSinceBase(pairing.Primary);
            WithdrawRingingSinceBase(pairing.Secondary);
        }
    }

    // Before the start the bed's ringing waits for the flights around it, which may never be heard, and counted as a
    // landing it puts every later pair a whole jump apart. Its brief contact tells it at once now. The base may be such a
    // landing, paired by time late in a flight: it gives way to the real landing after it, if that was heard.
    private void WithdrawRingingSinceBase(SynchroSide side)
    {
        foreach (var landing in side.BaseNumber < 0 ? [] : side.From(side.BaseNumber).ToList())
            WithdrawIfRinging(side, landing.sequenceNumber);
    }

    // The base gives way only once the real landing after it is heard.
    private void WithdrawIfRinging(SynchroSide side, int number)
    {
        var address = AddressOf(side);
        if (TakeOff(address, number + 1) is not { IsValid: true } takeOff
            || (number == side.BaseNumber && Landing(address, number + SpuriousPackets) is not { IsValid: true }))
            return;

        ringingBase = (address, number);
        WithdrawRinging(address, takeOff);
        ringingBase = null;
    }

    public override void RestartJumpTimeout() => synchroPairTimeout.Restart();

    /// <inheritdoc cref="SynchroPairing.RenewBasePairing"/>
    public bool TryUpdateBasePairing() => pairing.RenewBasePairing();

    protected override void HandleInitialSensorSelection(string address)
    {
        if (!HasBothSensors && !IsSelected(address))
            SelectSensor(address, selectedSensorAddresses.Count == 0 ? SensorType.PRIMARY : SensorType.SECONDARY);
    }

    protected override void ResetJumpData()
    {
        ResetSynchroImpactData();
        base.ResetJumpData();
    }

    protected override void HandleReset(string address, bool resetBootCount)
    {
        base.HandleReset(address, resetBootCount);
        RaiseDetectionState(address, true);
    }

    protected override void CheckJumpTimeout()
    {
        if (!synchroPairTimeout.Advance())
            return;

        DebugLogger.Instance?.DebugLog("BLE: Synchro timeout", DebugType.Log);
        RaisePacketTimeout(selectedSensorAddresses[0]);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        OnSynchroJumpReceived = null;
        OnSynchroBasePairFound = null;
    }

    protected override void HandleImpact(PacketData data, bool isSynchroImpact, RawSensorData sensor, bool isReprocess)
    {
        base.HandleImpact(data, isSynchroImpact, sensor, isReprocess);
        if (!IsSelected(sensor.Address))
            return;

        if (SideOf(sensor.Address).IsSpurious(data.SequenceNumber))
        {
            data.IsValid = false;
            Invalidate(sensor.Address, data.SequenceNumber);
            return;
        }

        if (!isReprocess && (isSynchroImpact || ShouldScoreNonSynchroImpact()))
            FindSynchroScore(sensor.Address, data, data.IsReceivedOutOfOrder);
        if (data.IsReceivedOutOfOrder)
            PairThoseAwaitingNumbers();
        WithdrawRingingBase();
    }

    protected override void HandleDepart(PacketData data, bool isSynchroDeparture, RawSensorData sensor)
    {
        base.HandleDepart(data, isSynchroDeparture, sensor);
        if (data.IsReceivedOutOfOrder && IsSelected(sensor.Address))
            PairThoseAwaitingNumbers();
        if (IsSelected(sensor.Address))
            WithdrawRingingBase();
    }

    // A base found again during a routine, as after a press again, is paired by time and may be the bed ringing late in a
    // flight, as one paired before the start may: its brief contact tells it once the real landing after it is heard.
    private void WithdrawRingingBase()
    {
        if (!fixSynchroJumpPairing || !HasBothSensors || ringingBase is not null)
            return;

        foreach (var side in (SynchroSide[])[pairing.Primary, pairing.Secondary])
        {
            if (side.BaseNumber >= 0 && Landing(AddressOf(side), side.BaseNumber) is { IsValid: true })
                WithdrawIfRinging(side, side.BaseNumber);
        }
    }

    protected override void HandleIdle(PacketData data, bool isSynchroEvent, RawSensorData sensor)
    {
        base.HandleIdle(data, isSynchroEvent, sensor);
        if (IsSelected(sensor.Address))
            SideOf(sensor.Address).NoteIdle(data.SequenceNumber);
        if (data.IsReceivedOutOfOrder && isSynchroEvent && HasBothSensors && IsSelected(sensor.Address))
            PairLandingsAfter(data, sensor.Address);
    }

    protected override void CorrectReverb(string address, PacketData correctImpact, PacketData? incorrectImpact, int correctedToF)
    {
        base.CorrectReverb(address, correctImpact, incorrectImpact, correctedToF);
        MergeIntoPairing(
            address, incorrectImpact?.SequenceNumber ?? PacketsBefore(address, correctImpact.SequenceNumber, SpuriousPackets));
    }

    protected override void OnRingingWithdrawn(string address, int realLandingNumber) =>
        MergeIntoPairing(address, realLandingNumber - SpuriousPackets);

    // A spurious landing that the base pair counts from is paired again with the real landing nearest its partner, which
    // must be known first, as must the flights around one outside a routine. During a routine the count steps past any
    // other at once, and its pairs follow: the flights that would show it may never be heard.
    protected override bool MayWithdrawRingingAtOnce(string address, int landingNumber) =>
        !IsSelected(address) || (fixSynchroJumpPairing && landingNumber != SideOf(address).BaseNumber)
        || ringingBase == (address, landingNumber);

    // The spurious landing leaves the pairing, and the pairs after it count on past its two packets. A report heard
    // between them and the real landing is a step of its own.
    private void MergeIntoPairing(string address, int spuriousNumber)
    {
        if (!IsSelected(address))
            return;

        var side = SideOf(address);
        var spurious = side.Find(spuriousNumber);
        var realLandingNumber = spuriousNumber + SpuriousPackets;
        var updatedKey = pairing.MergeReverberation(side, spuriousNumber);
        if (!fixSynchroJumpPairing && spurious?.PartnerByTime is { } stray)
            PairAgainByTime(side, spurious, stray);
        else if (spurious?.sequenceNumber == side.BaseNumber)
            ReplaceSpuriousBase(side, spurious);
        else if (updatedKey is not null)
            ReprocessSubsequentImpacts(updatedKey.Value);
        else
            PairBehindTheBase(side, realLandingNumber);
    }

    // A battery, status or name packet moves its own sensor's count on by one, and its partner's not at all.
    protected override void CountReport(PacketData data, RawSensorData sensor)
    {
        if (!IsSelected(sensor.Address))
            return;

        var updatedKey = pairing.CountReport(SideOf(sensor.Address), data.SequenceNumber);
        if (fixSynchroJumpPairing && updatedKey is { } key && data.IsReceivedOutOfOrder)
            ReprocessSubsequentImpacts(key);
        if (data.IsReceivedOutOfOrder)
            PairThoseAwaitingNumbers();
    }

    private bool ShouldScoreNonSynchroImpact()
    {
        Log.Info($"BLE Syncro Receiver: should score non-sync impacts, fixed pairing is {fixSynchroJumpPairing}, "
            + $"selected sensor count is {selectedSensorAddresses.Count}");
        return HasBothSensors;
    }
}
