namespace Trelvanic.Engine.Platform;

/// <summary>Takes problem reports, one at a time. Callbacks arrive on the main thread, never inside the call.</summary>
public interface IReportService
{
    void Initialize(Action onReady);

    void Configure(ReportConfiguration configuration);

    /// <summary>Keeps an attachment for the next report that is created.</summary>
    void AddAttachment(ReportAttachment attachment);

    void CreateNewReport();

    void SetSummary(string summary);

    void SetDescription(string description);

    /// <summary><paramref name="onResult"/> gets the place where the report has gone, or nothing when it failed.</summary>
    void Send(Action<double>? onProgress, Action<string?> onResult);

    void ClearOngoingReport();
}
