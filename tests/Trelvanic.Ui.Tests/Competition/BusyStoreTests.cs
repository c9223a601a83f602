/*
 * Checks how the app stores routines while its database file is locked or refuses a write, using a
 * second connection to the same file. In the usual path a simulated bed sends flights to the app,
 * the second Database takes a lock around the moment a routine ends or starts, and simulated time
 * then runs on past the release. The tests read the stored rows back and look at the popup that
 * warns of unsaved changes. Two of them also take real time with a Stopwatch, because a blocked
 * thread does not show on the simulated timeline.
 */
using System.Diagnostics;
using Avalonia.Input;
using Trelvanic.Core.Storage;
using Trelvanic.Engine;
using static Trelvanic.Ui.Tests.Competition.CompetitionRig;

namespace Trelvanic.Ui.Tests.Competition;

public sealed class BusyStoreTests
{
    private const string NotSaved = "Your latest changes were NOT saved";
    /// <summary>
    /// The longest flight here, 1,490 ms, is shorter than the shortest in Routine, 1,585 ms, so a
    /// jump stored under the wrong routine shows up in the comparison.
    /// </summary>
    private static readonly int[] NextAthlete = [1_400, 1_410, 1_420, 1_430, 1_440, 1_450, 1_460, 1_470, 1_480, 1_490];

    // Any wait for the lock would take a second at least, and the old way took one for each statement that met it.
    private static readonly TimeSpan NoWait = TimeSpan.FromSeconds(0.9);

    [AvaloniaFact]
    public void A_routine_that_ends_while_another_program_holds_the_file_is_stored_once_it_lets_go()
    {
        using var app = new CompetitionRig();
        using var other = new Database(app.Phone);
        var bed = app.StartRoutine();
        bed.Bounce(Routine[..9]);
        var tenthLandingMs = NextLandingMs(app, Routine[9]);
        // The lock lasts from 2 s before the tenth landing to 4 s after it. The first step below
        // ends 3 s after the landing, still inside the lock, and the second ends at 5 s, when the
        // file is free again.
        other.Lock(app.Gym.Radio.Timeline, tenthLandingMs - 2_000, tenthLandingMs + 4_000);

        var landing = Stopwatch.StartNew();
        bed.Bounce(Routine[9]);
        landing.Stop();
        app.Step(3);
        Assert.Null(other.Store.SessionData.GetSessionById(1));
        Assert.Contains(app.Texts(), text => text.StartsWith(NotSaved, StringComparison.Ordinal));

        app.Step(2);
        Assert.Equal(Routine, app.StoredJumps().Select(jump => jump.TimeOfFlight));
        Assert.Equal(10, app.Store.SessionData.GetEndJumpOfSession(1));
        Assert.False(app.IsShown("PopupText"));
        Assert.Empty(other.FindDamage());
        // The tenth landing sets off the storing, so real time spent in that call would reveal a
        // wait for the lock on the calling thread.
        Assert.InRange(landing.Elapsed, TimeSpan.Zero, NoWait);
    }

    [AvaloniaFact]
    public void A_press_in_the_wait_while_the_file_is_held_keeps_both_routines_under_their_own_ids()
    {
        using var app = new CompetitionRig();
        using var other = new Database(app.Phone);
        var bed = app.StartRoutine();
        var first = bed.TrueFlightTimes.Count;
        // A jump sends a take-off and a landing, so 13 packets pass and the 14th, the landing of
        // jump 7, is held back. That leaves the routine waiting for missing data when the press
        // comes.
        bed.Withhold(after: 13).Bounce(Routine[..9]);
        var tenthLandingMs = NextLandingMs(app, Routine[9]);
        // The lock ends 4.5 s after the tenth landing and the press comes 1.5 s after it, so the
        // file stays held for about 3 s more, while the next athlete is already jumping.
        other.Lock(app.Gym.Radio.Timeline, tenthLandingMs - 1_000, tenthLandingMs + 4_500);
        bed.Bounce(Routine[9]);
        app.Step(1.5);

        var press = Stopwatch.StartNew();
        app.Press(PhysicalKey.Space);
        press.Stop();
        bed.Bounce(NextAthlete);
        app.Step(2);

        var truth = bed.TrueFlightTimes[first..(first + 10)];
        Assert.Equal([2, 1], other.Store.SessionData.GetAllSessions().Select(routine => routine.SessionID));
        // Index 6 is jump 7, whose landing never arrived; the other nine flights must be stored
        // under the first id.
        Assert.Equal([.. truth[..6], .. truth[7..]], app.StoredJumps(1).Select(jump => jump.TimeOfFlight));
        Assert.Equal(NextAthlete, app.StoredJumps(2).Select(jump => jump.TimeOfFlight));
        Assert.False(app.IsShown("PopupText"));
        Assert.Empty(other.FindDamage());
        Assert.InRange(press.Elapsed, TimeSpan.Zero, NoWait);
    }

