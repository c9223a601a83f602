/*
 * Sets up the report service when created and opens a new dialog on it at each click. Init must
 * run first, since both steps use the injected services.
 */
using Trelvanic.Core.Shell;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Controls.Popups;

namespace Trelvanic.Ui.Sidebar;

/// <summary>The button that ends every sidebar. It writes the log out and opens the report dialog.</summary>
public sealed partial class ErrorReportPanel : UiComponent
{
    private static readonly ReportConfiguration Limits = new(
        MaximumEventCount: 5, MaximumMeasureCount: 5, FramesPerMeasure: 100, MaximumScreenshotCount: 100, GathersMetrics: true);

    private IReportService reports = null!;
    private IApplicationHost host = null!;

    public ErrorReportPanel()
    {
        InitializeComponent();
        ReportProblem.Click += (_, _) => OnClick();
    }

    [Inject]
    public void Init(IReportService reportService, IApplicationHost applicationHost) =>
        (reports, host) = (reportService, applicationHost);

    public void OnClick()
    {
        // The log is captured before the dialog opens, because the dialog reads the log file
        // itself when it sends. A failed capture is only logged, and the dialog opens all the
        // same.
        try
        {
            AppController.Instance.CaptureLogFile();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The log could not be written for the report: {exception.Message}");
        }

        NotifyPopupAnchorer.Of(this).Show(new ErrorReportDialog(reports, host));
    }

    /// <summary>
    /// Configure is passed as a callback, so the limits are applied when the service calls it, not
    /// necessarily on this line.
    /// </summary>
    protected override void OnCreated() => reports.Initialize(() => reports.Configure(Limits));
}
