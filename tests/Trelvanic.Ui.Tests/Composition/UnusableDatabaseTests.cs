/*
 * Checks what the app does with a database file that is damaged, locked or read-only. Each test
 * spoils the file at the path the app uses, opens a screen that needs it, and expects
 * AssertRefused to find the user back on the home screen with the path in a popup. It then answers
 * the popup or frees the file, and checks that the screen opens and that no bytes were lost.
 */
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Shell;
using Trelvanic.Core.Storage.Sqlite;
using Trelvanic.Ui.Tests.Competition;
using static Trelvanic.Ui.Tests.Competition.CompetitionRig;

namespace Trelvanic.Ui.Tests.Composition;

public sealed class UnusableDatabaseTests
{
    private const int PageSize = 4_096;

    [AvaloniaTheory]
    [InlineData("zeroed")]
    [InlineData("truncated")]
    [InlineData("overwritten at its start")]
    [InlineData("overwritten in its middle")]
    public void A_damaged_file_is_kept_as_it_is_or_set_aside_whole_for_a_new_one(string damage)
    {
        using var app = new CompetitionRig(SceneNames.Home);
        // The file needs real content to damage, and its connection has to be closed before the
        // bytes are read and replaced.
        using (var database = new Database(app.Phone))
            database.AddRoutine([1_000]);
        var path = Path.Combine(app.Phone.PersistentDataPath, DatabaseConnection.FileName);
        var damaged = Damage(File.ReadAllBytes(path), damage);
        File.WriteAllBytes(path, damaged);

        app.Open(SceneNames.Competition);
        AssertRefused(app, path);
        Assert.Contains(Path.GetFileName(path) + ".damaged-1", app.TextOf("PopupText"));
        // Declining must leave the damaged file byte for byte where it was, so the next attempt
        // meets the same refusal.
        app.Click("PopupDecline");
        Assert.Equal(damaged, File.ReadAllBytes(path));

        app.ClickText("Individual");
        AssertRefused(app, path);
        // Accepting moves the damaged file to the name the popup announced and goes straight on to
        // the screen, with a new database that can store a routine.
        app.Click("PopupAccept");
        Assert.Equal(SceneNames.Competition, app.Screen);
        Assert.Equal(damaged, File.ReadAllBytes(path + ".damaged-1"));

        app.StartRoutine().Bounce(Routine);
        Assert.Equal(Routine, app.StoredJumps().Select(jump => jump.TimeOfFlight));
    }

    [AvaloniaFact]
    public void A_locked_file_is_named_in_a_popup_and_opens_once_it_is_free()
    {
        using var app = new AppRig();
        using var other = new Database(app.Phone);

        // The screen is opened while the other connection is inside its transaction. The lock ends
        // with the call, but the popup it caused is still there to check.
        other.Store.InTransaction(() => app.Open(SceneNames.ScrollingHistory));
        AssertRefused(app, other.Connection.FilePath);

        app.Click("PopupAccept");
        app.ClickText("Individual history");
        Assert.Equal(SceneNames.ScrollingHistory, app.Screen);
    }

    [AvaloniaTheory]
    [InlineData(SceneNames.Competition)]
    [InlineData(SceneNames.ScrollingHistory)]
    public void A_file_that_can_only_be_read_is_refused_before_anything_is_timed_in_it(string screen)
    {
        using var app = new AppRig();
        using (var database = new Database(app.Phone))
            database.AddRoutine([1_000]);
        var path = Path.Combine(app.Phone.PersistentDataPath, DatabaseConnection.FileName);

        // The file can be written again once this block ends, and the same screen must then open.
        using (new ReadOnlyFile(path))
        {
            app.Open(screen);
            AssertRefused(app, path);
            Assert.Equal(Texts.Format("store_read_only", path), app.TextOf("PopupText"));
            app.Click("PopupAccept");
        }

        app.Open(screen);
        Assert.Equal(screen, app.Screen);
    }

    /// <summary>
    /// Truncating returns a shorter copy, while the two overwriting cases change the given array
    /// itself. The middle case fills bytes 8_192 to 12_287, so the file must hold at least three
    /// pages or AsSpan throws.
    /// </summary>
    private static byte[] Damage(byte[] file, string damage)
    {
        switch (damage)
        {
            case "zeroed":
                return new byte[file.Length];
            case "truncated":
                return file[..(file.Length / 2)];
            case "overwritten at its start":
                file.AsSpan(0, PageSize).Fill(0x55);
                return file;
            default:
                file.AsSpan(2 * PageSize, PageSize).Fill(0x55);
                return file;
        }
    }

    private static void AssertRefused(AppRig app, string path)
    {
        // The return to the home screen takes time, so the app has to settle before the screen is
        // read.
        app.Settle();
        Assert.Equal(SceneNames.Home, app.Screen);
        Assert.Contains(path, app.TextOf("PopupText"));
    }
}
