/*
 * Follows routines that have ended, most of them with a landing still missing, through a press, a
 * late packet, an app end or a withdrawn jump. PerformWithLandingLost brings a routine into the
 * waiting state and returns the flights that were heard, which the tests compare with the stored
 * rows. Two tests read the file over a second connection at log messages during a correction, to
 * show that its changes become visible together.
 */
using Avalonia.Input;
using Trelvanic.Core.Jumps;
using Trelvanic.Core.Routines;
using Trelvanic.Engine;
using Trelvanic.Ui.Competition;
using Trelvanic.Ui.Tests.History;
using static Trelvanic.Ui.Tests.Competition.CompetitionRig;

namespace Trelvanic.Ui.Tests.Competition;

/// <summary>A routine that has ended is kept with what it has, whatever comes while it waits for a lost landing.</summary>
public sealed class EndedRoutineTests
{
    /// <summary>
    /// Counted from 1, so this jump is at index 3 in an array of flights.
    /// </summary>
    private const int LostJump = 4;
    private static readonly int[] NextAthlete = [1_400, 1_410, 1_420, 1_430, 1_440, 1_450, 1_460, 1_470, 1_480, 1_490];

    [AvaloniaTheory]
    [InlineData(Starter.Button)]
    [InlineData(Starter.Remote)]
    [InlineData(Starter.Clicker)]
    public void A_press_while_the_routine_waits_stores_it_with_what_was_heard_and_starts_the_next(Starter starter)
    {
        using var app = new CompetitionRig();
        var press = app.Prepare(starter);
        var bed = app.SelectBed();
        // The routine starts with no bounces before it, so its flights are the first that the bed
        // records.
        press();
        var heard = PerformWithLandingLost(app, bed);

        press();
        Assert.Equal("Restart", app.ButtonText);
        bed.Bounce(NextAthlete);

        Assert.Equal(2, app.Store.SessionData.GetAllSessions().Count);
        Assert.Equal(heard, app.StoredJumps(1).Select(row => row.TimeOfFlight));
        Assert.Equal(NextAthlete, app.StoredJumps(2).Select(row => row.TimeOfFlight));
        // The first routine has nine rows but still ends at jump 10, because the lost jump keeps
        // its number.
        Assert.Equal([10, 10], app.Store.SessionData.GetAllSessions().Select(routine => routine.LastJumpNo).Reverse());
    }

    [AvaloniaFact]
    public void In_CJP_mode_the_press_while_the_routine_waits_stores_it_and_signals_the_next_athlete()
    {
        using var app = new CompetitionRig();
        var bed = app.SelectBed();
        app.ClickInSidebar("cjpToggle");
        app.Press(PhysicalKey.Space);
        bed.Bounce(1_500, 1_500);
        // In this mode the first press gives the signal and this one, on a moving bed, starts the
        // routine. The press after the routine then has two jobs: to store it and to signal the
        // next athlete.
        app.Press(PhysicalKey.Space);
        var heard = PerformWithLandingLost(app, bed);

        app.Press(PhysicalKey.Space);
        app.Step(2);

        Assert.Equal(("Cancel", "0:02"), (app.ButtonText, app.TextOf("TimerText")));
        Assert.Equal(heard, app.StoredJumps(1).Select(row => row.TimeOfFlight));

        // The rows on screen are those stored, which a late landing may still correct.
        Assert.Equal("Stored; may still be corrected", app.TextOf("Title"));
        // Nine black rows, one for each flight that was heard.
        Assert.Equal("bbbbbbbbb", app.RowColours);
    }

    [AvaloniaFact]
    public void A_landing_that_comes_after_the_press_still_completes_the_stored_routine()
    {
        using var app = new CompetitionRig();
        var bed = app.StartRoutine();
        var first = bed.TrueFlightTimes.Count;
        PerformWithLandingLost(app, bed);
        app.Click("SessionButton");
        bed.Bounce(NextAthlete[..3]);

        // The late packet belongs to the first routine although the second already has three
        // jumps. It must fill jump 4 of session 1 and leave the second routine alone, both in the
        // store and on screen.
        bed.Packets.Single(packet => packet.IsWithheld).Deliver();
        bed.Bounce(NextAthlete[3..]);

        Assert.Equal(bed.TrueFlightTimes[first..(first + 10)], app.StoredJumps(1).Select(row => row.TimeOfFlight));
        Assert.Equal(10, app.Store.SessionData.GetEndJumpOfSession(1));
        Assert.Equal(NextAthlete, app.StoredJumps(2).Select(row => row.TimeOfFlight));
        // The second text of a row is the flight in seconds, so 1.400 becomes 1,400. Decimal keeps
        // the cast from cutting off a millisecond.
        Assert.Equal(NextAthlete, app.Rows.Select(row => (int)(decimal.Parse(row.Split(' ')[1]) * 1000)));
    }

