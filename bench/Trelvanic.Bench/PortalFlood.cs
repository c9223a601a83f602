/*
 * Measures how much flooding clients slow down another client's requests and the drawing of
 * frames. For each crowd and kind of frame, the Flood iterator plays an idle, a flooded and a
 * following phase, and turns them into ratios. Play does the measuring: it steps and draws frames
 * on the calling thread while Ask and the flooders run as tasks, and returns once they have all
 * ended. A question's number joins the time it was asked to the time its row was first seen in the
 * console.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Avalonia.Controls;
using Avalonia.Headless;
using Trelvanic.Core.Shell;
using Trelvanic.Harness;

namespace Trelvanic.Bench;

/// <summary>
/// One or eight clients flood "/raw" with long text frames while another asks "/sensor" for its list, in real time at 30
/// frames a second with every frame drawn. Each flood is set against the quiet seconds just before it, during it and after
/// it, and the memory a minute after the last flood against the memory before the first.
/// </summary>
public sealed class PortalFlood : IBenchmark
{
    /// <summary>
    /// Ask writes this into each request and NoteShown searches the console rows for it, so both
    /// have to use the same text.
    /// </summary>
    private const string NumberMark = ",\"n\":";
    private const double MostSlowdown = 1.5;
    private const double MostMemoryGrowthMb = 50;

    private static readonly TimeSpan FrameTime = TimeSpan.FromSeconds(1.0 / 30);
    private static readonly TimeSpan PhaseTime = TimeSpan.FromSeconds(8);
    private static readonly TimeSpan SettlingTime = TimeSpan.FromMinutes(1);

    private static readonly (string Name, string Frame)[] Kinds =
    [
        ("1 KB frames", new string('x', 1024)),
        ("16 KB frames", new string('x', 16 * 1024)),
        ("64 KB frames", new string('x', 64 * 1024)),
        ("64 KB of line breaks", new string('\n', 64 * 1024)),
    ];

    /// <summary>
    /// Runs on through all phases, so a row left in the console by an earlier phase never carries
    /// the number of a new question. Only one Ask runs at a time, as Play waits for it to end.
    /// </summary>
    private int questions;

    public IEnumerable<Figure> Run()
    {
        using var app = new AppRig();
        app.Log.KeepsLines = false;
        app.Open(SceneNames.DataPortal);
        using var asker = new PortalClient(app, "/sensor");
        // A phase without a flood, its result dropped, so that what the app allocates on first use
        // is already in the memory measured before.
        Play(app, asker, [], "");
        var (heapBefore, memoryBefore) = Memory();

        foreach (var crowd in (int[])[1, 8])
        {
            foreach (var (name, frame) in Kinds)
            {
                foreach (var figure in Flood(app, asker, crowd, $"{crowd} x {name}", frame))
                    yield return figure;
            }
        }

        Play(app, asker, [], "", SettlingTime);
        var (heapAfter, memoryAfter) = Memory();
        yield return new Figure("a minute after the floods: heap over before", heapAfter - heapBefore, "MB", MostMemoryGrowthMb);
        yield return new Figure(
            "a minute after the floods: working set over before", memoryAfter - memoryBefore, "MB", MostMemoryGrowthMb);
    }

    private static (double HeapMb, double WorkingSetMb) Memory()
    {
        // The forced collection leaves out garbage, so the difference between two readings is what
        // is still held.
        var heap = GC.GetTotalMemory(forceFullCollection: true) / 1e6;
        using var process = Process.GetCurrentProcess();
        return (heap, process.WorkingSet64 / 1e6);
    }

    private IEnumerable<Figure> Flood(AppRig app, PortalClient asker, int crowd, string flood, string frame)
    {
        // Idle is measured anew for each flood, so whatever earlier floods left behind is on both
        // sides of the ratio.
        var idle = Play(app, asker, [], "");
        yield return new Figure($"{flood}, idle: sensor-list round trip, median", idle.RoundTrip.Median(), "ms", 50);
        yield return new Figure($"{flood}, idle: request to its line drawn, median", idle.Screen.Median(), "ms", 100);

        var flooders = Enumerable.Range(0, crowd).Select(_ => new PortalClient(app, "/raw")).ToList();
        var flooded = Play(app, asker, flooders, frame);
        // The flooders are closed before the next phase, which shows whether the app recovers once
        // they are gone.
        flooders.ForEach(flooder => flooder.Dispose());
        var after = Play(app, asker, [], "");
        foreach (var (phase, when) in new[] { (flooded, "during"), (after, "after") })
        {
            foreach (var (what, quiet, busy) in new[]
            {
                ("round trip", idle.RoundTrip, phase.RoundTrip),
                ("request to its line drawn", idle.Screen, phase.Screen),
            })
            {
                // If a busy phase has no samples, its median is infinite; set against an idle
                // phase that has some, the ratio is infinite too and misses the limit.
                yield return new Figure(
                    $"{flood}, {when}: {what} over idle, median", busy.Median() / quiet.Median(), "times", MostSlowdown);
                yield return new Figure(
                    $"{flood}, {when}: {what} over idle, 95th percentile",
                    busy.Percentile(95) / quiet.Percentile(95), "times", MostSlowdown);
            }

            yield return new Figure(
                $"{flood}, {when}: frame drawn over idle, median",
                phase.Frame.Median() / idle.Frame.Median(), "times", MostSlowdown);
        }

        // The infinite limit makes this figure information only, for it cannot be missed. 4,000
        // frames in the 8 seconds would give 500.
        yield return new Figure(
            $"{flood}: frames that the flooders sent, a second", flooded.Flooded / PhaseTime.TotalSeconds, "",
            double.PositiveInfinity);
    }

    // The console shows each request as it is taken, and the number that it carries tells them apart.
    private static void NoteShown(AppRig app, Dictionary<int, long> shown)
    {
        var now = Stopwatch.GetTimestamp();
        var rows = app.Find<StackPanel>("Rows", app.Find("Console")).Children;
        // Goes backwards through at most the last 100 rows, so the search costs no more as the
        // console grows: of 250 rows it reads 249 down to 150.
        for (var i = rows.Count - 1; i >= Math.Max(0, rows.Count - 100); i--)
        {
            if (rows[i] is not TextBlock { Text: { } text } || text.IndexOf(NumberMark, StringComparison.Ordinal) is var at && at < 0)
                continue;

            // A row cut short may have lost its number's last digits, and then tells nothing.
            var number = text.AsSpan(at + NumberMark.Length);
            // A row ending in ,"n":42} gives 42, while a missing brace gives -1 and is passed
            // over. TryAdd keeps the first sighting, since the same row is met again on later
            // frames.
            if (number.IndexOf('}') is > 0 and var end && int.TryParse(number[..end], CultureInfo.InvariantCulture, out var asked))
                shown.TryAdd(asked, now);
        }
    }

    /// <summary>
    /// Sends as fast as Send returns. The stop is looked at between frames only, so a frame that
    /// was begun is finished and counted.
    /// </summary>
    private static int Flood(PortalClient flooder, string frame, CancellationToken stop)
    {
        var sent = 0;
        while (!stop.IsCancellationRequested)
        {
            flooder.Send(frame);
            sent++;
        }

        return sent;
    }

    /// <summary>
    /// Plays one phase of the given length, or of 8 seconds. The returned lists hold milliseconds,
    /// and the last value is the number of frames sent by all flooders together.
    /// </summary>
    private (List<double> RoundTrip, List<double> Screen, List<double> Frame, int Flooded) Play(
        AppRig app, PortalClient asker, List<PortalClient> flooders, string frame, TimeSpan? length = null)
    {
        using var stop = new CancellationTokenSource();
        var asked = new ConcurrentDictionary<int, long>();
        var asking = Task.Run(() => Ask(asker, asked, stop.Token));
        // LongRunning asks for a thread apart from the pool, so that up to eight busy loops do not
        // take the pool's threads from the other work in this process.
        var flooding = flooders.ConvertAll(flooder => Task.Factory.StartNew(
            () => Flood(flooder, frame, stop.Token), TaskCreationOptions.LongRunning));

        // Frames go on until the last question is answered.
        List<double> frames = [];
        Dictionary<int, long> shown = [];
        var played = Stopwatch.StartNew();
        while (!asking.IsCompleted || flooding.Any(flood => !flood.IsCompleted))
        {
            // Still true on later passes, where cancelling again does nothing.
            if (played.Elapsed >= (length ?? PhaseTime))
                stop.Cancel();

            var start = Stopwatch.GetTimestamp();
            app.StepFrames();
            app.Window.CaptureRenderedFrame()?.Dispose();
            var took = Stopwatch.GetElapsedTime(start);
            // Frames drawn while the tasks wind down belong to no phase and are left out.
            if (!stop.IsCancellationRequested)
                frames.Add(took.TotalMilliseconds);
            // Comes after the frame was timed, so searching the rows does not count as drawing.
            NoteShown(app, shown);
            if (FrameTime - took is { Ticks: > 0 } rest)
                Thread.Sleep(rest);
        }

        // A question whose row was never found is left out; if none was found, the list is empty
        // and its median infinite.
        var screen = asked.Where(question => shown.ContainsKey(question.Key))
            .Select(question => Stopwatch.GetElapsedTime(question.Value, shown[question.Key]).TotalMilliseconds)
            .ToList();
        // The loop has seen every task complete, so Result does not block here, but it does throw
        // if a task failed.
        return (asking.Result, screen, frames, flooding.Sum(flood => flood.Result));
    }

    private List<double> Ask(PortalClient asker, ConcurrentDictionary<int, long> asked, CancellationToken stop)
    {
        var random = new Random(1);
        List<double> roundTrips = [];
        while (!stop.IsCancellationRequested)
        {
            var number = ++questions;
            var sent = asked[number] = Stopwatch.GetTimestamp();
            asker.Send($$"""{"request":"sensor-list"{{NumberMark}}{{number}}}""");
            (string Text, long At) reply;
            // One question is open at a time, so the next message in the inbox is taken as its
            // answer. The stop is not checked here, so the last question is waited for too.
            // Polling adds nothing to the time, which ends at the reply's own timestamp.
            while (!asker.Inbox.TryDequeue(out reply))
                Thread.Sleep(1);
            roundTrips.Add(Stopwatch.GetElapsedTime(sent, reply.At).TotalMilliseconds);

            // Asked at any moment of a frame, not in step with it.
            Thread.Sleep(random.Next(40));
        }

        return roundTrips;
    }
}
