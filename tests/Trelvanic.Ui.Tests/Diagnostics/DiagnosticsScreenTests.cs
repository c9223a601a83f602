/*
 * Exercises the diagnostics screen against a simulated gym: a console that prints what the scanner
 * hears, and a list of the Bluetooth lines in the log. Tests go in through Open, cause something
 * on the radio, the keyboard or the log, and then step the app's time, since rows appear only as
 * frames pass. The later tests pin down how both panes drop old lines and hold or follow the
 * scroll position. The last one covers a radio that fails.
 */
using Avalonia.Controls;
using Avalonia.Headless;
using Avalonia.Input;
using Avalonia.Media;
using Trelvanic.Core;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Shell;
using Trelvanic.Desktop.Services;
using Trelvanic.Engine;
using Trelvanic.Engine.Platform;
using Trelvanic.Ui.Diagnostics;

namespace Trelvanic.Ui.Tests.Diagnostics;

public sealed class DiagnosticsScreenTests : IDisposable
{
    private const string Press = $"Shutter Notify, String: {CommonConstants.clickerCharacteristic}, Bytes: :1";

    private readonly AppRig app = new();

    private ConsoleView Console => app.Find<ConsoleView>("Console");

    private List<string> LogRows => app.Texts(app.Find("LogList"));

    public void Dispose() => app.Dispose();

    [AvaloniaFact]
    public void The_console_lists_the_hall_once_and_prints_the_clicker_and_a_held_key()
    {
        var host = new HallHost(app.Gym.Radio);
        host.Attach(app.Window);
        Open();

        // Two key-downs without a release between them stand for a held key.
        app.Window.KeyPressQwerty(PhysicalKey.F9, RawInputModifiers.None);
        app.Window.KeyPressQwerty(PhysicalKey.F9, RawInputModifiers.None);
        app.Step(1.1);

        var shown = app.Texts(Console);
        // Each line quotes the device name, so splitting at the apostrophe leaves it at index 1.
        // K1 is expected twice: devices that share a name must not be merged into one line.
        Assert.Equal(
            ["K1", "K1", "K4", "Trelvanic Liftcue", "KD-CFG-01"],
            shown.Where(line => line.StartsWith("Found Peripheral, ")).Select(line => line.Split('\'')[1]));
        Assert.Single(shown, line => line.StartsWith("Connected to Peripheral"));
        Assert.Single(shown, Press);
        Assert.Contains("KeyCode down: F9", shown);
    }

    [AvaloniaFact]
    public void The_scanner_and_the_receiver_both_keep_hearing_and_both_let_go()
    {
        // The clicker is made the preferred one before the screen opens, so that the receiver has
        // something to reconnect to while the scanner is running.
        var clicker = app.Gym.AddClicker();
        (AppController.Instance.preferredClickerAddress, AppController.Instance.reconnectToClicker) = (clicker.Address, true);
        Open();
        List<string> received = [];
        var receiver = app.Service<IJumpReceiver>();
        receiver.OnImpactReceived += jump => received.Add($"{jump.jumpDifference}");
        ((ISensorManager)receiver).OnClickerPress += () => received.Add("press");

        // With nothing to hear, each of the two restarts its scan again and again.
        app.Step(14);
        // Minimising has to stop the scan, and restoring has to start it again for both listeners.
        // What follows proves both: the jump and the press reach the receiver, and the console
        // prints the new bed and the same press.
        app.Minimise();
        Assert.False(app.Gym.Radio.IsScanning);
        app.Restore();

        var bed = app.Gym.AddSensor("K7");
        bed.Bounce(1_500);
        clicker.Press();
        app.StepFrames();

        Assert.Equal(["1500", "press"], received);
        Assert.Contains($"Found Peripheral, Address: {bed.Address}, Name: 'K7'", Console.Lines);
        Assert.Contains(Press, Console.Lines);
        Assert.Equal((ScanMode.LowLatency, true), (app.Gym.Radio.ScanMode, app.Phone.NeverSleep));

        app.PressBack();
        // Both must be false: leaving the screen gives up the radio as well as the wake lock.
        Assert.False(app.Gym.Radio.IsTaken || app.Phone.NeverSleep);
    }