    [AvaloniaTheory]
    [InlineData("close")]
    [InlineData("destroy")]
    [InlineData("kill")]
    public void A_routine_that_waits_when_the_app_ends_is_in_the_history_after_a_restart(string ending)
    {
        // Shared by both runs of the app, so that the second finds what the first had stored.
        using var phone = new Phone();
        List<int> heard;
        using (var app = new CompetitionRig(phone: phone))
        {
            heard = PerformWithLandingLost(app, app.StartRoutine());
            if (ending == "close")
                app.Window.Close();
            else if (ending == "destroy")
                app.DestroyWindow();
            else
                app.Kill();

            // An orderly end lets the radio go; a kill leaves everything as it was.
            Assert.Equal(ending == "kill", app.Gym.Radio.IsScanning);
        }

        using var restarted = new HistoryRig(phone);
        restarted.OpenList();
        var listed = Assert.Single(restarted.Totals);
        restarted.OpenRow(0);
        // The history shows flights in steps of 5 ms, so the heard flights are rounded down in the
        // same way. Rows without a flight give 0 and are dropped.
        Assert.Equal(
            heard.Select(Judged), restarted.All<JumpLabelUpdater>().Select(row => Flight(restarted, row)).Where(ms => ms > 0));
        Assert.Equal(listed, restarted.HeaderTotal);
    }

    [AvaloniaFact]
    public void A_stored_routine_that_loses_a_counted_jump_stays_stored_through_a_press_and_leaving()
    {
        using var app = new CompetitionRig();
        var bed = app.StartRoutine();
        bed.Bounce(Routine);
        var recorder = app.Service<SessionController>();
        // The tenth jump is withdrawn by hand, after the complete routine has already been stored.
        var withdrawn = (IndividualJumpData)recorder.sessionJumps.Single(jump => jump.JumpNumber == 10);

        withdrawn.InvalidateJumpData();
        // The end of the stored routine moves back from 10 to 9 at once, before any press.
        Assert.Equal(("Start", 9), (app.ButtonText, app.Store.SessionData.GetEndJumpOfSession(1)));

        app.Click("SessionButton");
        bed.Bounce(NextAthlete[..5]);
        app.PressBack();

        using var database = new Database(app.Phone);
        Assert.Equal(Routine[..9], FlightsOf(database, 1));
        Assert.Equal(NextAthlete[..5], FlightsOf(database, 2));
    }

    // A reverberation seen through late withdraws a jump, puts the real one in its place and takes back the tenth that
    // the unheard half had pushed out: several rows for one packet.
    [AvaloniaFact]
    public void Another_connection_sees_a_late_landing_correct_the_stored_routine_all_at_once()
    {
        using var app = new CompetitionRig();
        var bed = app.StartRoutine();
        bed.Bounce(Routine[..(LostJump - 1)]);
        app.Step((Bed.ContactMs + Routine[LostJump - 1]) / 1000.0);
        // The flight is cut in two at 300 ms, which makes four packets: take-off, false landing,
        // false take-off and real landing. Three pass and the real landing is held back.
        bed.Withhold(after: 3).BounceWithReverberation(Routine[LostJump - 1], intoFlightMs: 300);
        bed.Bounce(Routine[LostJump..]);
        using var other = new Database(app.Phone);
        var before = FlightsOf(other, 1).ToList();
        List<List<int>> seen = [];
        void LookAtEachStep(string message, string stackTrace, LogKind kind)
        {
            // The handler runs while the app is in the middle of its correction, so this read
            // shows what another connection would see at that point.
            if (message.StartsWith("SessionController", StringComparison.Ordinal))
                seen.Add([.. FlightsOf(other, 1)]);
        }

        Log.MessageLogged += LookAtEachStep;
        try
        {
            bed.Packets.Single(packet => packet.IsWithheld).Deliver();
        }
        finally
        {
            Log.MessageLogged -= LookAtEachStep;
        }

        Assert.NotEqual(Routine, before);
        // Proves that at least one look came before the change became visible. Without it, the
        // next check would also pass if nothing had been seen.
        Assert.Contains(before, seen);
        // A correction written in several pieces would show a list here that is neither the old
        // one nor the complete one.
        Assert.All(seen, flights => Assert.True(flights.SequenceEqual(before) || flights.SequenceEqual(Routine)));
        Assert.Equal(Routine, FlightsOf(other, 1));
    }

