/*
 * Starts the desktop app and runs it until its lifetime ends. The order in Run matters: the data
 * folder is claimed first, the display is set up before a window is made, and CreateServices needs
 * the frame loop to have started. A LaunchException on the way ends as one line on the error
 * stream and the exit code that it carries.
 */
using Avalonia;
using Avalonia.Controls.ApplicationLifetimes;
using Trelvanic.Desktop.Services;
using Trelvanic.Engine;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Desktop;

internal static class Program
{
    [STAThread]
    private static int Main(string[] args)
    {
        // Subscribed before anything else, so that problems logged during startup also reach the
        // terminal.
        Log.MessageLogged += PrintProblem;
        try
        {
            return LaunchOptions.Parse(args) is { } options ? Run(options) : 0;
        }
        catch (LaunchException refusal)
        {
            Console.Error.WriteLine($"trelvanic: {refusal.Message}");
            return refusal.ExitCode;
        }
    }

    private static int Run(LaunchOptions options)
    {
        _ = Task.Run(Icon.WarmUp);
        var lifetime = new ClassicDesktopStyleApplicationLifetime();
        // The lambda reads MainWindow only when it runs, so a quit before the window is assigned
        // does nothing. Disposal goes in reverse, so the driver ends before the data folder is let
        // go.
        using var platform = new DesktopPlatform(options, quit: () => lifetime.MainWindow?.Close());
        OpenDisplay(lifetime);

        var loop = FrameLoop.Start(new SystemClock(), new DispatcherThread());
        var window = new MainWindow(loop, platform.CreateServices(), options.Size) { FirstScreen = options.Screen };
        using var driver = new WindowDriver(window, loop);
        platform.Attach(window);
        DisplayLoss.TearDownWith(window.TearDown);
        lifetime.MainWindow = window;
        return lifetime.Start([]);
    }

    private static void OpenDisplay(ClassicDesktopStyleApplicationLifetime lifetime)
    {
        // Only a failure whose message names XOpenDisplay becomes a one-line refusal; other
        // exceptions pass through unchanged.
        try
        {
            AppBuilder.Configure<App>()
                .UsePlatformDetect()
                .WithInterFont()
                // Without a graphics card, a new framebuffer for each picture doubles a landing's time to the screen.
                .With(new X11PlatformOptions { OverlayPopups = true, UseDBusMenu = false, UseRetainedFramebuffer = true })
                .SetupWithLifetime(lifetime);
        }
        catch (Exception failure) when (failure.Message.Contains("XOpenDisplay", StringComparison.Ordinal))
        {
            throw new LaunchException("there is no display to open a window on. Start it from a desktop, or set DISPLAY.");
        }
    }

    private static void PrintProblem(string message, string stackTrace, LogKind kind)
    {
        if (kind != LogKind.Info)
            Console.Error.WriteLine(kind == LogKind.Exception ? stackTrace : $"{kind}: {message}");
    }
}
