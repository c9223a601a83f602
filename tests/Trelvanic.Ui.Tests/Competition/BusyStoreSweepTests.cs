using Avalonia.Input;

namespace Trelvanic.Ui.Tests.Competition;

/// <summary>
/// Another program holds the file for a while, at some moment of two athletes' turns: the first athlete's routine loses
/// a landing, waits, is cut short by the next athlete's press, and is then corrected by the landing after all. Whenever
/// the lock comes and however long it lasts, both routines are stored as jumped, and nothing else is left behind.
/// </summary>
public sealed class BusyStoreSweepTests
{
    private const int LostJump = 4;
    private static readonly double[] LockSeconds = [0.5, 1, 2, 4, 8];
    private static readonly int[] First = [1_737, 1_710, 1_694, 1_705, 1_660, 1_675, 1_640, 1_621, 1_600, 1_585];
    private static readonly int[] Next = [1_400, 1_410, 1_420, 1_430, 1_440, 1_450, 1_460, 1_470, 1_480, 1_490];

    /// <summary>The moment that the lock is held across.</summary>
    public enum Moment
    {
        Start,
        End,
        Wait,
        Press,
        Correction,
    }

    [AvaloniaTheory]
    [InlineData(Moment.Start)]
    [InlineData(Moment.End)]
    [InlineData(Moment.Wait)]
    [InlineData(Moment.Press)]
    [InlineData(Moment.Correction)]
    public void Both_routines_are_stored_as_jumped_whenever_the_file_is_held_and_for_however_long(Moment moment)
    {
        // The hall runs the same each time, so a first run without a lock tells when the moment comes.
        var atMs = Play(held: null);
        List<string> failures = [];
        foreach (var seconds in LockSeconds)
        {
            var halfMs = (long)(seconds * 500);
            var failure = Record.Exception(() => Play(held: (atMs[moment] - halfMs, atMs[moment] + halfMs)));
            if (failure is not null)
                failures.Add($"{seconds} s: {failure.Message}");
        }

        Assert.True(failures.Count == 0, $"{failures.Count} of {LockSeconds.Length} failed:{Environment.NewLine}" +
                                         string.Join(Environment.NewLine, failures));
    }

    /// <summary>Both turns, with the file held from one moment of the hall's timeline to another.</summary>
    /// <returns>When each moment came, on the hall's timeline.</returns>
    private static Dictionary<Moment, long> Play((long FromMs, long UntilMs)? held)
    {
        using var phone = new Phone();
        var app = new CompetitionRig(phone: phone);
        try
        {
            app.Log.KeepsLines = false;
            using var other = new Database(phone);
            var timeline = app.Gym.Radio.Timeline;
            if (held is var (fromMs, untilMs))
                other.Lock(timeline, fromMs, untilMs);
            Dictionary<Moment, long> atMs = [];

            var bed = app.SelectBed();
            bed.Bounce(1_700, 1_820);
            app.Step(0.1);
            atMs[Moment.Start] = timeline.NowMs;
            app.Click("SessionButton");

            var first = bed.TrueFlightTimes.Count;
            bed.Withhold(after: (2 * LostJump) - 1).Bounce(First);
            atMs[Moment.End] = timeline.NowMs;
            atMs[Moment.Wait] = timeline.NowMs + 750;
            bed.Rest();

            app.Step(0.5);
            atMs[Moment.Press] = timeline.NowMs;
            app.Press(PhysicalKey.Space);
            bed.Bounce(Next[..3]);

            atMs[Moment.Correction] = timeline.NowMs;
            bed.Packets.Single(packet => packet.IsWithheld).Deliver();
            bed.Bounce(Next[3..]);
            app.Step(5);

            Assert.False(app.IsShown("PopupText"), "A warning is still up.");
            app.Window.Close();
            Assert.Equal(bed.TrueFlightTimes[first..(first + 10)], FlightsOf(other, 1));
            Assert.Equal(Next, FlightsOf(other, 2));
            Assert.Equal([2, 1], other.Store.SessionData.GetAllSessions().Select(routine => routine.SessionID));
            Assert.Equal([10, 10], other.Store.SessionData.GetAllSessions().Select(routine => routine.LastJumpNo));
            Assert.Empty(other.Connection.Query<int>("SELECT JumpID FROM JumpData WHERE SessionID NOT IN (1, 2)"));
            Assert.Empty(other.FindDamage());
            return atMs;
        }
        finally
        {
            app.Dispose();
        }
    }

    private static List<int> FlightsOf(Database database, int sessionID) =>
        [.. database.Store.JumpData.GetAllJumpsForSession(sessionID).Where(row => row.BounceNumber > 0)
            .OrderBy(row => row.BounceNumber).Select(row => row.TimeOfFlight)];
}
