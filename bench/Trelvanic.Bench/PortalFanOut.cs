/*
 * Sends packets from sixteen beds through the running app, and checks that 99 reading clients get
 * them all, in order and soon. The clients are created before the first packet, so each inbox
 * should end with exactly one message per packet. AdvertiseAndRunFrame returns a text mark and a
 * start time for each packet, and Run pairs these with every inbox by position.
 */
using System.Diagnostics;
using Trelvanic.Core.Shell;
using Trelvanic.Harness;

namespace Trelvanic.Bench;

/// <summary>Sixteen busy beds, through the portal screen, to a hundred clients on loopback, of which one never reads.</summary>
public sealed class PortalFanOut : IBenchmark
{
    private const int Sensors = 16;
    private const int Readers = 99;
    private const int WarmUpPackets = 4 * Sensors;
    /// <summary>
    /// 64 packets to warm up and 320 to measure make 384.
    /// </summary>
    private const int Packets = WarmUpPackets + 20 * Sensors;

    private static readonly TimeSpan FrameTime = TimeSpan.FromSeconds(1.0 / 30);

    public IEnumerable<Figure> Run()
    {
        using var app = new AppRig();
        app.Log.KeepsLines = false;
        app.Open(SceneNames.DataPortal);
        // Neighbours share a name: beds 0 and 1 are both "K0", and the last two "K7".
        var beds = Enumerable.Range(0, Sensors).Select(index => app.Gym.AddSensor($"K{index / 2}")).ToList();
        using var deaf = new PortalClient(app, "/raw", reads: false);
        var readers = Enumerable.Range(0, Readers).Select(_ => new PortalClient(app, "/raw")).ToList();

        // The beds take turns, so packet 16 comes from bed 0 again. ToList makes the sending
        // happen here and not when the list is first read.
        var sent = Enumerable.Range(0, Packets).Select(index => AdvertiseAndRunFrame(app, beds[index % Sensors])).ToList();
        // Gives the last messages time to arrive before the readers are closed.
        Thread.Sleep(500);
        readers.ForEach(reader => reader.Dispose());

        var wrong = readers.Count(reader =>
            reader.Inbox.Count != Packets || reader.Inbox.Zip(sent).Any(pair => !pair.First.Text.Contains(pair.Second.Mark)));
        var delays = readers
            .SelectMany(reader => reader.Inbox.Zip(sent).Skip(WarmUpPackets))
            .Select(pair => Stopwatch.GetElapsedTime(pair.Second.At, pair.First.At).TotalMilliseconds)
            .Order()
            .ToList();
        yield return new Figure("Readers with a message lost or out of order", wrong, "", Limit: 0);
        yield return new Figure("Advertisement to client, median", delays[delays.Count / 2], "ms", Limit: 20);
        yield return new Figure("Advertisement to client, 99th percentile", delays[delays.Count * 99 / 100], "ms", Limit: 20);
    }

    private static (string Mark, long At) AdvertiseAndRunFrame(AppRig app, Bed bed)
    {
        var start = Stopwatch.GetTimestamp();
        // An even count of packets means that the bed's next one is a take-off, an odd count a
        // landing.
        var packet = bed.Packets.Count % 2 == 0 ? bed.TakeOff() : bed.Land();
        app.StepFrames();
        if (FrameTime - Stopwatch.GetElapsedTime(start) is { Ticks: > 0 } rest)
            Thread.Sleep(rest);
        // The comma after the sequence number keeps 1 from also matching 12.
        return ($"\"{bed.Address}\",\"sequenceNumber\":{packet.Sequence},", start);
    }
}
