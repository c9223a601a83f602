/*
 * Fills a database with routines of one mode, opens the matching history list in the app, and
 * times opening, exporting and filtering over seven runs each. Run measures individual routines
 * first and synchro ones second, each in an AppRig of its own. The order inside Measure matters:
 * the database is filled before the first opening, and the list has to be open before it is
 * scrolled, exported or filtered. Times is the shared stopwatch, and Draw finishes a picture
 * before its start and before its end.
 */
using System.Diagnostics;
using Avalonia.Headless;
using Trelvanic.Core.Shell;
using Trelvanic.Harness;
using Trelvanic.Ui.History;
using Trelvanic.Ui.History.List;
using Trelvanic.Ui.Tags;

namespace Trelvanic.Bench;

/// <summary>
/// A history of 10,000 routines of one mode, with two tags each. Times run until the picture is drawn. Run on its own, its
/// very first opening also pays for compiling the screen's code, as a user's does.
/// </summary>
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

        var list = isSynchro ? SceneNames.ScrollingHistorySynchro : SceneNames.ScrollingHistory;
        var openings = Times(app, () => app.Open(list), prepare: () => app.Open(SceneNames.Home));
        // With rows missing, the later times would look better than they are, so the benchmark
        // stops rather than report them.
        if (HistoryDataHolder.Instance?.filteredRoutineData.Count != Routines)
            throw new InvalidOperationException("The list does not hold every routine.");

        app.Scroll(app.Find("RoutineList"), -5_000);
        // Counted after the scroll, so cells created for rows on the way and kept would show: the
        // limit is 24 for 10,000 routines.
        var cells = app.Loop.Find<RoutineLabel>().Count;
        var export = Times(app, app.Find<RoutineExporter>("Export").OpenShareDialogue);

        app.Click("Filter");
        // "Set 0" is on the even-numbered routines, which is 5,000 of them. Single throws unless
        // exactly one chip has that name.
        var filtering = Times(app, () =>
            app.All<TagLabelUpdater>(app.Find("Chips")).Single(chip => chip.TagName == "Set 0").TagButtonPressed());

        // Both lists run the same code, so only the one that goes first is opened cold.
        return
        [
            new($"opening the {mode} list for the first time{(isSynchro ? "" : ", cold")}", openings[0], "ms", 500),
            new($"opening the {mode} list", Median(openings), "ms", 500),
            new($"changing the {mode} filter", Median(filtering), "ms", 200),
            new($"exporting the {mode} routines", Median(export), "ms", 1_000),
            new("cells that exist after scrolling", cells, "cells", 24),
        ];
    }

    private static void Fill(Phone phone, bool isSynchro)
    {
        // The fixed seed gives every run of the benchmark the same values.
        var random = new Random(1);
        using var database = new Database(phone);
        database.Store.InTransaction(() =>
        {
            for (var i = 0; i < Routines; i++)
            {
                // Routine 23, for example, gets "Athlete 3" and "Set 1".
                string[] tags = [$"Athlete {i % 20}", $"Set {i % 2}"];
                if (isSynchro)
                    database.AddSynchroRoutine(TenBetween(-150, 150), tags);
                else
                    database.AddRoutine(TenBetween(1_400, 1_900), withRunUp: true, tags);
            }
        });

        int[] TenBetween(int least, int most) => [.. Enumerable.Range(0, 10).Select(_ => random.Next(least, most))];
    }

    /// <summary>
    /// Of seven times this takes index 3, the fourth smallest, so a single slow cold opening has
    /// little weight.
    /// </summary>
    private static double Median(double[] times) => times.Order().ElementAt(times.Length / 2);

    private static double[] Times(AppRig app, Action measured, Action? prepare = null)
    {
        var times = new double[Runs];
        for (var run = 0; run < Runs; run++)
        {
            prepare?.Invoke();
            // Work left over from the preparation or the previous run is drawn here, before the
            // watch starts.
            Draw(app);
            var watch = Stopwatch.StartNew();
            measured();
            Draw(app);
            times[run] = watch.Elapsed.TotalMilliseconds;
        }

        return times;
    }

    private static void Draw(AppRig app)
    {
        app.StepFrames();
        app.Window.CaptureRenderedFrame()?.Dispose();
    }
}
