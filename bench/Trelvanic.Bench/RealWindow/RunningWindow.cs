/*
 * Runs a built program under dotnet on a virtual display, and keeps it until disposal. Empty and
 * App create it, and the constructor returns only once a page shows, so memory and load are read
 * from a program that has drawn. The display and the data folder belong to this one process and go
 * with it.
 */
using System.Diagnostics;

namespace Trelvanic.Bench.RealWindow;

/// <summary>The app or an empty Avalonia window, in a process and on a display of its own, from its first frame on.</summary>
public sealed class RunningWindow : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly VirtualDisplay display = new();
    private readonly DirectoryInfo dataFolder = Directory.CreateTempSubdirectory("trelvanic-data");
    private readonly Process process;

    private RunningWindow(string project, params string[] arguments)
    {
        // Leads from the benchmark's output folder to the release output of the other project,
        // which has to be built beforehand.
        var program = Path.Combine(AppContext.BaseDirectory, "..", "..", project, "release", $"{project}.dll");
        var start = new ProcessStartInfo("dotnet", [program, .. arguments, "--data-dir", dataFolder.FullName]);
        start.Environment["DISPLAY"] = display.Name;

        var startedAt = Stopwatch.GetTimestamp();
        process = Process.Start(start)!;
        while (!display.ShowsAPage)
        {
            // Waiting for the exit is also the 2 ms pause between two looks at the display.
            if (process.WaitForExit(2) || Stopwatch.GetElapsedTime(startedAt) > Patience)
            {
                // The caller gets no object to dispose when a constructor throws, so it cleans up
                // itself.
                Dispose();
                throw new InvalidOperationException($"{project} showed no first frame.");
            }
        }

        MillisecondsToFirstFrame = Stopwatch.GetElapsedTime(startedAt).TotalMilliseconds;
    }

    public double MillisecondsToFirstFrame { get; }

    public double ResidentMegabytes
    {
        get
        {
            // Process keeps the values it has read, so without this a second reading would repeat
            // the first.
            process.Refresh();
            return process.WorkingSet64 / 1e6;
        }
    }

    public static RunningWindow Empty() => new("Trelvanic.EmptyWindow");

    public static RunningWindow App(params string[] arguments) =>
        new("Trelvanic.Desktop", ["--radio", "simulated", .. arguments]);

    /// <summary>Watches the process for a while, and gives the share of one core that it took, in per cent.</summary>
    public double MeasureLoad(TimeSpan span)
    {
        var before = process.TotalProcessorTime;
        Thread.Sleep(span);
        // 5 s of processor time in 20 s give 25. Several busy cores can give more than 100.
        return (process.TotalProcessorTime - before) / span * 100;
    }

    public void Dispose()
    {
        // The process has to be gone before the display and the folder that it uses.
        process.Kill();
        process.WaitForExit();
        process.Dispose();
        display.Dispose();
        dataFolder.Delete(recursive: true);
    }
}
