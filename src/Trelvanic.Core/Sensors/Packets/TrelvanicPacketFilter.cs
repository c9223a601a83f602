using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Engine;

namespace Trelvanic.Core.Sensors.Packets;

/// <summary>Hands on the packets of an advertisement that were not seen before, and reports gaps and restarts.</summary>
public sealed class TrelvanicPacketFilter(TrelvanicPacketCache packetCache)
{
    // The first advertisements of a sensor repeat what happened before anybody was listening.
    private const double InitialJumbleSeconds = 0.25;
    private const int LongestGapWithoutReset = 35;

    /// <summary>One new packet and its sensor's address, in ascending order.</summary>
    public event Action<PacketData, string>? OnPacketFiltered;

    public event Action<string, int>? OnPacketMissed;

    /// <summary>The sensor has begun to number anew: address, whether its boot count is void too.</summary>
    public event Action<string, bool>? OnResetDetected;

    /// <summary>Takes the unwrapped packets of one advertisement, and returns those that were new.</summary>
    public List<PacketData> FilterPackets(List<PacketData> allPackets, RawSensorData sensor)
    {
        var address = sensor.Address;
        if (allPackets.Exists(packet => IsRebootAmongIgnoredNumbers(packet, sensor)))
        {
            Log.Info($"Sensor {address} has restarted below sequence number {sensor.FirstSequenceNumber}, triggering a reset.");
            OnResetDetected?.Invoke(address, true);
        }

        var newPackets = FindNewPackets(allPackets, sensor);
        var missing = packetCache.GetMissingSequenceNumbers(address, newPackets);
        if (CheckForReset(sensor, newPackets, missing))
            OnResetDetected?.Invoke(address, true);

        foreach (var number in missing)
        {
            Log.Info($"Missing packet #{number} from sensor {address}");
            Log.Guard(() => OnPacketMissed?.Invoke(address, number));
        }

        packetCache.AddDataToCache(address, newPackets);
        HandOn(newPackets, sensor);

        // A reset forgets the numbering, but this batch has been handed on under it. If the next one were numbered from
        // scratch, it would look like a second reset, and its packets would be handled twice.
        if (sensor.LastSequenceNumber < 0 && newPackets.Count > 0)
            sensor.LastSequenceNumber = newPackets.Max(packet => packet.SequenceNumber);

        return newPackets;
    }

    // A sensor that restarts numbers from the bottom again, and would go unheard until it had passed the ignored numbers.
    private static bool IsRebootAmongIgnoredNumbers(PacketData packet, RawSensorData sensor) =>
        packet is { DataType: PacketType.STATUS_FLAGS, DataBytes.Length: > 0 }
        && packet.SequenceNumber <= sensor.FirstSequenceNumber
        && sensor.BootNumber != -1
        && sensor.BootNumber != StatusBlock.GetBootCount(packet.DataBytes);

    private static int StepsOfLongestRun(List<int> ascending)
    {
        var (previous, run, longest) = (-1, 0, 0);
        foreach (var number in ascending)
        {
            run = previous > 0 && number == previous + 1 ? run + 1 : 0;
            longest = Math.Max(longest, run);
            previous = number;
        }

        return longest;
    }

    private List<PacketData> FindNewPackets(List<PacketData> allPackets, RawSensorData sensor)
    {
        var packets = allPackets.FindAll(packet => packet.SequenceNumber > sensor.FirstSequenceNumber);
        Log.Info($"BLE FilterNewPackets: Found {packets.Count} packets with sequence numbers above "
            + $"{sensor.FirstSequenceNumber} for sensor {sensor.Address}");

        packets = [.. packets.Where(packet => !packetCache.ContainsPacket(sensor.Address, packet)).Distinct()];
        if (packetCache.HasCacheForSensor(sensor.Address))
            Log.Info($"BLE FilterNewPackets: of these {packets.Count} packets are not in the cache already");

        return packets;
    }

    private bool CheckForReset(RawSensorData sensor, List<PacketData> newPackets, List<int> missingSeqNumbers)
    {
        if (newPackets.Exists(packet => packetCache.ContainsSequenceNumber(sensor.Address, packet.SequenceNumber)))
        {
            var numbers = string.Join(", ", newPackets.Select(packet => packet.SequenceNumber));
            Log.Info($"Found duplicate sequence number {numbers} in cache for sensor {sensor.Address}. Clearing.");
            return true;
        }

        if (StepsOfLongestRun(missingSeqNumbers) <= LongestGapWithoutReset)
            return false;

        Log.Info($"Found gap of more than {LongestGapWithoutReset} packets for sensor {sensor.Address}, triggering a reset.");
        return true;
    }

    private void HandOn(List<PacketData> newPackets, RawSensorData sensor)
    {
        var now = FrameLoop.Instance.Time;
        if (now <= sensor.FirstDetected + InitialJumbleSeconds)
        {
            Log.Info("BLE FilterPackets: ignoring packet as part of initial jumble, "
                + $"time: {now}, sensorFirstDetected: {sensor.FirstDetected}");
            return;
        }

        // The packets are cached and will never be new again, so a listener that fails must not cost the others.
        foreach (var packet in newPackets.OrderBy(packet => packet.SequenceNumber))
            Log.Guard(() => OnPacketFiltered?.Invoke(packet, sensor.Address));
    }
}
