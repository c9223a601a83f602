/*
 * Keeps the list of sequence numbers still missing for each sensor, and passes on what a single
 * packet says before any jump is made of it. HandleMissedPacket adds a number, and
 * HandleSequenceNumber strikes it off when the packet turns up after all; both also tell the
 * sensor's gaps. Take-offs go straight to listeners, while a landing that precedes a chain is
 * stored for StopwatchTime.
 */
using Trelvanic.Core.Sensors.Packets;
using Trelvanic.Engine;

namespace Trelvanic.Core.Jumps;

// What single packets tell: which ones are missing, when the athlete took off, and the landing that opens a chain.
public sealed partial class JumpEventManager
{
    // The landing before a chain's first jump. It has no flight of its own, but gives that jump its stopwatch time.
    private readonly Dictionary<string, ImpactData> preJumpImpact = [];

    /// <summary>
    /// A copy, so the caller may change it freely; empty for an unknown sensor.
    /// </summary>
    public List<int> GetMissingSequenceNumbers(string address) => [.. missingPackets.GetValueOrDefault(address) ?? []];

    /// <summary>Gives up on the packets that are missing.</summary>
    public void ResetMissingData()
    {
        // The numbers are cleared only after the events, so a listener that asks for them here
        // still gets the old ones.
        foreach (var address in missingPackets.Keys.ToList())
            OnMissingData?.Invoke(address, false);
        missingPackets.Clear();
    }

    private void HandleMissedPacket(string address, int sequenceNum)
    {
        var missing = Entry(missingPackets, address);
        // For a sensor that is not listened to nothing is noted, but the event below is raised all
        // the same.
        if (listenToAll || selectedSensorAddresses.Contains(address))
        {
            missing.Add(sequenceNum);
            NoteMissing(address, sequenceNum);
        }

        OnMissingData?.Invoke(address, missing.Count > 0);
    }

    private void HandleSequenceNumber(string address, int sequenceNum, PacketType type, int value)
    {
        NoteArrived(address, sequenceNum, type, value);
        if (missingPackets.GetValueOrDefault(address)?.RemoveAll(missing => missing == sequenceNum) > 0)
            ReportRecoveredPacket(address);

        if (!selectedSensorAddresses.Contains(address))
            return;

        // The pattern binds before the &&, so the count applies to both kinds of landing: with two
        // sensors selected, no pre-jump impact is kept.
        if (type is PacketType.DEPART_TIME or PacketType.DEPART_SYNC)
            OnDepartReceived?.Invoke(sequenceNum, value);
        else if (type is PacketType.IMPACT_TIME or PacketType.IMPACT_SYNC && selectedSensorAddresses.Count == 1)
            NotePreJumpImpact(address, new ImpactData(sequenceNum, value));
    }

    private void ReportRecoveredPacket(string address)
    {
        // The all-clear waits for every sensor: if one has recovered its last packet while another
        // still lacks one, only the log tells of it.
        var incomplete = missingPackets.Where(sensor => sensor.Value.Count > 0).ToList();
        foreach (var (key, missing) in incomplete)
            Log.Info($"Still {missing.Count} packets missing for key {key}");

        if (incomplete.Count == 0)
            OnMissingData?.Invoke(address, false);
    }

    private void NotePreJumpImpact(string address, ImpactData impact)
    {
        // The lowest number wins. HandleIdle drops an impact from before a pause, which lets a
        // later landing take its place.
        var isEarliest = !preJumpImpact.TryGetValue(address, out var known) || impact.sequenceNumber < known.sequenceNumber;
        if (isEarliest && PrecedesChain(address, impact.sequenceNumber))
            preJumpImpact[address] = impact;
    }

    private bool PrecedesChain(string address, int sequenceNumber)
    {
        if (individualJumps.GetValueOrDefault(address)?.InSequenceOrder is not { Count: > 0 } jumps)
            return true;

        // A landing opens a chain if it comes before all cached jumps, or after an idle packet
        // that followed the last one. With jumps 10 and 14 and idle 16, landings 8 and 18 qualify
        // but 12 does not. Without an idle packet the comparisons with null are false.
        var lastIdle = idleSequenceNumbers.GetValueOrDefault(address)?.Highest;
        return sequenceNumber < jumps[0].SequenceNumber || (jumps[^1].SequenceNumber < lastIdle && lastIdle < sequenceNumber);
    }

    /// <summary>A landing and its time in sensor milliseconds.</summary>
    private sealed record ImpactData(int sequenceNumber, int value);
}
