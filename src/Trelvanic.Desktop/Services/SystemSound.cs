/*
 * Writes the warning tone to a WAV file in the data folder and hands it to command-line players in
 * turn until one exits with code zero. The work runs as a background task, so PlayWarning does not
 * wait for it, and a failure to write or play goes back to the frame loop as a log line.
 */
using System.ComponentModel;
using System.Diagnostics;
using Trelvanic.Engine;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Desktop.Services;

/// <summary>Plays the warning tone through the first of the system's players that works.</summary>
public sealed class SystemSound(string dataFolder, IReadOnlyList<string>? players = null) : ISound
{
    private static readonly string[] UsualPlayers = ["paplay", "pw-play", "aplay", "afplay"];

    public void PlayWarning()
    {
        // Read before the task starts, so that a failure is posted to the loop that asked for the
        // sound.
        var loop = FrameLoop.Instance;
        _ = Task.Run(async () =>
        {
            if (await TryPlay() is { } failure)
                loop.Post(() => Log.Info($"SystemSound: the warning stays silent: {failure}"));
        });
    }

    private static async Task<bool> Plays(string player, string file)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(player, [file]) { RedirectStandardError = true })!;
            // Draining the redirected stream before waiting keeps a talkative player from blocking
            // on a full pipe.
            await process.StandardError.ReadToEndAsync();
            await process.WaitForExitAsync();
            return process.ExitCode == 0;
        }
        catch (Win32Exception)
        {
            // Not installed.
            return false;
        }
    }

    /// <returns>Why nothing was played, or nothing if it was.</returns>
    private async Task<string?> TryPlay()
    {
        var file = Path.Combine(dataFolder, "warning.wav");
        try
        {
            await File.WriteAllBytesAsync(file, WarningTone.ToWave());
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return failure.Message;
        }

        foreach (var player in players ?? UsualPlayers)
        {
            if (await Plays(player, file))
                return null;
        }

        return "no player works";
    }
}