    [AvaloniaFact]
    public void The_log_list_shows_bluetooth_lines_and_pauses_and_clears()
    {
        Open();
        app.Click("ClearLog");

        // The marker is removed wherever it occurs with its space, which gives "one, two". In
        // "BLE:three" the space is missing, so the line is still listed but keeps its marker.
        Log.Info("BLE: one, BLE: two");
        Log.Info("Something else");
        Log.Warning("BLE:three");
        app.ClickText("Pause");
        // Lines logged during a pause are lost to the list, not held back: this one is still
        // missing after Play.
        Log.Info("BLE: unseen");
        app.ClickText("Play");
        Log.Error("BLE: four");
        app.StepFrames();

        Assert.Equal(["one, two", "BLE:three", "four"], LogRows);
        // The colour follows the level: white for info, yellow for a warning, red for an error.
        Assert.Equal(
            [Colors.White, Color.Parse("#FFEB04"), Colors.Red],
            app.All<TextBlock>(app.Find("LogList")).Select(row => ((ISolidColorBrush)row.Foreground!).Color));
    }

    [AvaloniaFact]
    public void Both_panes_keep_their_newest_five_hundred_lines()
    {
        Open();

        foreach (var burst in Enumerable.Range(0, 800).Chunk(400))
        {
            Array.ForEach(burst, number => Console.Append($"{number}"));
            Array.ForEach(burst, number => Log.Info($"BLE: {number}"));
            app.StepFrames(2);
        }

        // After 800 lines and four frames the console may show at most 200 of them, so a burst
        // must be spread over frames and cannot stall one. The 15 frames that follow let it catch
        // up.
        Assert.InRange(app.Texts(Console).Count, 1, 200);
        app.StepFrames(15);

        var newest = Enumerable.Range(300, 500).Select(number => $"{number}").ToList();
        Assert.Equal(newest, app.Texts(Console));
        Assert.Equal(newest, LogRows);
        Assert.All(app.All<ScrollViewer>(), view => Assert.Equal(view.ScrollBarMaximum.Y, view.Offset.Y, tolerance: 1));
    }

    [AvaloniaFact]
    public void What_the_reader_has_scrolled_to_stays_in_place()
    {
        Open();
        AppendLines(0, 500);
        app.StepFrames(15);
        app.Scroll(Console, notches: 10);
        // Row 470 lies near the end of the full console, where ten notches up still leave it laid
        // out for measuring.
        var line = app.All<TextBlock>(Console)[470];
        var place = app.CentreOf(line);

        // The console is full, so 30 new lines push out the 30 oldest and everything above the
        // reader gets shorter. The offset must move along, or the line would slide away.
        AppendLines(500, 30);
        app.StepFrames(2);

        Assert.Equal(place.Y, app.CentreOf(line).Y, tolerance: 1);
    }

    [AvaloniaFact]
    public void A_full_log_list_scrolls_only_while_paused_and_returns_to_its_end_on_play()
    {
        Open();
        for (var number = 0; number < 500; number++)
            Log.Info($"BLE: {number}");
        app.StepFrames(2);
        var view = app.Find<ScrollViewer>("LogScroller");
        bool IsAtEnd() => view.ScrollBarMaximum.Y - view.Offset.Y < 1;

        app.Scroll(view, notches: 10);
        // While the list is running it follows its end, so the same scroll that works during a
        // pause has no effect here.
        Assert.True(IsAtEnd());
        app.ClickText("Pause");
        app.Scroll(view, notches: 10);
        Assert.False(IsAtEnd());
        app.ClickText("Play");

        Assert.True(IsAtEnd());
    }

    [AvaloniaFact]
    public void The_scanner_switches_the_adapter_on_and_leaves_when_it_is_refused_the_radio()
    {
        Open();
        Assert.True(app.IsShown("NothingHeard"));

        // The bed is added only after this failure, so finding it proves that scanning resumed
        // with the adapter on.
        app.Gym.Radio.Fail(BleErrors.NotEnabled);
        app.Step(1.2);
        var bed = app.Gym.AddSensor("K7");
        Assert.Contains($"Found Peripheral, Address: {bed.Address}, Name: 'K7'", Console.Lines);
        Assert.False(app.IsShown("NothingHeard"));

        // A refused permission cannot be cured by a retry, so this failure ends in a message, and
        // accepting it leads home.
        app.Gym.Radio.Fail(BleErrors.PermissionsNotGranted);
        app.StepFrames(2);
        Assert.Contains(app.Texts(), text => text.StartsWith("The system does not let Trelvanic use Bluetooth"));
        app.ClickText("OK");
        Assert.Equal(SceneNames.Home, app.Screen);
    }

    private void Open()
    {
        app.Open(SceneNames.Diagnostics);
        app.Gym.WaitUntilHeard();
    }

    // A message is at most a few rows, so a screenful comes a line at a time.
    private void AppendLines(int first, int count)
    {
        foreach (var number in Enumerable.Range(first, count))
            Console.Append($"{number}");
    }
}
