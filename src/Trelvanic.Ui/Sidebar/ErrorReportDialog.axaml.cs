/*
 * Collects a report and takes it through one attempt at sending. SendReport checks the summary,
 * reads the log, fills in the report and sends it; HandleResult takes the outcome and either
 * closes the dialog or readies it for another try. The send button is off from the start of an
 * attempt until its failure is handled, so a second click cannot start another meanwhile.
 */
using Avalonia.Input;
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Shell;
using Trelvanic.Engine;
using Trelvanic.Engine.Platform;
using Trelvanic.Ui.Controls.Layout;

namespace Trelvanic.Ui.Sidebar;

/// <summary>Takes a summary and a description, and hands them to the report service with the log.</summary>
internal sealed partial class ErrorReportDialog : AnchoredElement
{
    private readonly IReportService reports;
    private readonly string logPath;

    public ErrorReportDialog(IReportService reportService, IApplicationHost host)
    {
        InitializeComponent();
        reports = reportService;
        logPath = Path.Combine(host.PersistentDataPath, DebugFileLogger.FileName);
        sendButton.Click += (_, _) => SendReport();
        CancelReport.Click += (_, _) => ClosePanel();
    }

    public void SendReport()
    {
        // Only the summary is required; a missing description is sent as empty text.
        if (string.IsNullOrWhiteSpace(summaryText.Text))
        {
            AppController.Instance.NotifyUserPopup(Texts.Get("report_no_contact"));
            return;
        }

        sendButton.IsEnabled = false;
        // No report goes out without its log. An unreadable log takes the same path as a failed
        // send, which turns the button back on and shows the error.
        if (ReadLog() is not { } log)
        {
            HandleResult(null);
            return;
        }

        reports.AddAttachment(new ReportAttachment("Logfile", DebugFileLogger.FileName, log, "application/txt"));
        reports.CreateNewReport();
        reports.SetSummary(summaryText.Text);
        reports.SetDescription(userReportText.Text ?? "");
        reports.Send(onProgress: null, HandleResult);
    }

    public void ClosePanel() => Destroy();

    protected override void OnFirstFrame() => summaryText.Focus();

    // Passed on as the back key, Escape would take the screen and its routine away with the dialog.
    protected override void OnKeyDown(KeyEventArgs e)
    {
        if (e.Key != Key.Escape)
            return;

        e.Handled = true;
        ClosePanel();
    }

    /// <summary>
    /// Gives null when the file is missing, locked or forbidden; an exception of another kind
    /// passes on to the caller.
    /// </summary>
    private byte[]? ReadLog()
    {
        try
        {
            return File.ReadAllBytes(logPath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The log could not be read for the report: {exception.Message}");
            return null;
        }
    }

    /// <summary>
    /// A null place means failure; any other value is put into the success message. The ongoing
    /// report is cleared in both cases, even when the log could not be read and none was begun.
    /// </summary>
    private void HandleResult(string? place)
    {
        reports.ClearOngoingReport();
        if (place is null)
        {
            // The dialog stays, so that what was typed can be sent again.
            Log.Info("Error submitting report");
            sendButton.IsEnabled = true;
            AppController.Instance.NotifyUserPopup(Texts.Get("report_error"));
            return;
        }

        Log.Info("Error Report Sent");
        ClosePanel();
        AppController.Instance.NotifyUserPopup(Texts.Format("report_saved", place));
    }
}
