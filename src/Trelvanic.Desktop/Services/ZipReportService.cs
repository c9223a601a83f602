/*
 * Collects a report's files in memory by name, and writes them to a zip in the reports folder when
 * the report is sent. Attachments wait in a list until CreateNewReport moves them into the files,
 * which it first empties. The summary and description go straight into the files, so they must be
 * set after that call. Send saves before it returns and hands the result to its callbacks through
 * the frame loop.
 */
using System.IO.Compression;
using System.Text;
using Trelvanic.Engine;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Desktop.Services;

/// <summary>Saves each problem report as a zip in the data folder, for the user to pass on. Nothing leaves the machine.</summary>
public sealed class ZipReportService(string persistentDataPath) : IReportService
{
    private readonly string folder = Path.Combine(persistentDataPath, "reports");
    private readonly List<ReportAttachment> waitingAttachments = [];
    private readonly Dictionary<string, byte[]> files = [];

    public void Initialize(Action onReady) => FrameLoop.Instance.Post(onReady);

    // This service gathers nothing of its own, so it has nothing to limit.
    public void Configure(ReportConfiguration configuration) { }

    public void AddAttachment(ReportAttachment attachment) => waitingAttachments.Add(attachment);

    public void CreateNewReport()
    {
        files.Clear();
        // With the indexer, a later attachment of the same name replaces the earlier one, where
        // Add would throw.
        foreach (var attachment in waitingAttachments)
            files[attachment.FileName] = attachment.Content;
        waitingAttachments.Clear();
    }

    public void SetSummary(string summary) => files["summary.txt"] = Encoding.UTF8.GetBytes(summary);

    public void SetDescription(string description) => files["description.txt"] = Encoding.UTF8.GetBytes(description);

    public void Send(Action<double>? onProgress, Action<string?> onResult)
    {
        var path = TrySave();
        FrameLoop.Instance.Post(() =>
        {
            // Progress reaches 1 either way; a null path is what tells of a failed save.
            onProgress?.Invoke(1);
            onResult(path);
        });
    }

    public void ClearOngoingReport() => files.Clear();

    private string? TrySave()
    {
        try
        {
            Directory.CreateDirectory(folder);

            // A full disk must not leave half a zip that looks like a report.
            var draft = Path.Combine(folder, "report.partial");
            // The archive is closed when this returns, which completes the zip, so the move takes
            // a finished file.
            WriteZip(draft);
            var path = FreePath();
            File.Move(draft, path);
            return path;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The problem report could not be saved: {exception.Message}");
            return null;
        }
    }

    private void WriteZip(string path)
    {
        using var zip = new ZipArchive(File.Create(path), ZipArchiveMode.Create);
        foreach (var (name, content) in files)
        {
            using var entry = zip.CreateEntry(name).Open();
            entry.Write(content);
        }
    }

    private string FreePath()
    {
        var stem = Path.Combine(folder, FormattableString.Invariant($"report-{FrameLoop.Instance.Now:yyyyMMdd-HHmmss}"));
        var path = $"{stem}.zip";
        // When the plain name is taken, -2 is tried, then -3, and so on.
        for (var number = 2; Path.Exists(path); number++)
            path = $"{stem}-{number}.zip";
        return path;
    }
}
