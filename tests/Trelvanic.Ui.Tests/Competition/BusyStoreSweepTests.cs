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
        List<string> failures = [];
        foreach (var seconds in LockSeconds)
        {
            var failure = Record.Exception(() => Play(moment, seconds));
            if (failure is not null)
                failures.Add($"{seconds} s: {failure.Message}");
        }

        Assert.True(failures.Count == 0, $"{failures.Count} of {LockSeconds.Length} failed:{Environment.NewLine}" +
                                         string.Join(Environment.NewLine, failures));
    }

    private static void Play(Moment moment, double seconds)
    {
        using var phone = new Phone();
        var app = new CompetitionRig(phone: phone);
        try
        {
            app.Log.KeepsLines = false;
            using var other = new Database(phone);
            var timeline = app.Gym.Radio.Timeline;
            void LockAround(Moment at, long ms)
            {
                if (at == moment)
                    other.Lock(timeline, ms - (long)(seconds * 500), ms + (long)(seconds * 500));
            }

            var bed = app.SelectBed();
            bed.Bounce(1_700, 1_820);
            LockAround(Moment.Start, timeline.NowMs + 100);
            app.Step(0.1);
            app.Click("SessionButton");

            var first = bed.TrueFlightTimes.Count;
            bed.Withhold(after: (2 * LostJump) - 1).Bounce(First[..9]);
            LockAround(Moment.End, timeline.NowMs + Bed.ContactMs + First[9]);
            bed.Bounce(First[9]);
            LockAround(Moment.Wait, timeline.NowMs + 500);
            bed.Rest();

            LockAround(Moment.Press, timeline.NowMs + 500);
            app.Step(0.5);
            app.Press(PhysicalKey.Space);
            bed.Bounce(Next[..3]);

            LockAround(Moment.Correction, timeline.NowMs + 100);
            app.Step(0.1);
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
