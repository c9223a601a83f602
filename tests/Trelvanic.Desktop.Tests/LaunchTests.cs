/*
 * Starts the real desktop program as a child process and checks how it refuses a bad start, what
 * its help lists, and that one data folder serves one app at a time. The preferences cases run in
 * the test's own process instead. The rig's data folder is both the child's working directory and
 * the place where files are planted, so "--data-dir ." means that folder.
 */
using System.Diagnostics;
using Trelvanic.Core.Shell;
using Trelvanic.Desktop.Services;

namespace Trelvanic.Desktop.Tests;

public sealed class LaunchTests : IDisposable
{
    private readonly Rig rig = new();

    private string Folder => rig.Phone.PersistentDataPath;

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData("--screen Nowhere", "no screen 'Nowhere'")]
    [InlineData("--size 12x", "--size")]
    [InlineData("--radio ham", "--radio")]
    [InlineData("--loud", "--loud")]
    [InlineData("--data-dir /dev/null/data", "cannot be written")]
    [InlineData("--data-dir .", "no display")]
    public void A_start_that_cannot_work_gets_one_clear_line(string arguments, string reason) => AssertRefused(arguments, reason);

    [Fact]
    public void Help_names_every_screen_that_can_be_opened()
    {
        var start = new ProcessStartInfo("dotnet", [typeof(MainWindow).Assembly.Location, "--help"])
        {
            WorkingDirectory = Folder,
            RedirectStandardOutput = true,
        };
        using var app = Process.Start(start)!;
        // Splitting on punctuation makes each screen name match as a whole word, not as part of a
        // longer one.
        var words = app.StandardOutput.ReadToEnd().Split([' ', '\n', ',', '.', ':'], StringSplitOptions.RemoveEmptyEntries);
        app.WaitForExit();

        Assert.Equal(0, app.ExitCode);
        Assert.All(SceneNames.Navigable, name => Assert.Contains(name, words));
    }

    [Fact]
    public void A_second_app_on_the_same_folder_is_turned_away()
    {
        // The claim is held by the test process until the method ends, so the child finds the
        // folder taken. It has no display either, yet its one line is about the claim, so that
        // check must come first.
        using var first = DataFolder.Claim(Folder);

        Assert.Equal(1, AssertRefused("--data-dir .", "already running"));
    }

    /// <summary>
    /// The three kinds of damage are JSON that breaks off, a value of the wrong type, and valid
    /// JSON that holds no object.
    /// </summary>
    [Theory]
    [InlineData("{ \"New_User\": ")]
    [InlineData("{ \"New_User\": \"yes\" }")]
    [InlineData("null")]
    public void Damaged_preferences_are_set_aside_and_new_ones_are_kept(string damaged)
    {
        File.WriteAllText(Path.Combine(Folder, "preferences.json"), damaged);

        new JsonPreferences(Folder).SetInt("ScanMode", 2);

        // A second instance has to read the value from disk. It must find a sound file there, as
        // only one warning is allowed in all.
        Assert.Equal(2, new JsonPreferences(Folder).GetInt("ScanMode"));
        Assert.Equal(damaged, File.ReadAllText(Path.Combine(Folder, "preferences.json.damaged-1")));
        Assert.Single(rig.Log.Warnings);
    }

    /// <summary>
    /// Arguments are split at each space, so none may contain one. The empty DISPLAY keeps a window
    /// from opening where X11 is used, and makes an otherwise valid start fail.
    /// </summary>
    private int AssertRefused(string arguments, string reason)
    {
        var start = new ProcessStartInfo("dotnet", [typeof(MainWindow).Assembly.Location, .. arguments.Split(' ')])
        {
            WorkingDirectory = Folder,
            RedirectStandardError = true,
            Environment = { ["DISPLAY"] = "" },
        };
        using var app = Process.Start(start)!;
        // Reading to the end before waiting keeps the child from blocking on a full pipe.
        var lines = app.StandardError.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        app.WaitForExit();

        Assert.Contains(reason, Assert.Single(lines));
        Assert.NotEqual(0, app.ExitCode);
        return app.ExitCode;
    }
}
