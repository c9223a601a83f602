using Trelvanic.Core.Sensors.Packets;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Engine;

namespace Trelvanic.Core.Jumps;

// What a sensor's sequence numbers tell of the jumps that went unheard, so that a routine keeps their places.
public sealed partial class JumpEventManager
{
    private readonly Dictionary<string, SequenceGaps> sequenceGaps = [];

    // Landings whose flight may be short by a ringing that went unheard, until the numbers before them are heard.
    private readonly Dictionary<string, SortedDictionary<int, BluetoothJumpArgument>> doubtfulLandings = [];

    // Pairs left out while a landing of theirs may be the bed ringing, by that landing's bed and number.
    private readonly Dictionary<string, SortedDictionary<int, BluetoothJumpArgument>> doubtfulPairs = [];

    // A ringing late in a flight sends a spurious take-off and, after it, the athlete's own landing.
    private const int NumbersOfTheRinging = 2;

    private SequenceGaps GapsOf(string address) => Entry(sequenceGaps, address);

    private void NoteMissing(string address, int sequenceNumber)
    {
        GapsOf(address).NoteMissing(sequenceNumber);
        ReconsiderJumpAfter(address, sequenceNumber);
    }

    private void NoteArrived(string address, int sequenceNumber, PacketType type, int value)
    {
        // A selected sensor's first numbers count too: a landing heard before the start, without its take-off, tells where
        // the jumps lost after it stand.
        if (!sequenceGaps.TryGetValue(address, out var gaps))
        {
            if (!listenToAll && !selectedSensorAddresses.Contains(address))
                return;
            gaps = GapsOf(address);
        }

        if (gaps.NoteArrived(sequenceNumber, type, value))
        {
            ReconsiderJumpAfter(address, sequenceNumber);
            RehandleDoubtfulLandingsBefore(address, sequenceNumber);
            RehandleDoubtfulPairsBefore(address, sequenceNumber);
        }

        RehandleDoubtfulLandingsAfter(address, sequenceNumber);
        if (type.IsImpact())
            DoubtLandingBefore(address, sequenceNumber);
    }

    // Only the next landing heard shows that too many numbers went unheard after the one before it to be jumps alone.
    private void DoubtLandingBefore(string address, int landing)
    {
        if (individualJumps.GetValueOrDefault(address)?.Before(landing).FirstOrDefault(jump => !jump.IsInvalid) is not { } jump
            || !GapsOf(address).MayPrecedeUnheardRinging(jump.SequenceNumber))
            return;

        if (ReceiverHasPairs)
        {
            if (PairOf(address, jump) is var (primary, pair))
                HoldDoubtfulPair(address, jump.SequenceNumber, primary, pair);
            return;
        }

        HoldDoubtfulLanding(address, new BluetoothJumpArgument(
            jump.SequenceNumber, jump.ImpactTimestamp, jump.TimeOfFlight, isSynchroJump: false, isSelectedSensor: true,
            isReceivedOutOfOrder: true, address));
    }

    /// <summary>
    /// The bed and number of a pair's landing that may have been the bed ringing late in its flight: the pair's difference
    /// would then be measured from a landing that was not the athlete's.
    /// </summary>
    private (string Address, int Landing)? DoubtfulLandingOf(BluetoothJumpArgument pair)
    {
        if (GapsOf(pair.sensorAddress).MayPrecedeUnheardRinging(pair.sequenceNumber))
            return (pair.sensorAddress, pair.sequenceNumber);

        var partnerLandingMs = pair.impactTime - pair.jumpDifference;
        foreach (var partner in selectedSensorAddresses.Where(address => address != pair.sensorAddress))
        {
            if (individualJumps.GetValueOrDefault(partner)?.InSequenceOrder
                    .LastOrDefault(landing => !landing.IsInvalid && landing.ImpactTimestamp == partnerLandingMs) is { } landing
                && GapsOf(partner).MayPrecedeUnheardRinging(landing.SequenceNumber))
                return (partner, landing.SequenceNumber);
        }

        return null;
    }

    private (string Primary, SynchroScoreData Pair)? PairOf(string address, IndividualJumpData landing)
    {
        if (synchroJumps.GetValueOrDefault(address)?.Find(landing.SequenceNumber) is { IsInvalid: false } own)
            return (address, own);

        foreach (var (primary, pairs) in synchroJumps.Where(sensor => sensor.Key != address))
        {
            if (pairs.InSequenceOrder.LastOrDefault(pair => !pair.IsInvalid
                    && pair.PrimaryImpactTimestamp - pair.TimeDifference == landing.ImpactTimestamp) is { } pair)
                return (primary, pair);
        }

        return null;
    }