    // The window stands still while the press stores the routine that waits; the next athlete, in the air, lands meanwhile.
    [AvaloniaFact]
    public void The_next_routine_starts_at_the_press_however_long_the_store_work_that_it_sets_off_takes()
    {
        using var app = new CompetitionRig();
        var bed = app.StartRoutine();
        // Without the landing of jump 7 the routine is still waiting at the press, so it is the
        // press that stores it.
        bed.Withhold(after: 13).Bounce(Routine);
        app.Step(1);
        var takeOffMs = bed.Sensor.ClockMs;
        bed.TakeOff(at: takeOffMs);
        // The press falls 1.17 s into a flight of 1.4 s, which leaves 230 ms before the landing.
        // The 2 s standstill therefore outlasts the flight.
        app.Step(1.17);
        var hasStoodStill = false;
        void StandStill(string message, string stackTrace, LogKind kind)
        {
            if (hasStoodStill || !message.StartsWith("SessionController.SaveSession", StringComparison.Ordinal))
                return;

            // Set before the clock moves, so that messages logged during the advance cannot
            // trigger a second standstill.
            hasStoodStill = true;
            app.Clock.Advance(TimeSpan.FromSeconds(2));
        }

        Log.MessageLogged += StandStill;
        try
        {
            app.Press(PhysicalKey.Space);
        }
        finally
        {
            // The event is static, so a handler left behind would go on acting on messages from
            // later tests.
            Log.MessageLogged -= StandStill;
        }

        // The landing carries the sensor's own time, 1,400 ms after take-off, although the app's
        // clock has already passed that point. The first flight must still be measured as 1,400 ms
        // and counted as jump 1.
        bed.Land(at: takeOffMs + NextAthlete[0]);
        bed.Bounce(NextAthlete[1..]);

        // Guards the test itself: if the log message changed its wording, the clock would not jump
        // and the other assertion would prove nothing.
        Assert.True(hasStoodStill);
        Assert.Equal(NextAthlete, app.StoredJumps(2).Select(jump => jump.TimeOfFlight));
    }

    [AvaloniaFact]
    public void The_warning_stays_up_while_any_routine_that_it_tells_of_is_not_written()
    {
        using var app = new CompetitionRig();
        using var other = new Database(app.Phone);
        var bed = app.StartRoutine();
        bed.Bounce(Routine[..9]);
        // The trigger refuses only the row of session 1, so the first routine keeps failing while
        // the second can be written as soon as the lock is gone.
        other.Connection.Execute("CREATE TRIGGER keep_out_the_first BEFORE INSERT ON SessionData WHEN NEW.SessionID = 1 " +
                                 "BEGIN SELECT RAISE(ABORT, 'disk is full'); END");
        bed.Bounce(Routine[9]);

        using (other.Lock())
        {
            app.Press(PhysicalKey.Space);
            bed.Bounce(NextAthlete[..3]);
        }

        bed.Bounce(NextAthlete[3..]);
        app.Step(2);
        Assert.Equal(NextAthlete, app.StoredJumps(2).Select(jump => jump.TimeOfFlight));
        Assert.Null(other.Store.SessionData.GetSessionById(1));
        // The second routine is stored by now, but the first is not, so a successful write of one
        // must not take the warning down for both. The log lines are added to explain a failure.
        Assert.True(app.IsShown("PopupText"), string.Join("\n", app.Log.Lines.Where(line => line.Contains("Routine") || line.Contains("Database"))));

        other.Connection.Execute("DROP TRIGGER keep_out_the_first");
        app.Step(2);
        Assert.Equal(Routine, app.StoredJumps(1).Select(jump => jump.TimeOfFlight));
        Assert.False(app.IsShown("PopupText"));
    }

