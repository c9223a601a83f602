/*
 * Plays simulated training through the running app on two screens, and reports what a jump costs
 * early and late and how much the heap grows. For each screen, Run calls Train once to warm up,
 * discarding the result, and once for the measured hours. Train opens a new app with one sensor
 * and repeats TimeRun until the app loop's clock reaches the end of each period. It finishes with
 * MakeSureItCounted, which throws if the app did not keep up with the jumps, so no figures come
 * from such a screen.
 */
using System.Diagnostics;
using Avalonia;
using Avalonia.Headless;
using Avalonia.Input;
using Trelvanic.Core;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Shell;
using Trelvanic.Core.Storage;
using Trelvanic.Core.Tiles;
using Trelvanic.Harness;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Dashboards;
using static Trelvanic.Core.Tiles.TOFDisplayBehaviour.Subtype;

namespace Trelvanic.Bench;

/// <summary>
/// Eight hours of run after run on one screen. A jump's cost is all the app's work from one landing to the next: the
/// advertisements, the frames and the storing. The heap includes the simulated sensor's own records.
/// </summary>
public sealed class TrainingDay : IBenchmark
{
    private const int Hours = 8;
    private const int WarmUpMinutes = 30;

    private static readonly int[] BuildUpMs = [480, 780, 1_030, 1_260, 1_450, 1_610, 1_740, 1_850];
    private static readonly TOFDisplayBehaviour.Subtype[] Tiles = [LATEST_JUMP, HIGH_TEN, BOUNCE_NUM, SESSION_TIME, AUTOSTART];

    /// <summary>
    /// The fixed seed gives the same flights on every execution. The sequence runs on from one
    /// Train call to the next.
    /// </summary>
    private readonly Random random = new(1);

    public IEnumerable<Figure> Run()
    {
        foreach (var screen in (string[])[SceneNames.Competition, SceneNames.DashboardDisplay])
        {
            // Code that is still being compiled would make the first hour slow, and the ratio flattering.
            Train(screen, periods: 1, WarmUpMinutes);
            var hours = Train(screen, Hours, minutesEach: 60);

            var (first, last) = (hours[0], hours[^1]);
            yield return new Figure($"{screen}: a jump in the first hour", first.JumpMs, "ms", Limit: 100);
            yield return new Figure($"{screen}: a jump in the last hour over that", last.JumpMs / first.JumpMs, "times", 1.5);
            yield return new Figure($"{screen}: heap growth in {Hours} hours", hours.Sum(hour => hour.GrowthMb), "MB", 50);
        }
    }

    /// <summary>
    /// One app and one sensor live through all the periods, so whatever piles up in one hour
    /// burdens the next.
    /// </summary>
    private List<(double JumpMs, double GrowthMb)> Train(string screen, int periods, int minutesEach)
    {
        using var app = new AppRig(size: new PixelSize(640, 360));
        app.Log.KeepsLines = false;
        if (screen == SceneNames.DashboardDisplay)
            OpenDashboard(app);
        else
            app.Open(screen);

        var bed = app.Gym.AddSensor();
        bed.Sensor.StartReports();
        app.Service<IJumpReceiver>().SelectSensor(bed.Address, SensorType.PRIMARY);

        List<(double, double)> results = [];
        var runs = 0;
        for (var period = 0; period < periods; period++)
        {
            // Both heap readings force a collection first, so that garbage does not count as
            // growth.
            var (heapBefore, endsAt) = (GC.GetTotalMemory(true), app.Loop.RealTime + minutesEach * 60);
            List<double> costs = [];
            while (app.Loop.RealTime < endsAt)
                costs.Add(TimeRun(app, bed));

            runs += costs.Count;
            // The middle run stands for the period, so a few slow ones hardly move it. Of four
            // runs it is the third cheapest.
            results.Add((costs.Order().ElementAt(costs.Count / 2), (GC.GetTotalMemory(true) - heapBefore) / 1e6));
        }

        MakeSureItCounted(app, bed, runs);
        return results;
    }

    /// <returns>Milliseconds for each jump of the run.</returns>
    private double TimeRun(AppRig app, Bed bed)
    {
        // This comes before the timestamp, so the tick is not charged to the run.
        AvaloniaHeadlessPlatform.ForceRenderTimerTick();

        var startedAt = Stopwatch.GetTimestamp();
        bed.Bounce(BuildUpMs);
        if (app.Screen == SceneNames.Competition)
            app.Press(PhysicalKey.Space);
        bed.Bounce(Enumerable.Range(0, CommonConstants.JUMPS_PER_SESSION).Select(_ => random.Next(1_550, 1_750)));
        bed.Rest();
        app.Step(10);
        // The 8 build-up jumps and the 10 after them share the whole cost, the rest and the
        // closing steps included: 360 ms make 20 ms a jump.
        return Stopwatch.GetElapsedTime(startedAt).TotalMilliseconds / (BuildUpMs.Length + CommonConstants.JUMPS_PER_SESSION);
    }

    private static void OpenDashboard(AppRig app)
    {
        // The layout is stored and the database disposed of before the landing screen opens, where
        // its button is found by name.
        using (var database = new Database(app.Phone))
            database.Connection.Insert(new DashboardLayoutData { Name = "Day", Modules = string.Join(", ", Tiles.Cast<int>()) });
        app.Open(SceneNames.DashboardLanding);
        app.Click(app.All<DashboardLoadButton>().Single(entry => entry.GetLayoutName() == "Day"));
    }

    // A screen that had stopped listening would be fast and lean.
    private static void MakeSureItCounted(AppRig app, Bed bed, int runs)
    {
        // Each run must have left one stored session. They are counted before the two extra jumps
        // below, which belong to no run.
        if (app.Screen == SceneNames.Competition)
        {
            var stored = app.Service<ILocalDataManager>().SessionData.GetAllSessions().Count;
            if (stored != runs)
                throw new InvalidOperationException($"{stored} of {runs} routines were stored.");
        }

        // No run contains a flight of 1,235 ms, so the text looked for cannot be left over from an
        // earlier flight.
        bed.Bounce(1_200, 1_235);
        if (!app.Texts().Contains("1.235") || app.Screen != SceneNames.Competition && app.All<TileView>().Count != Tiles.Length)
            throw new InvalidOperationException($"The last jump is not shown: {string.Join(" | ", app.Texts())}");
    }
}