    /// <summary>
    /// Leaves a pair out while a landing of it may have been the bed ringing. The other bed's landing was heard, and keeps
    /// the pair's place.
    /// </summary>
    private void HoldDoubtfulPair(string address, int landing, string primary, SynchroScoreData pair)
    {
        Log.Info($"JumpEventManager: landing {landing} of {address} may have been the bed ringing, "
            + $"leaving out pair {pair.SequenceNumber}");
        Entry(doubtfulPairs, address)[landing] = new BluetoothJumpArgument(
            pair.SequenceNumber, pair.PrimaryImpactTimestamp, (int)pair.TimeDifference, isSynchroJump: true,
            isSelectedSensor: true, isReceivedOutOfOrder: true, primary);
        pair.InvalidateJumpData();
        synchroJumps[primary].Remove(pair);
        OnSynchroJumpUpdated?.Invoke(pair);
    }

    private static bool MayBeTheContactAfter(int landing, int number) =>
        landing < number && number - landing <= NumbersOfTheRinging + 1;

    // The numbers unheard after a pair's doubtful landing, heard after all, may be the athlete's contact after it.
    private void RehandleDoubtfulPairsBefore(string address, int sequenceNumber)
    {
        if (doubtfulPairs.GetValueOrDefault(address) is not { } held)
            return;

        foreach (var (landing, pair) in held
                     .Where(doubtful => MayBeTheContactAfter(doubtful.Key, sequenceNumber))
                     .ToList())
        {
            held.Remove(landing);
            HandleSynchroJump(pair);
        }
    }

    // The numbers unheard after a doubtful landing, heard after all, may be the athlete's contact after it.
    private void RehandleDoubtfulLandingsBefore(string address, int sequenceNumber)
    {
        foreach (var landing in doubtfulLandings.GetValueOrDefault(address)?
                     .Where(held => MayBeTheContactAfter(held.Key, sequenceNumber))
                     .Select(held => held.Value).ToList() ?? [])
            HandleImpactReceived(landing);
    }

    /// <summary>Keeps a landing out of the jumps, and its place open, while its flight may be short by an unheard ringing.</summary>
    private void HoldDoubtfulLanding(string address, BluetoothJumpArgument landing)
    {
        Log.Info($"JumpEventManager: the take-off before landing {landing.sequenceNumber} may have been the bed ringing, "
            + "and its flight is not known");
        // Should it come back, jumps after it have been heard since.
        Entry(doubtfulLandings, address)[landing.sequenceNumber] = landing with { isReceivedOutOfOrder = true };
        GapsOf(address).NoteInDoubt(landing.sequenceNumber, (int)landing.impactTime, landing.jumpDifference);
        if (individualJumps.GetValueOrDefault(address)?.Find(landing.sequenceNumber) is { } jump)
        {
            jump.InvalidateJumpData();
            individualJumps[address].Remove(jump);
        }
    }

    // What turns up before a doubtful landing may be the athlete's take-off, or reports, which tell its flight after all.
    private void RehandleDoubtfulLandingsAfter(string address, int sequenceNumber)
    {
        foreach (var landing in DoubtfulLandingsAfter(address, sequenceNumber).Select(held => held.Value).ToList())
            HandleImpactReceived(landing);
    }

    // A spurious landing withdrawn before a doubtful one took its flight with it: the receiver times that landing anew.
    private void ForgetDoubtfulLandingsAfter(string address, int sequenceNumber)
    {
        foreach (var number in DoubtfulLandingsAfter(address, sequenceNumber).Select(held => held.Key).ToList())
            doubtfulLandings[address].Remove(number);
    }

    private IEnumerable<KeyValuePair<int, BluetoothJumpArgument>> DoubtfulLandingsAfter(string address, int sequenceNumber)
    {
        const int NumbersBeforeItsTakeOff = 3;
        return doubtfulLandings.GetValueOrDefault(address)?.Where(held => held.Key > sequenceNumber
            && held.Key - sequenceNumber <= NumbersBeforeItsTakeOff + 1) ?? [];
    }

    // A number that goes missing, or turns up after all, changes what lies between the jumps on either side of it.
    private void ReconsiderJumpAfter(string address, int sequenceNumber)
    {
        individualJumps.GetValueOrDefault(address)?.After(sequenceNumber).FirstOrDefault(jump => !jump.IsInvalid)
            ?.ReconsiderUnheardJumps();
        ReconsiderPairAfter(address, sequenceNumber);
    }

    private void ReconsiderPairAfter(string primaryAddress, int sequenceNumber)
    {
        if (!synchroJumps.TryGetValue(primaryAddress, out var pairs)
            || pairs.Before(sequenceNumber).FirstOrDefault(pair => !pair.IsInvalid) is not { JumpNumber: > 0 } previous)
            return;

        var next = pairs.After(sequenceNumber).FirstOrDefault(pair => pair is { IsInvalid: false, JumpNumber: > 0 });
        if (next is not null && next.JumpNumber != SynchroScoreCalculator.Rescore(next, previous).JumpNumber)
            RescorePairsAfter(pairs, previous);
    }
}
