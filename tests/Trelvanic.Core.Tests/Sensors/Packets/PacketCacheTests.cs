/*
 * Checks that the packet cache answers by sequence number and kind, although the packets are added
 * in two shuffled batches.
 */
using Trelvanic.Core.Sensors.Packets;
using static Trelvanic.Core.Sensors.Packets.PacketType;

namespace Trelvanic.Core.Tests.Sensors.Packets;

public sealed class PacketCacheTests
{
    [Fact]
    public void Queries_go_by_number_and_kind_in_whatever_order_the_packets_came()
    {
        PacketData[] packets =
        [
            .. new[] { DEPART_TIME, IMPACT_TIME, DEPART_SYNC, IMPACT_SYNC, IDLE_SYNC }
                .Select((kind, number) => new PacketData(number, kind, [0, 0])),
        ];
        var cache = new TrelvanicPacketCache();
        cache.AddDataToCache("A", [packets[4], packets[1]]);
        cache.AddDataToCache("A", [packets[3], packets[2], packets[0]]);

        // A packet's index is also its number. Packet 4 has packet 3 as its previous impact, but
        // packet 3 has no later jump packet, because an idle packet does not count as one.
        Assert.Equal([packets[0], packets[2]], cache.GetAllDeparturePackets("A"));
        Assert.Equal([null, null, packets[1], packets[1], packets[3]], packets.Select(p => cache.GetPreviousImpact("A", p)));
        Assert.Equal([true, true, true, false, false], packets.Select(p => cache.HasLaterJumpPackets("A", p)));

        // Removal goes by number alone: the kind and data differ from the cached packet 4, yet the
        // highest number drops to 3. An unknown address gives -1.
        cache.RemovePacket("A", new PacketData(4, BATTERY_VOLTAGE, [1, 1]));
        Assert.Equal((3, -1), (cache.GetHighestSequenceNumber("A"), cache.GetHighestSequenceNumber("B")));
    }
}
