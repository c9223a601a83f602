/*
 * Plays routines on a bed with the competition screen open, and times each landing until its frame
 * is rendered. Run selects the bed's sensor before the first routine, measures the list page, then
 * clicks through to the graph page. TimeRoutine starts with the session button and returns one
 * time for each jump of a session.
 */
using System.Diagnostics;
using Avalonia.Headless;
using Trelvanic.Core;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Shell;
using Trelvanic.Harness;

namespace Trelvanic.Bench;

/// <summary>From a landing's advertisement to the finished picture of the competition screen, storing included.</summary>
public sealed class LandingToScreen : IBenchmark
{
    private const int Routines = 5;

    public IEnumerable<Figure> Run()
    {
        using var app = new AppRig();
        app.Log.KeepsLines = false;
        app.Open(SceneNames.Competition);
        var bed = app.Gym.AddSensor();
        app.Service<IJumpReceiver>().SelectSensor(bed.Address, SensorType.PRIMARY);

        foreach (var page in (string[])["list", "graph"])
        {
            // This routine's times are dropped, so the cost of using a page for the first time
            // does not end up in its slowest figure.
            TimeRoutine(app, bed);
            var times = Enumerable.Range(0, Routines).SelectMany(_ => TimeRoutine(app, bed)).Order().ToList();
            yield return new Figure($"landing to picture on the {page} page, median", times[times.Count / 2], "ms", Limit: 50);
            yield return new Figure($"landing to picture on the {page} page, slowest", times[^1], "ms", Limit: 50);
            app.Click("PageButton");
        }
    }

    private static List<double> TimeRoutine(AppRig app, Bed bed)
    {
        List<double> times = [];
        app.Click("SessionButton");
        for (var jump = 0; jump < CommonConstants.JUMPS_PER_SESSION; jump++)
        {
            app.Step(0.3);
            bed.TakeOff();
            // Flights grow by 0.04 s, as 1.5, 1.54, 1.58, so no two in a routine are alike.
            app.Step(1.5 + 0.04 * jump);
            // Draws what is pending from the flight, so the timed frame pays for the landing only.
            app.Window.CaptureRenderedFrame()?.Dispose();

            var advertisedAt = Stopwatch.GetTimestamp();
            bed.Land();
            app.Window.CaptureRenderedFrame()?.Dispose();
            times.Add(Stopwatch.GetElapsedTime(advertisedAt).TotalMilliseconds);
        }

        return times;
    }
}
