/*
 * Checks that the warning tone falls through a list of player commands until one works, and that
 * the file handed to it is a well-formed, audible WAV. A small shell script acts as the working
 * player and copies what it is given.
 */
using Trelvanic.Desktop.Services;

namespace Trelvanic.Desktop.Tests.Services;

public sealed class SystemSoundTests
{
    [Fact]
    public void The_tone_goes_past_a_missing_and_a_failing_player_to_one_that_works()
    {
        if (OperatingSystem.IsWindows())
            return;

        using var rig = new Rig();
        var folder = rig.Phone.PersistentDataPath;
        var (player, heard) = (Path.Combine(folder, "player"), Path.Combine(folder, "heard"));
        // The copy is renamed only when complete, so the test cannot see "heard" while it is half
        // written.
        File.WriteAllText(player, $"#!/bin/sh\ncp \"$1\" '{heard}.part' && mv '{heard}.part' '{heard}'\n");
        File.SetUnixFileMode(player, UnixFileMode.UserRead | UnixFileMode.UserExecute);

        new SystemSound(folder, ["no-such-player", "false", player]).PlayWarning();

        Assert.True(SpinWait.SpinUntil(() => File.Exists(heard), TimeSpan.FromSeconds(10)));
        var wave = File.ReadAllBytes(heard);
        Assert.Equal("WAVEfmt "u8, wave.AsSpan(8, 8));
        // Both sizes in the header must fit the file: the RIFF size leaves out the first 8 bytes,
        // the data size the whole 44-byte header.
        Assert.Equal((wave.Length - 8, wave.Length - 44), (BitConverter.ToInt32(wave, 4), BitConverter.ToInt32(wave, 40)));
        Assert.Contains(wave[44..], sample => sample != 0);
    }
}