    // The same after the next athlete's press, when the corrections of the routine that it cut short take over: the late
    // landing fills its place, and the flights after it change their deltas.
    [AvaloniaFact]
    public void After_a_press_another_connection_sees_a_late_landing_correct_the_stored_routine_all_at_once()
    {
        // The sixth flight, 1,675 ms, is the one cut in two.
        const int Reverberated = 6;
        using var app = new CompetitionRig();
        var bed = app.StartRoutine();
        bed.Bounce(Routine[..(Reverberated - 1)]);
        app.Step((Bed.ContactMs + Routine[Reverberated - 1]) / 1000.0);
        bed.Withhold(after: 3).BounceWithReverberation(Routine[Reverberated - 1], intoFlightMs: 300);
        bed.Bounce(Routine[Reverberated..]);
        app.Step(1);
        // The press ends the wait, so the late landing meets a routine that is already closed.
        app.Press(PhysicalKey.Space);
        app.Step(5);
        using var other = new Database(app.Phone);
        var before = RowsOf(other, 1);
        List<string> seen = [];
        // Looks at all messages, not only those of one class, and compares deltas as well as
        // flights, because filling the gap also changes the deltas of later jumps.
        void LookAtEachStep(string message, string stackTrace, LogKind kind) => seen.Add(RowsOf(other, 1));

        Log.MessageLogged += LookAtEachStep;
        try
        {
            bed.Packets.Single(packet => packet.IsWithheld).Deliver();
        }
        finally
        {
            Log.MessageLogged -= LookAtEachStep;
        }

        var after = RowsOf(other, 1);
        // Shows that the late landing did change the stored rows; otherwise the check below would
        // hold trivially.
        Assert.NotEqual(before, after);
        Assert.All(seen, rows => Assert.True(rows == before || rows == after, $"{rows}{Environment.NewLine}is neither{Environment.NewLine}{before}{Environment.NewLine}nor{Environment.NewLine}{after}"));
        Assert.Equal(Routine, FlightsOf(other, 1));
        Assert.Equal(10, other.Store.SessionData.GetEndJumpOfSession(1));
    }

    /// <summary>Ten jumps whose fourth landing is lost for good, and a still bed. Returns the flights that the app heard.</summary>
    private static List<int> PerformWithLandingLost(CompetitionRig app, Bed bed)
    {
        // The bed also records flights made before the routine, such as the two from StartRoutine,
        // so the routine's own flights begin at this index.
        var first = bed.TrueFlightTimes.Count;
        // 2 * 4 - 1 = 7 packets pass: three whole jumps and the take-off of the fourth. The
        // eighth, its landing, is withheld.
        bed.Withhold(after: (2 * LostJump) - 1).Bounce(Routine);
        bed.Rest();
        // Confirms the state the callers rely on: the routine has ended but still waits for the
        // lost landing.
        Assert.Equal(("Restart", true), (app.ButtonText, app.Texts().Contains("Waiting for missing data")));

        var truth = bed.TrueFlightTimes[first..];
        // Leaves out index 3, the flight that the bed made but the app did not hear.
        return [.. truth[..(LostJump - 1)], .. truth[LostJump..]];
    }

    private static IEnumerable<int> FlightsOf(Database database, int sessionID) =>
        database.Store.JumpData.GetAllJumpsForSession(sessionID).Where(row => row.BounceNumber > 0)
            .OrderBy(row => row.BounceNumber).Select(row => row.TimeOfFlight);

    // All that the history shows of a routine's jumps.
    private static string RowsOf(Database database, int sessionID) => string.Join(" ", database.Store.JumpData
        .GetAllJumpsForSession(sessionID).OrderBy(row => row.BounceNumber)
        .Select(row => $"{row.BounceNumber}:{row.TimeOfFlight}/{row.TimeOfFlightDelta}"));

    /// <summary>
    /// Drops the remainder to a multiple of 5 ms: 1,737 becomes 1,735, and 1,710 stays as it is.
    /// </summary>
    private static int Judged(int ms) => ms - (ms % 5);

    /// <summary>
    /// Takes the second text of a row as seconds, so 1.735 gives 1,735. A row with fewer texts, or
    /// with something that is not a number there, gives 0.
    /// </summary>
    private static int Flight(AppRig app, JumpLabelUpdater row) =>
        app.Texts(row) is [_, var flight, ..] && decimal.TryParse(flight, out var seconds) ? (int)(seconds * 1000) : 0;
}
