/*
 * Parses the arguments and checks the radio, the screen and the size before a window or data
 * folder is opened. Parse declares the options, refuses a line with errors, lets the library
 * answer a request for help or the version, and only then converts the values. Refusals go through
 * Usage, which gives them exit code 2; Main prints the reason and returns that code.
 */
using System.CommandLine;
using System.Globalization;
using Avalonia;
using Trelvanic.Core.Shell;

namespace Trelvanic.Desktop;

/// <summary>The command line.</summary>
public sealed record LaunchOptions(RadioChoice Radio, string? Screen, PixelSize Size, string? DataDirectory)
{
    private const int UsageExitCode = 2;
    private const int LongestSide = 16_384;

    /// <summary>The options, or nothing when only help or the version was asked for, which was then printed.</summary>
    /// <exception cref="LaunchException">The command line makes no sense.</exception>
    public static LaunchOptions? Parse(string[] args)
    {
        Option<string?> radio = Text("--radio", "auto|bluez|simulated", "Where sensors are heard. The default is auto.");
        Option<string?> screen = Text(
            "--screen", "NAME",
            $"A screen to open, as if it were chosen on the home screen: {string.Join(", ", SceneNames.Navigable)}.");
        Option<string?> size = Text("--size", "WxH", "The window's size. The default is 1280x720.");
        Option<string?> data = Text("--data-dir", "DIR", "The folder of the database, the preferences and the log.");
        var command = new RootCommand("Times of flight and synchro scores for trampoline.") { radio, screen, size, data };
        var parsed = command.Parse(args);

        // Errors are checked first, because the library also sets an action for a line that it
        // could not parse, and that would pass for a request for help.
        if (parsed.Errors is [var error, ..])
            throw Usage(error.Message);
        // The root command is given no action of its own, so one found here belongs to the
        // built-in help or version option.
        if (parsed.Action is not null)
        {
            parsed.Invoke();
            return null;
        }

        return new LaunchOptions(
            ParseRadio(parsed.GetValue(radio) ?? "auto"),
            CheckScreen(parsed.GetValue(screen)),
            ParseSize(parsed.GetValue(size) ?? "1280x720"),
            parsed.GetValue(data));
    }

    private static Option<string?> Text(string name, string valueName, string description) =>
        new(name) { HelpName = valueName, Description = description };

    private static RadioChoice ParseRadio(string text) => text switch
    {
        "auto" => RadioChoice.Auto,
        "bluez" => RadioChoice.BlueZ,
        "simulated" => RadioChoice.Simulated,
        _ => throw Usage($"--radio takes auto, bluez or simulated, not '{text}'."),
    };

    private static string? CheckScreen(string? name) => name is null || SceneNames.Navigable.Contains(name)
        ? name
        : throw Usage($"there is no screen '{name}'. The screens are {string.Join(", ", SceneNames.Navigable)}.");

    private static PixelSize ParseSize(string text)
    {
        var least = MainWindow.SmallestSize;
        // 1280x720 splits into 1280 and 720. 1280x720x2 has three parts and is refused, as is
        // 300x720, whose width is below 320.
        return text.Split('x') is [var w, var h]
            && IsSide(w, least.Width, out var width) && IsSide(h, least.Height, out var height)
            ? new PixelSize(width, height)
            : throw Usage($"--size takes a size such as 1280x720, of at least {least.Width}x{least.Height}, not '{text}'.");
    }

    /// <summary>
    /// NumberStyles.None admits digits alone, so a sign, a space or a separator is refused, and a
    /// number too large for an int fails as well.
    /// </summary>
    private static bool IsSide(string text, int least, out int pixels) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out pixels)
        && pixels >= least && pixels <= LongestSide;

    private static LaunchException Usage(string reason) => new(reason, UsageExitCode);
}
