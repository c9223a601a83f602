/*
 * Keeps one list of packets per sensor address and answers what came before or after a given
 * number. Bisection rests on each list staying in ascending order, which AddDataToCache keeps by
 * inserting in place and removals do not disturb. Forward queries go through After and From,
 * backward ones through LastBelow, and both start from IndexOfFirstFrom. GetMissingSequenceNumbers
 * has to run before the same batch is added, because it measures from the ends the cache had until
 * then.
 */
using Trelvanic.Engine;

namespace Trelvanic.Core.Sensors.Packets;

/// <summary>
/// Every packet that the filter has let through, for each sensor in order of sequence number. A query finds its place by
/// bisection and reads on from there, so that a long run does not slow it down.
/// </summary>
public sealed class TrelvanicPacketCache
{
    private readonly Dictionary<string, List<PacketData>> packetCache = [];

    public bool HasCacheForSensor(string address) => GetSensorCache(address).Count > 0;

    /// <summary>
    /// Hands out the live list, not a copy, so later additions and ClearCacheForSensor show through
    /// it.
    /// </summary>
    public IReadOnlyList<PacketData> GetSensorCache(string address) => Packets(address);

    public bool ContainsSequenceNumber(string address, int sequenceNumber) => GetPacketData(address, sequenceNumber) is not null;

    public bool IsInCache(string address, int sequenceNumber) => ContainsSequenceNumber(address, sequenceNumber);

    /// <summary>Whether this very record is cached: the same number, kind and data.</summary>
    public bool ContainsPacket(string address, PacketData packet) =>
        From(address, packet.SequenceNumber).TakeWhile(cached => cached.SequenceNumber == packet.SequenceNumber).Contains(packet);

    public PacketData? GetPacketData(string address, int sequenceNumber)
    {
        var packets = Packets(address);
        var index = IndexOfFirstFrom(packets, sequenceNumber);
        // The bisection only finds where the number would stand, so the packet there must still be
        // compared. Among packets sharing a number, the one added first is returned.
        return index < packets.Count && packets[index].SequenceNumber == sequenceNumber ? packets[index] : null;
    }

    public bool HasLaterTimestampedPackets(string address, PacketData packet) =>
        After(address, packet).Any(later => later.DataType.IsTimestamped());

    public bool HasLaterJumpPackets(string address, PacketData packet) =>
        After(address, packet).Any(later => later.DataType.IsJump());

    public IEnumerable<PacketData> GetLaterProcessedImpacts(string address, PacketData packet) =>
        After(address, packet).Where(later => later.IsProcessed && later.DataType.IsImpact());

    /// <summary>The next timestamped packet that has been processed.</summary>
    public PacketData? GetNextTimestampPacket(string address, PacketData packet) =>
        After(address, packet).FirstOrDefault(later => later.IsProcessed && later.DataType.IsTimestamped());

    public IEnumerable<PacketData> GetLaterDeparturePackets(string address, PacketData packet) =>
        After(address, packet).Where(later => later.DataType.IsDepart());

    public List<PacketData> GetAllDeparturePackets(string address) =>
        Packets(address).FindAll(packet => packet.DataType.IsDepart());

    public PacketData? GetPreviousDeparture(string address, int seqNum) => LastBelow(address, seqNum, PacketDetails.IsDepart);

    public PacketData? GetPreviousImpact(string address, PacketData packet) =>
        LastBelow(address, packet.SequenceNumber, PacketDetails.IsImpact);

    /// <summary>-1 when nothing is cached.</summary>
    public int GetHighestSequenceNumber(string address) => Packets(address) is [.., var last] ? last.SequenceNumber : -1;

    /// <summary>Neither bound counts.</summary>
    public bool AnyIdlesBetween(string address, int seqNumLow, int seqNumHigh) => From(address, seqNumLow + 1)
        .TakeWhile(packet => packet.SequenceNumber < seqNumHigh)
        .Any(packet => packet.DataType.IsIdle());

