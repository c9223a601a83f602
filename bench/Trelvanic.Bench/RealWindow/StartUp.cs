namespace Trelvanic.Bench.RealWindow;

/// <summary>From starting the process to the home screen's first picture, in turns with an empty window. Needs Xvfb.</summary>
public sealed class StartUp : IBenchmark
{
    private const int Turns = 9;

    public IEnumerable<Figure> Run()
    {
        var turns = Enumerable.Range(0, Turns)
            .Select(_ => (Empty: Time(RunningWindow.Empty()), App: Time(RunningWindow.App())))
            .ToList();
        var (empty, app) = (turns.Select(turn => turn.Empty).Median(), turns.Select(turn => turn.App).Median());
        yield return new Figure($"first frame against an empty window ({app:0} / {empty:0} ms)", app / empty, "times", 1.5);
    }

    private static double Time(RunningWindow window)
    {
        using (window)
            return window.MillisecondsToFirstFrame;
    }
}