    [AvaloniaFact]
    public void A_routine_that_the_file_still_refuses_when_the_window_closes_is_written_before_the_app_ends()
    {
        // The phone is created here and outlives the app, so its database can still be read after
        // the app is disposed.
        using var phone = new Phone();
        var app = new CompetitionRig(phone: phone);
        using var other = new Database(app.Phone);
        var bed = app.StartRoutine();
        bed.Bounce(Routine[..9]);
        var held = other.Lock();
        bed.Bounce(Routine[9]);
        app.Step(3);

        // The app waits a moment for the lock on its way out, which the other program gives up meanwhile.
        using (var release = new Timer(_ => held.Dispose(), null, 300, Timeout.Infinite))
            app.Window.Close();
        app.Dispose();

        // Read through the second connection, as the app is gone. Rows numbered 0 are not counted
        // jumps and are left out.
        Assert.Equal(Routine, other.Store.JumpData.GetAllJumpsForSession(1).Where(jump => jump.BounceNumber > 0)
            .Select(jump => jump.TimeOfFlight));
        Assert.NotNull(other.Store.SessionData.GetSessionById(1));
    }
    [AvaloniaTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_started_while_another_program_holds_the_file_is_kept_whole_with_its_pinned_tags(bool exclusive)
    {
        using var app = new CompetitionRig();
        using var other = new Database(app.Phone);
        other.Store.TagData.AddTag(new TagData { TagName = "Mia", IsPinned = true });
        var bed = app.SelectBed();
        bed.Bounce(1_700, 1_820);

        // The lock covers the start of the routine and its first three landings, so the session,
        // its pinned tag and those jumps all have to be kept in memory until the release.
        using (other.Lock(exclusive))
        {
            app.Click("SessionButton");
            bed.Bounce(Routine[..3]);
            Assert.Contains(app.Texts(), text => text.StartsWith("Your latest changes were NOT saved", StringComparison.Ordinal));
        }

        bed.Bounce(Routine[3..]);

        Assert.False(app.IsShown("PopupText"));
        Assert.Equal(Routine, app.StoredJumps().Select(jump => jump.TimeOfFlight));
        Assert.Equal(["Mia"], app.Store.TagSessionData.GetTagsForSession(1).Select(link => link.TagName));
        Assert.Equal("Tags (1)", app.TextOf("TagsButton"));
    }

    [AvaloniaFact]
    public void Leaving_a_routine_whose_id_could_not_be_read_keeps_the_tags_of_the_one_before()
    {
        using var app = new CompetitionRig();
        using var other = new Database(app.Phone);
        other.Store.TagData.AddTag(new TagData { TagName = "Mia", IsPinned = true });
        var bed = app.StartRoutine();
        bed.Bounce(Routine);

        // The exclusive lock is there before the second routine starts, so that routine gets no id
        // and the Tags button stays hidden.
        using (other.Lock(exclusive: true))
        {
            app.Click("SessionButton");
            bed.Bounce(Routine[..3]);
            Assert.False(app.IsShown("TagsButton"));
        }

        app.Click("PopupAccept");
        app.Click("Back");

        // Leaving cleans up a routine without an id. That must not touch the tag links of session
        // 1, nor leave a row for session 2.
        Assert.Equal(["Mia"], other.Store.TagSessionData.GetTagsForSession(1).Select(link => link.TagName));
        Assert.Null(other.Store.SessionData.GetSessionById(2));
    }

    /// <summary>On the hall's timeline: when the next flight of a bed that has just landed will land.</summary>
    private static long NextLandingMs(CompetitionRig app, int flightMs) => app.Gym.Radio.Timeline.NowMs + Bed.ContactMs + flightMs;
}