    /// <summary>The gaps inside a batch of new packets, and between it and the cache, ascending.</summary>
    public List<int> GetMissingSequenceNumbers(string address, List<PacketData> packets)
    {
        // Min and Max below would throw on an empty batch.
        if (packets.Count == 0)
            return [];

        var low = packets.Min(packet => packet.SequenceNumber);
        var high = packets.Max(packet => packet.SequenceNumber);
        if (Packets(address) is [var first, ..] cached)
        {
            // Stretches the range to meet the cache on either side. With 10 to 12 cached, a batch
            // of 15 gives 13 to 15 and misses 13 and 14; a batch of 7 gives 7 to 9 and misses 8
            // and 9.
            low = Math.Min(low, cached[^1].SequenceNumber + 1);
            high = Math.Max(high, first.SequenceNumber - 1);
        }

        return
        [
            .. Enumerable.Range(low, high - low + 1).Where(number =>
                !packets.Exists(packet => packet.SequenceNumber == number) && !ContainsSequenceNumber(address, number)),
        ];
    }

    /// <summary>
    /// Bisecting for the number plus one puts a packet behind those with an equal number, so the
    /// batch may come in any order and duplicates are kept.
    /// </summary>
    public void AddDataToCache(string address, List<PacketData> packets)
    {
        var cached = Packets(address);
        foreach (var packet in packets)
            cached.Insert(IndexOfFirstFrom(cached, packet.SequenceNumber + 1), packet);
    }

    /// <summary>
    /// Marks the cached record found by number, and does nothing if there is none.
    /// GetLaterProcessedImpacts and GetNextTimestampPacket pass over a packet until this is set.
    /// </summary>
    public void SetPacketProcessed(string address, PacketData packet) =>
        GetPacketData(address, packet.SequenceNumber)?.IsProcessed = true;

    /// <summary>Removes whatever is cached under the packet's number.</summary>
    public void RemovePacket(string address, PacketData invalidPacket) =>
        Packets(address).RemoveAll(packet => packet.SequenceNumber == invalidPacket.SequenceNumber);

    public void ClearCacheForSensor(string address)
    {
        Log.Info($"PacketDataCache: Clearing cache for sensor {address}");
        Packets(address).Clear();
    }

    public void ClearAllCaches()
    {
        Log.Info("PacketDataCache: Clearing all caches");
        // Drops the lists themselves, so one handed out earlier keeps its contents, unlike after
        // ClearCacheForSensor.
        packetCache.Clear();
    }

    private static int IndexOfFirstFrom(List<PacketData> packets, int sequenceNumber) =>
        packets.CountBelow(sequenceNumber, static packet => packet.SequenceNumber);

    /// <summary>
    /// Stores a new empty list for an unknown address, so that callers can insert into the result
    /// directly. Even a query can therefore add an entry, which is why HasCacheForSensor looks at
    /// the count.
    /// </summary>
    private List<PacketData> Packets(string address) =>
        packetCache.TryGetValue(address, out var packets) ? packets : packetCache[address] = [];

    /// <summary>
    /// Walks back from the last packet strictly below the number to the nearest wanted kind, or
    /// returns null. With 4, 5 and 7 cached, a search below 6 starts at 5.
    /// </summary>
    private PacketData? LastBelow(string address, int sequenceNumber, Func<PacketType, bool> isWanted)
    {
        var packets = Packets(address);
        for (var i = IndexOfFirstFrom(packets, sequenceNumber) - 1; i >= 0; i--)
        {
            if (isWanted(packets[i].DataType))
                return packets[i];
        }

        return null;
    }

    private IEnumerable<PacketData> After(string address, PacketData packet) => From(address, packet.SequenceNumber + 1);

    /// <summary>
    /// The starting index is fixed at the call, but packets are read only on enumeration, so
    /// changing the list in between can shift what comes out.
    /// </summary>
    private IEnumerable<PacketData> From(string address, int sequenceNumber)
    {
        var packets = Packets(address);
        return packets.Skip(IndexOfFirstFrom(packets, sequenceNumber));
    }
}
