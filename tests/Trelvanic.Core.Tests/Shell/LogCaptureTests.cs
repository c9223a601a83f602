/*
 * Checks that starting the app empties an old log file and that a capture appends the newest log
 * lines, stamped with the elapsed time.
 */
using Trelvanic.Engine;

namespace Trelvanic.Core.Tests.Shell;

public sealed class LogCaptureTests
{
    [Fact]
    public void The_file_starts_empty_and_each_capture_appends_the_newest_lines()
    {
        using var phone = new Phone();
        var file = Path.Combine(phone.PersistentDataPath, "log.txt");
        File.WriteAllText(file, "yesterday");
        using var rig = new CoreRig(phone);
        Assert.Empty(File.ReadAllText(file));

        // Brings the clock to exactly 1 h 1 min 1.5 s, however much of it the start-up has used.
        rig.Clock.Advance(TimeSpan.FromSeconds(3661.5) - rig.Clock.Elapsed);
        for (var line = 1; line <= 10_002; line++)
            Log.Info($"line {line}");
        rig.App.CaptureLogFile();
        rig.App.CaptureLogFile();

        var lines = File.ReadAllLines(file);
        Assert.Equal(2 * 10_001, lines.Length);
        Assert.Equal("01:01:01.500 line 2", lines[0]);
    }
}
