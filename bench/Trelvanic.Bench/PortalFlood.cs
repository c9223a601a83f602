using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Avalonia.Controls;
using Avalonia.Headless;
using Trelvanic.Core.Shell;
using Trelvanic.Harness;

namespace Trelvanic.Bench;

/// <summary>
/// One client floods "/raw" with long text frames while another asks "/sensor" for its list, in real time at 30 frames
/// a second with every frame drawn. Each flood is set against the quiet seconds just before it, during it and after it.
/// </summary>
public sealed class PortalFlood : IBenchmark
{
    private const string NumberMark = ",\"n\":";
    private const double MostSlowdown = 1.5;

    private static readonly TimeSpan FrameTime = TimeSpan.FromSeconds(1.0 / 30);
    private static readonly TimeSpan PhaseTime = TimeSpan.FromSeconds(8);

    private int questions;

    public IEnumerable<Figure> Run()
    {
        using var app = new AppRig();
        app.Log.KeepsLines = false;
        app.Open(SceneNames.DataPortal);
        using var asker = new PortalClient(app, "/sensor");
        Play(app, asker, flooder: null, frameBytes: 0);

        foreach (var frameBytes in (int[])[1024, 64 * 1024])
        {
            var size = $"{frameBytes / 1024} KB frames";
            var idle = Play(app, asker, flooder: null, frameBytes: 0);
            yield return new Figure($"{size}, idle: sensor-list round trip, median", idle.RoundTrip.Median(), "ms", 50);
            yield return new Figure($"{size}, idle: request to its line drawn, median", idle.Screen.Median(), "ms", 100);

            using var flooder = new PortalClient(app, "/raw");
            var flooded = Play(app, asker, flooder, frameBytes);
            var after = Play(app, asker, flooder: null, frameBytes: 0);
            foreach (var (phase, when) in new[] { (flooded, "during"), (after, "after") })
            {
                foreach (var (what, quiet, busy) in new[]
                {
                    ("round trip", idle.RoundTrip, phase.RoundTrip),
                    ("request to its line drawn", idle.Screen, phase.Screen),
                })
                {
                    yield return new Figure(
                        $"{size}, {when}: {what} over idle, median", busy.Median() / quiet.Median(), "times", MostSlowdown);
                    yield return new Figure(
                        $"{size}, {when}: {what} over idle, 95th percentile",
                        busy.Percentile(95) / quiet.Percentile(95), "times", MostSlowdown);
                }

                yield return new Figure(
                    $"{size}, {when}: frame drawn over idle, median",
                    phase.Frame.Median() / idle.Frame.Median(), "times", MostSlowdown);
            }

            yield return new Figure($"{size}: frames that the flooder sent", flooded.Flooded, "", double.PositiveInfinity);
        }
    }

    // The console shows each request as it is taken, and the number that it carries tells them apart.
    private static void NoteShown(AppRig app, Dictionary<int, long> shown)
    {
        var now = Stopwatch.GetTimestamp();
        var rows = app.Find<StackPanel>("Rows", app.Find("Console")).Children;
        for (var i = rows.Count - 1; i >= Math.Max(0, rows.Count - 100); i--)
        {
            if (rows[i] is TextBlock { Text: { } text } && text.IndexOf(NumberMark, StringComparison.Ordinal) is >= 0 and var at)
                shown.TryAdd(int.Parse(text.AsSpan(at + NumberMark.Length).TrimEnd('}'), CultureInfo.InvariantCulture), now);
        }
    }

    private static int Flood(PortalClient? flooder, string frame, CancellationToken stop)
    {
        var sent = 0;
        while (flooder is not null && !stop.IsCancellationRequested)
        {
            flooder.Send(frame);
            sent++;
        }

        return sent;
    }

    private (List<double> RoundTrip, List<double> Screen, List<double> Frame, int Flooded) Play(
        AppRig app, PortalClient asker, PortalClient? flooder, int frameBytes)
    {
        using var stop = new CancellationTokenSource();
        var asked = new ConcurrentDictionary<int, long>();
        var asking = Task.Run(() => Ask(asker, asked, stop.Token));
        var flooding = Task.Run(() => Flood(flooder, new string('x', frameBytes), stop.Token));

        // Frames go on until the last question is answered.
        List<double> frames = [];
        Dictionary<int, long> shown = [];
        var played = Stopwatch.StartNew();
        while (!asking.IsCompleted || !flooding.IsCompleted)
        {
            if (played.Elapsed >= PhaseTime)
                stop.Cancel();

            var start = Stopwatch.GetTimestamp();
            app.StepFrames();
            app.Window.CaptureRenderedFrame()?.Dispose();
            var took = Stopwatch.GetElapsedTime(start);
            if (!stop.IsCancellationRequested)
                frames.Add(took.TotalMilliseconds);
            NoteShown(app, shown);
            if (FrameTime - took is { Ticks: > 0 } rest)
                Thread.Sleep(rest);
        }

        var screen = asked.Where(question => shown.ContainsKey(question.Key))
            .Select(question => Stopwatch.GetElapsedTime(question.Value, shown[question.Key]).TotalMilliseconds)
            .ToList();
        return (asking.Result, screen, frames, flooding.Result);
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
            while (!asker.Inbox.TryDequeue(out reply))
                Thread.Sleep(1);
            roundTrips.Add(Stopwatch.GetElapsedTime(sent, reply.At).TotalMilliseconds);

            // Asked at any moment of a frame, not in step with it.
            Thread.Sleep(random.Next(40));
        }

        return roundTrips;
    }
}
