/*
 * Tests the CSV export of the history, for individual and synchro routines, and the popups for an
 * export that fails. The rig clicks Export and reads the file that was offered to the share sheet,
 * so the expected lines are what a recipient would get.
 */
using System.Globalization;

namespace Trelvanic.Ui.Tests.History;

public sealed class ExportTests
{
    [AvaloniaFact]
    public void Each_mode_exports_its_routines_with_exact_numbers_and_harmless_tags_in_any_culture()
    {
        using var app = new HistoryRig();
        // German writes decimals with a comma, which would split a number over two columns.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        app.Database.AddRoutine([512, 498, 530], withRunUp: true, "warm up, easy", "=1+1", "\"q", "a\r\nb", "-", "🤸 {0}");
        app.Database.AddSynchroRoutine([10, -10], "@x");
        var longTag = new string('x', 500);
        app.Database.AddRoutine(HistoryRig.Flights(1_000, count: 11), tags: [longTag, "'; DROP TABLE TagData; --"]);

        app.OpenList();
        // The eleventh flight has no column and is not in the total of 10. Inside a tag a comma
        // becomes a dot and a line break a space. A leading =, -, @ or quotation mark gets an
        // apostrophe in front, so that a spreadsheet takes the tag as text.
        Assert.Equal(
            [
                "Time,S1,S2,S3,S4,S5,S6,S7,S8,S9,S10,TOF,D1,D2,D3,D4,D5,D6,D7,D8,D9,D10,Tags",
                $"02.03.2026 17:07:30,1,1,1,1,1,1,1,1,1,1,10,0,0,0,0,0,0,0,0,0,0,{longTag},'; DROP TABLE TagData; --",
                "02.03.2026 17:05:30,0.512,0.498,0.53,,,,,,,,1.54,-0.988,-0.014,0.032,,,,,,,," +
                "warm up. easy,'=1+1,'\"q,a b,'-,🤸 {0}",
            ],
            app.Export());

        app.OpenList(isSynchro: true);
        Assert.Equal(
            [
                "Time,T1,T2,T3,T4,T5,T6,T7,T8,T9,T10,D1,D2,D3,D4,D5,D6,D7,D8,D9,D10,Score,Tags",
                "02.03.2026 17:06:30,0.01,-0.01,,,,,,,,,0.02,0.02,,,,,,,,,1.95,'@x",
            ],
            app.Export());
    }

    [AvaloniaFact]
    public void A_file_that_cannot_be_written_or_handed_over_is_a_popup()
    {
        using var app = new HistoryRig();
        app.Database.AddRoutine([1_000]);
        // A directory with the file's name makes the write fail.
        var obstacle = Directory.CreateDirectory(Path.Combine(app.Phone.PersistentDataPath, "TrelvanicExportedData.csv"));
        app.OpenList();

        app.Click("Export");
        Assert.Contains("TrelvanicExportedData.csv", app.TextOf("PopupText"));
        Assert.Empty(app.Phone.ShareSheet.Offers);

        app.Click("PopupAccept");
        obstacle.Delete();
        app.Phone.ShareSheet.Failure = "the stick is full";
        app.Click("Export");
        Assert.Contains("the stick is full", app.TextOf("PopupText"));
    }
}
