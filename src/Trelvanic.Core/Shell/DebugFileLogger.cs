using System.Globalization;
using Trelvanic.Engine;

namespace Trelvanic.Core.Shell;

/// <summary>Keeps the newest log lines in memory, and writes them out when a problem report is prepared.</summary>
public sealed class DebugFileLogger : IDisposable
{
    public const string FileName = "log.txt";

    private const int maxLines = 10_000;

    private readonly FrameLoop loop = FrameLoop.Instance;
    private readonly string filename;

    // Lines are formatted only when they are saved: every advertisement logs, and hardly any line is ever read.
    private readonly Queue<(double Seconds, string Message)> logBuffer = [];

    public DebugFileLogger(string persistentDataPath)
    {
        filename = Path.Combine(persistentDataPath, FileName);
        Log.MessageLogged += OnLog;
        EmptyFile();
    }

    public void OnLog(string logString, string stackTrace, LogKind kind)
    {
        if (logBuffer.Count > maxLines)
            logBuffer.Dequeue();
        logBuffer.Enqueue((loop.RealTime, logString));
    }

    /// <summary>Appends every kept line to the log file. The lines stay, so a second call writes them again.</summary>
    public void SaveFile()
    {
        using var writer = File.AppendText(filename);
        foreach (var (seconds, message) in logBuffer)
        {
            var stamp = TimeSpan.FromMilliseconds(Math.Round(seconds * 1000));
            writer.WriteLine($"{stamp.ToString("hh':'mm':'ss'.'fff", CultureInfo.InvariantCulture)} {message}");
        }
    }

    public void Dispose() => Log.MessageLogged -= OnLog;

    private void EmptyFile()
    {
        try
        {
            if (File.Exists(filename))
            {
                Log.Info($"Clearing {FileName}");
                File.Delete(filename);
            }

            File.WriteAllBytes(filename, []);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not delete log file, it may be in use by another process");
        }
    }
}
