using Trelvanic.Core.Shell;

namespace Trelvanic.Bench.RealWindow;

/// <summary>What the competition screen takes of the machine in the simulated hall, beside an empty window. Needs Xvfb.</summary>
public sealed class LiveFootprint : IBenchmark
{
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan Bouncing = TimeSpan.FromSeconds(20);

    public IEnumerable<Figure> Run()
    {
        using var empty = RunningWindow.Empty();
        using var app = RunningWindow.App("--screen", SceneNames.Competition);
        Thread.Sleep(WarmUp);
        yield return new Figure("share of one core while the bed bounces", app.MeasureLoad(Bouncing), "%", 10);

        var (ours, theirs) = (app.ResidentMegabytes, empty.ResidentMegabytes);
        yield return new Figure($"memory against an empty window ({ours:0} / {theirs:0} MB)", ours / theirs, "times", 1.6);
    }
}
