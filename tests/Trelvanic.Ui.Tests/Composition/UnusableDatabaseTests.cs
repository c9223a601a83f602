using Trelvanic.Core.Shell;
using Trelvanic.Core.Storage.Sqlite;

namespace Trelvanic.Ui.Tests.Composition;

public sealed class UnusableDatabaseTests
{
    private const int PageSize = 4_096;

    [AvaloniaTheory]
    [InlineData(0)]
    [InlineData(2 * PageSize)]
    public void A_damaged_file_is_named_in_a_popup_and_left_as_it_is(int damagedFrom)
    {
        using var app = new AppRig();
        using (var database = new Database(app.Phone))
            database.AddRoutine([1_000]);
        var path = Path.Combine(app.Phone.PersistentDataPath, DatabaseConnection.FileName);
        var damaged = File.ReadAllBytes(path);
        damaged.AsSpan(damagedFrom, PageSize).Fill(0x55);
        File.WriteAllBytes(path, damaged);

        app.Open(SceneNames.ScrollingHistory);

        AssertRefused(app, path);
        Assert.Equal(damaged, File.ReadAllBytes(path));
    }

    [AvaloniaFact]
    public void A_locked_file_is_named_in_a_popup_and_opens_once_it_is_free()
    {
        using var app = new AppRig();
        using var other = new Database(app.Phone);

        other.Store.InTransaction(() => app.Open(SceneNames.ScrollingHistory));
        AssertRefused(app, other.Connection.FilePath);

        app.Click("PopupAccept");
        app.ClickText("Individual history");
        Assert.Equal(SceneNames.ScrollingHistory, app.Screen);
    }

    private static void AssertRefused(AppRig app, string path)
    {
        app.Settle();
        Assert.Equal(SceneNames.Home, app.Screen);
        Assert.Contains(path, app.TextOf("PopupText"));
    }
}
