using System.Diagnostics;
using Avalonia.Headless;
using Trelvanic.Core.Shell;
using Trelvanic.Harness;
using Trelvanic.Ui.History;
using Trelvanic.Ui.History.List;
using Trelvanic.Ui.Tags;

namespace Trelvanic.Bench;

/// <summary>A history of 10,000 routines of one mode, with two tags each. Times run until the picture is drawn.</summary>
public sealed class HistoryBenchmark : IBenchmark
{
    private const int Routines = 10_000;
    private const int Runs = 7;

    public IEnumerable<Figure> Run() => [.. Measure(isSynchro: false), .. Measure(isSynchro: true)];

    private static List<Figure> Measure(bool isSynchro)
    {
        using var app = new AppRig(size: AppRig.Portrait);
        app.Log.KeepsLines = false;
        Fill(app.Phone, isSynchro);
        var mode = isSynchro ? "synchro" : "individual";

        var opening = Median(app, prepare: () => app.Open(SceneNames.Home), () =>
            app.Open(isSynchro ? SceneNames.ScrollingHistorySynchro : SceneNames.ScrollingHistory));
        if (HistoryDataHolder.Instance?.filteredRoutineData.Count != Routines)
            throw new InvalidOperationException("The list does not hold every routine.");

        app.Scroll(app.Find("RoutineList"), -5_000);
        var cells = app.Loop.Find<RoutineLabel>().Count;
        var export = Median(app, prepare: () => { }, app.Find<RoutineExporter>("Export").OpenShareDialogue);

        app.Click("Filter");
        var filtering = Median(app, prepare: () => { }, () =>
            app.All<TagLabelUpdater>(app.Find("Chips")).Single(chip => chip.TagName == "Set 0").TagButtonPressed());

        return
        [
            new($"opening the {mode} list", opening, "ms", 500),
            new($"changing the {mode} filter", filtering, "ms", 200),
            new($"exporting the {mode} routines", export, "ms", 1_000),
            new("cells that exist after scrolling", cells, "cells", 24),
        ];
    }

    private static void Fill(Phone phone, bool isSynchro)
    {
        var random = new Random(1);
        using var database = new Database(phone);
        database.Store.InTransaction(() =>
        {
            for (var i = 0; i < Routines; i++)
            {
                string[] tags = [$"Athlete {i % 20}", $"Set {i % 2}"];
                if (isSynchro)
                    database.AddSynchroRoutine(TenBetween(-150, 150), tags);
                else
                    database.AddRoutine(TenBetween(1_400, 1_900), withRunUp: true, tags);
            }
        });

        int[] TenBetween(int least, int most) => [.. Enumerable.Range(0, 10).Select(_ => random.Next(least, most))];
    }

    private static double Median(AppRig app, Action prepare, Action measured) => Enumerable.Range(0, Runs)
        .Select(_ =>
        {
            prepare();
            var watch = Stopwatch.StartNew();
            measured();
            app.StepFrames();
            app.Window.CaptureRenderedFrame()?.Dispose();
            return watch.Elapsed.TotalMilliseconds;
        })
        .Order()
        .ElementAt(Runs / 2);
}
