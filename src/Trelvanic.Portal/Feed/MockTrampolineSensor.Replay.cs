/*
 * Replays a recorded routine line by line as events of the selected sensor. A line is either a
 * word for an idle, missing or found packet, or numbers: sequence number, flight value, landing
 * time and optionally arrival time. Numbered lines are paced by the recorded times, and the fields
 * below carry the last times and an open gap from line to line.
 */
using System.Globalization;
using Trelvanic.Core;
using Trelvanic.Core.Sensors.Packets;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;

namespace Trelvanic.Portal.Feed;

public sealed partial class MockTrampolineSensor
{
    /// <summary>
    /// Sequence number of the first packet in the open gap, or 0 when none is open.
    /// </summary>
    private int pendingGap;
    /// <summary>
    /// The latest landing time so far; 0 also means that nothing has landed yet.
    /// </summary>
    private int lastImpactMs;
    private int lastArrivalMs;

    /// <summary>The packaged routine file of the file mode.</summary>
    public string filename { get; init; } = "";

    /// <summary>
    /// Reads up to four whole numbers and ignores further fields. Fewer than three, or one that is
    /// no number, gives null, which ends the replay; a blank line does so too.
    /// </summary>
    private static int[]? ParseFields(string line)
    {
        List<int> fields = [];
        foreach (var text in line.Split(',').Take(4))
        {
            if (!int.TryParse(text, CultureInfo.InvariantCulture, out var value))
                return null;
            fields.Add(value);
        }

        return fields.Count >= 3 ? [.. fields] : null;
    }

    private void StartReplay(string folder)
    {
        var path = Path.Combine(folder, filename);
        if (filename == "")
            Log.Error("No file specified for mock sensor mode FROM_FILE");
        else if (!File.Exists(path))
            Log.Error("File not found for mock sensor mode FROM_FILE");
        else
            StartCoroutine(Replay(File.ReadAllLines(path)));
    }

    private IEnumerable<Wait> Replay(string[] lines)
    {
        foreach (var line in lines.Select(line => line.Trim()))
        {
            if (line == "Idle")
            {
                sequenceNumber++;
                OnIdle?.Invoke(new(isSynchro, true, false, sensorAddress, sequenceNumber, lastImpactMs + 1));
                yield return Wait.Seconds(3);
            }
            else if (line == "Missing")
            {
                LosePacket();
            }
            else if (line == "Found")
            {
                FindPacket();
            }
            else if (ParseFields(line) is { } fields)
            {
                // Must be set before Landing, which reads the counter.
                sequenceNumber = fields[0];
                var landing = Landing(sensorAddress, impactMs: fields[2], differenceMs: fields[1]);
                // The pause is worked out before Emit moves lastImpactMs on.
                if (PauseMsBefore(fields) is { } pause)
                    yield return Wait.Seconds(pause / 1000.0);
                // After a landing at 5000, one at 4200 is marked as out of order.
                Emit(landing with { isReceivedOutOfOrder = fields[2] < lastImpactMs }, impactMs: fields[2]);
            }
            else
            {
                Log.Error($"MockTrampolineSensor: the replay of {filename} ends at the line \"{line}\"");
                yield break;
            }
        }
    }

    private void LosePacket()
    {
        sequenceNumber++;
        // In a run of missing lines each raises the counter, but only the first is announced and
        // remembered.
        if (pendingGap != 0)
            return;

        pendingGap = sequenceNumber;
        OnPacketsMissed?.Invoke(sensorAddress, pendingGap);
    }

    private void FindPacket()
    {
        sequenceNumber++;
        // Reports the packet under the number that opened the gap, so it must come before the
        // reset.
        OnPacketProcessed?.Invoke(sensorAddress, pendingGap, PacketType.DEPART_TIME, lastImpactMs);
        pendingGap = 0;
    }

    // A line is paced by its arrival time if it has one, and else by its landing time. The first is not paced.
    private int? PauseMsBefore(int[] fields)
    {
        if (fields is not [_, _, _, var arrivalMs])
            return lastImpactMs == 0 ? null : ((ushort)lastImpactMs).GetAbsoluteDifference((ushort)fields[2]);

        // Arrivals at 5000 and 6400 give a pause of 1400.
        int? pause = lastArrivalMs == 0 ? null : arrivalMs - lastArrivalMs;
        lastArrivalMs = arrivalMs;
        return pause;
    }

    private void Emit(BluetoothJumpArgument landing, int impactMs)
    {
        // Never goes back: a late landing at 4200 after 5000 leaves 5000, which is also what the
        // time converter is given.
        lastImpactMs = Math.Max(lastImpactMs, impactMs);
        timeConverter.UpdatePacketArrivalTime();
        timeConverter.SyncSensorAppTime(sensorAddress, sequenceNumber, (ushort)lastImpactMs, false);
        OnImpactReceived?.Invoke(landing);
        AnnouncePackets(1);
    }
}
