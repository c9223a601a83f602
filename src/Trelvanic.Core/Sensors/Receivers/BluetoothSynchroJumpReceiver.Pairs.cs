using Trelvanic.Core.Sensors.Packets;
using Trelvanic.Engine;

namespace Trelvanic.Core.Sensors.Receivers;

public sealed partial class BluetoothSynchroJumpReceiver
{
    private SynchroSide SideOf(string address) => address == selectedSensorAddresses[0] ? pairing.Primary : pairing.Secondary;

    private SynchroImpactData Describe(string address, PacketData landing) =>
        new(address, Unwrap(address, landing), landing.SequenceNumber);

    private void FindSynchroScore(string address, PacketData data, bool isOutOfOrder)
    {
        // A late landing can be found spurious while it is being handled.
        if (!data.IsValid)
            return;

        var side = SideOf(address);
        var landing = Describe(address, data);
        if (!AddToSynchroCache(side, landing))
            return;

        if (!fixSynchroJumpPairing && landing.sequenceNumber < side.BaseNumber)
        {
            PairOvertakenLanding(side, landing);
            return;
        }

        if (FindPair(side, landing) is not { } partner)
            return;

        var (primary, secondary) = side == pairing.Primary ? (landing, partner) : (partner, landing);
        if (!fixSynchroJumpPairing)
            SetBasePair(primary, secondary);

        Log.Info($"BLE: Pair found, processing synchro score, difference = {primary.ImpactTime - secondary.ImpactTime}");
        Log.Info($"Pairing seq {landing.sequenceNumber}, sensor {address}, "
            + $"with seq {partner.sequenceNumber}, sensor {partner.sensorAddress}");
        RaisePair(primary, secondary, isOutOfOrder);
    }

    private bool AddToSynchroCache(SynchroSide side, SynchroImpactData landing)
    {
        if (side.TryAdd(landing))
            return true;

        var role = side == pairing.Primary ? "primary" : "secondary";
        Log.Info($"Could not add synchro impact to {role} cache as it already exists");
        Log.Info("Could not add synchro impact to cache - ignoring");
        return false;
    }

    private SynchroImpactData? FindPair(SynchroSide side, SynchroImpactData landing)
    {
        if (fixSynchroJumpPairing)
            return FindFixedPair(side, landing);

        var partner = pairing.FindFreePartner(side, landing);
        if (partner is null)
            Log.Info("BLE: Unable to find a base pair");
        return partner;
    }

    private SynchroImpactData? FindFixedPair(SynchroSide side, SynchroImpactData landing)
    {
        if (pairing.FindFixedPartner(side, landing, this) is not { } found)
            return null;

        if (found.IsByTime)
        {
            Log.Info($"BLE: Pairing by time puts the count in step again, seq {landing.sequenceNumber} with seq "
                + $"{found.Partner.sequenceNumber}");
            OnSynchroBasePairFound?.Invoke();
        }

        return found.Partner;
    }

    // A number that came late may be the one whose absence left a landing unpaired.
    private void PairThoseAwaitingNumbers()
    {
        if (!fixSynchroJumpPairing)
            return;

        var awaiting = pairing.Primary.Landings.Concat(pairing.Secondary.Landings)
            .Where(static landing => landing is { AwaitsUnheardNumbers: true, isProcessed: false })
            .OrderBy(static landing => landing.ImpactTime)
            .ToList();
        foreach (var landing in awaiting.Where(static landing => !landing.isProcessed))
        {
            landing.AwaitsUnheardNumbers = false;
            var side = SideOf(landing.sensorAddress);
            if (FindFixedPair(side, landing) is { isProcessed: false } partner)
            {
                var (primary, secondary) = side == pairing.Primary ? (landing, partner) : (partner, landing);
                RaisePair(primary, secondary, isOutOfOrder: true);
            }
        }
    }

    bool IHeardNumbers.IsEveryNumberHeard(SynchroSide side, int from, int to)
    {
        var address = AddressOf(side);
        return Enumerable.Range(from, Math.Max(0, to - from + 1)).All(number => PacketDataCache.IsInCache(address, number));
    }

    bool IHeardNumbers.IsRinging(SynchroSide side, SynchroImpactData landing) =>
        PacketDataCache.GetPacketData(AddressOf(side), landing.sequenceNumber) is { } packet
        && TakeOff(AddressOf(side), landing.sequenceNumber + 1) is { } takeOff
        && Bounce.IsRinging(takeOff.MillisecondsSince(packet));

    private string AddressOf(SynchroSide side) => selectedSensorAddresses[side == pairing.Primary ? 0 : 1];

    private void SetBasePair(SynchroImpactData primary, SynchroImpactData secondary)
    {
        (primary.PartnerByTime, secondary.PartnerByTime) = (secondary, primary);
        pairing.SetBasePair(primary.sequenceNumber, secondary.sequenceNumber);
        Log.Info($"BLE: Setting synchro base pair, primary #{primary.sequenceNumber}, secondary #{secondary.sequenceNumber}");
        OnSynchroBasePairFound?.Invoke();
    }

    private void RaisePair(SynchroImpactData primary, SynchroImpactData secondary, bool isOutOfOrder)
    {
        primary.isProcessed = secondary.isProcessed = true;
        synchroPairTimeout.Start();
        OnSynchroJumpReceived?.Invoke(new BluetoothJumpArgument
        {
            sequenceNumber = primary.sequenceNumber,
            impactTime = primary.ImpactTime,
            jumpDifference = primary.ImpactTime - secondary.ImpactTime,
            isSynchroJump = true,
            isSelectedSensor = true,
            isReceivedOutOfOrder = isOutOfOrder,
            sensorAddress = primary.sensorAddress,
            partnerSequenceNumber = secondary.sequenceNumber,
        });
    }

