/*
 * Checks that a routine reported as saved is on disk even if the process dies at once. The test
 * starts its own executable again with a folder in an environment variable; that child records ten
 * jumps into the folder and writes a signal file from the saved event. The parent waits for the
 * signal, kills the child, then opens the same database and reads the rows.
 */
using System.Diagnostics;

namespace Trelvanic.Core.Tests.Routines;

public sealed class KilledProcessTests
{
    private const string FolderVariable = "TRELVANIC_TEST_VICTIM_FOLDER";
    private const string SavedSignal = "saved";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>The test runs itself a second time, in a process that records a routine and is killed.</summary>
    [Fact]
    public void A_saved_routine_survives_killing_the_process()
    {
        // Only the child has the variable set. The call does not return, so the child never goes
        // on to start a child of its own.
        if (Environment.GetEnvironmentVariable(FolderVariable) is { } folder)
            RecordUntilKilled(folder);

        using var rig = new Rig();
        // On Windows the test program ends in exe; elsewhere the null removes the extension. The
        // class argument keeps the child to this one class.
        using var victim = Process.Start(new ProcessStartInfo(
            Path.ChangeExtension(typeof(KilledProcessTests).Assembly.Location, OperatingSystem.IsWindows() ? "exe" : null),
            ["-class", typeof(KilledProcessTests).FullName!])
        {
            Environment = { [FolderVariable] = rig.Phone.PersistentDataPath },
            RedirectStandardOutput = true,
        })!;
        var hasSaved = SpinWait.SpinUntil(() => File.Exists(Path.Combine(rig.Phone.PersistentDataPath, SavedSignal)), Patience);
        // Killed before the outcome is asserted, so no child is left running after a timeout. Its
        // output can then be read to the end, since the stream closes with the process.
        victim.Kill();
        victim.WaitForExit();
        Assert.True(hasSaved, victim.StandardOutput.ReadToEnd());

        using var database = new Database(rig.Phone);
        var routine = Assert.Single(database.Store.SessionData.GetAllSessions());
        Assert.Equal(
            Enumerable.Range(1_501, 10),
            database.Store.JumpData.GetAllJumpsForSession(routine.SessionID).Select(row => row.TimeOfFlight));
    }

    private static void RecordUntilKilled(string folder)
    {
        // The folder that a phone makes for itself goes into the parent's, which the parent deletes.
        Environment.SetEnvironmentVariable("TMPDIR", folder);
        var rig = new RecorderRig(phone: new Phone { PersistentDataPath = folder });
        rig.Recorder.OnSessionSaved += () =>
        {
            File.WriteAllText(Path.Combine(folder, SavedSignal), "");
            // Sleeping inside the handler holds the child at the moment of saving: no later write
            // or orderly close can help the data onto the disk before the kill.
            Thread.Sleep(Patience);
        };

        var bed = rig.Gym.AddSensor();
        rig.Start();
        bed.Bounce(Enumerable.Range(1_501, 10));
        // Reached if no save was reported, or if the kill did not come in time; ends the child
        // with a failure.
        Environment.Exit(1);
    }
}
