/*
 * Checks the problem report dialog, reached from the sidebar, by sending reports and opening the
 * zip files they leave in the phone's data folder. OpenDialog brings a fresh rig to the open
 * dialog, and Read extracts one entry of a finished report.
 */
using System.IO.Compression;
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Shell;
using Trelvanic.Ui.Tests.SensorPanel;

namespace Trelvanic.Ui.Tests.Sidebar;

public sealed class ProblemReportTests
{
    [AvaloniaFact]
    public void Report_is_a_zip_of_summary_description_and_log()
    {
        using var app = OpenDialog();
        // Typing without a click works because the summary has the focus when the dialog opens.
        // Blank text is refused.
        app.Type("   ");
        app.Click("sendButton");
        Assert.Contains(Texts.Get("report_no_contact"), app.Texts());
        app.ClickText("OK");

        app.Click("summaryText");
        app.Type("Flüge fehlen");
        app.Click("userReportText");
        app.Type("After the third jump");
        app.Click("sendButton");

        // A single file also proves that the refused attempt wrote nothing.
        var path = Assert.Single(Directory.GetFiles(ReportsFolder(app)));
        // Trimmed because the spaces typed earlier are still in the field.
        Assert.Equal("Flüge fehlen", Read(path, "summary.txt").Trim());
        Assert.Equal("After the third jump", Read(path, "description.txt"));
        Assert.Contains("Building Sidebar", Read(path, "log.txt"));
        Assert.Contains(app.Texts(), text => text.Contains(path));
        Assert.False(app.IsShown("sendButton"));
    }

    [AvaloniaFact]
    public void Failed_report_keeps_its_text_to_try_again()
    {
        using var app = OpenDialog();
        // A plain file takes the path of the reports folder, so the folder can't be created and
        // sending fails until it is deleted.
        File.WriteAllText(ReportsFolder(app), "in the way");
        app.Type("No jumps");

        app.Click("sendButton");
        Assert.Contains(Texts.Get("report_error"), app.Texts());
        Assert.DoesNotContain("Error Report Sent", app.Log.Lines);

        File.Delete(ReportsFolder(app));
        app.ClickText("OK");
        app.Click("sendButton");
        // The text was typed only once, so finding it here shows that the dialog kept it through
        // the failure.
        Assert.Equal("No jumps", Read(Assert.Single(Directory.GetFiles(ReportsFolder(app))), "summary.txt"));
        Assert.Contains("Error Report Sent", app.Log.Lines);
    }

    [AvaloniaFact]
    public void Escape_closes_the_dialog_and_not_the_screen()
    {
        using var app = OpenDialog();

        app.PressBack();

        // Back closes only the topmost layer: the dialog goes and the screen below stays.
        Assert.Equal((false, SceneNames.BigNumbers), (app.IsShown("sendButton"), app.Screen));
    }

    private static AppRig OpenDialog()
    {
        var app = new AppRig();
        app.Open(SceneNames.BigNumbers);
        app.ToggleSensorPanel();
        app.Click("ReportProblem");
        return app;
    }

    private static string ReportsFolder(AppRig app) => Path.Combine(app.Phone.PersistentDataPath, "reports");

    private static string Read(string zipPath, string name)
    {
        using var zip = ZipFile.OpenRead(zipPath);
        using var reader = new StreamReader(zip.GetEntry(name)!.Open());
        // Reads the entry to its end before the reader and then the archive are closed, which
        // frees the file.
        return reader.ReadToEnd();
    }
}