    /// <summary>Pairs anew, by count, from a primary sequence number on.</summary>
    private void ReprocessSubsequentImpacts(int updatedKey)
    {
        foreach (var secondary in pairing.Secondary.From(pairing.GetFixedPairSequenceNumber(pairing.Primary, updatedKey)))
            secondary.isProcessed = false;

        foreach (var primary in pairing.Primary.From(updatedKey).ToList())
        {
            var number = pairing.GetFixedPairSequenceNumber(pairing.Primary, primary.sequenceNumber);
            if (pairing.Secondary.Find(number) is { } secondary)
            {
                RaisePair(primary, secondary, isOutOfOrder: false);
            }
            else if (primary.isProcessed && number >= 0 && FindFixedPair(pairing.Primary, primary) is { } partner)
            {
                // The count now looks past a number that was never heard, such as a report beside a spurious landing: the
                // partner's landing is one number from it, and keeping the old partner would keep the spurious one's time.
                RaisePair(primary, partner, isOutOfOrder: false);
            }
            else if (primary.isProcessed)
            {
                // Its true partner may land after the routine's end, when only unpaired landings are looked at.
                primary.isProcessed = false;
                if (number < 0)
                    Invalidate(primary.sensorAddress, primary.sequenceNumber);
            }
        }
    }

    // It may belong to the routine that has just ended, which would otherwise keep a wrong pair or take the eleventh for it.
    private void PairOvertakenLanding(SynchroSide side, SynchroImpactData landing)
    {
        if (pairing.FindClosestPartner(side, landing) is not { PartnerByTime: null } partner)
            return;

        (landing.PartnerByTime, partner.PartnerByTime) = (partner, landing);
        var (primary, secondary) = side == pairing.Primary ? (landing, partner) : (partner, landing);
        RaisePair(primary, secondary, isOutOfOrder: true);
    }

    // The base moves on as soon as a routine ends, before a reverberation in its last jumps can show. They still count.
    private void PairBehindTheBase(SynchroSide side, int correctedNumber)
    {
        if (side.BaseNumber < correctedNumber)
            return;

        // The landings after it that the base has passed unpaired have lost their partners to the same reverberation.
        var passedOver = side.From(correctedNumber).Where(landing => landing.sequenceNumber == correctedNumber
            || (!landing.isProcessed && landing.sequenceNumber < side.BaseNumber));
        foreach (var landing in passedOver.ToList())
        {
            if (pairing.FindClosestPartner(side, landing) is not { } partner)
                continue;

            var (primary, secondary) = side == pairing.Primary ? (landing, partner) : (partner, landing);
            RaisePair(primary, secondary, isOutOfOrder: true);
        }
    }

    /// <summary>Gives a landing that was paired with a spurious one the real landing before or after that.</summary>
    private void PairAgainByTime(SynchroSide side, SynchroImpactData spurious, SynchroImpactData stray)
    {
        // From the cache: it may be the real landing, heard late and not yet listed, that gave the reverberation away.
        var address = spurious.sensorAddress;
        var neighbours = new[] { spurious.sequenceNumber - SpuriousPackets, spurious.sequenceNumber + SpuriousPackets }
            .Select(number => Landing(address, number))
            .OfType<PacketData>()
            .Select(packet => side.Find(packet.SequenceNumber) ?? Describe(address, packet));
        if (SynchroPairing.Closest(neighbours, stray) is not { } real)
            return;

        side.TryAdd(real);
        (real.PartnerByTime, stray.PartnerByTime) = (stray, real);
        var (primary, secondary) = side == pairing.Primary ? (real, stray) : (stray, real);
        if (spurious.sequenceNumber == side.BaseNumber)
            pairing.SetBasePair(primary.sequenceNumber, secondary.sequenceNumber);
        RaisePair(primary, secondary, isOutOfOrder: false);
    }

    // Counting from a spurious landing early in a flight would put every pair of the routine a whole jump apart.
    private void ReplaceSpuriousBase(SynchroSide side, SynchroImpactData spurious)
    {
        var other = pairing.Other(side);
        if (other.Find(other.BaseNumber) is { } stray)
            PairAgainByTime(side, spurious, stray);
        ReprocessSubsequentImpacts(pairing.Primary.BaseNumber + 1);
    }

    // Only landings that the pairing has forgotten come of this; the others are refused as known.
    private void PairLandingsAfter(PacketData idle, string address)
    {
        var own = PacketDataCache.GetLaterProcessedImpacts(address, idle).ToList();
        if (own.Count == 0)
            return;

        Log.Info("BLE: Idle synchro event received out of order, reprocessing all subsequent synchro jumps");
        var otherAddress = selectedSensorAddresses.First(selected => selected != address);
        var others = PacketDataCache.GetSensorCache(otherAddress)
            .Where(packet => packet is { IsProcessed: true, DataType: PacketType.IMPACT_SYNC })
            .Where(packet => packet.Value.IsGreaterThan(idle.Value))
            .ToList();

        for (var i = 0; i < Math.Max(own.Count, others.Count); i++)
        {
            if (i < own.Count)
                FindSynchroScore(address, own[i], isOutOfOrder: false);
            if (i < others.Count)
                FindSynchroScore(otherAddress, others[i], isOutOfOrder: false);
        }
    }
}
