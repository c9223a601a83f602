using Trelvanic.Radio.Simulated;

namespace Trelvanic.Core.Tests.Routines;

/// <summary>
/// Athletes in a hall where records are lost for good: blackouts outlast the sensor's five-record window, now and then
/// over a routine's first or last jumps, and reports in the air and in the rests push records out of it sooner. Every
/// stored number is checked against the flights as they truly were; a place left empty is counted, not failed.
/// </summary>
public sealed class RoutinesWithLostRecordsTests
{
    private const int Visits = 6;
    private const int RoutinesPerVisit = 6;

    // 6,000 routines in each mode: a minute or two each, too slow to run with every change.
    private const int SweepVisits = 1_000;
    private const int FaultsShownOfEachKind = 8;
    private const int JumpTimeoutSeconds = 31;

    [Fact]
    public void Individual_routines_keep_only_true_numbers_at_their_places_when_records_are_lost_for_good() =>
        Record(isSynchro: false, Visits);

    [Fact]
    public void Synchro_routines_keep_only_true_numbers_at_their_places_when_records_are_lost_for_good() =>
        Record(isSynchro: true, Visits);

    [Theory(Explicit = true)]
    [InlineData(false)]
    [InlineData(true)]
    public void Thousands_of_routines_keep_only_true_numbers_at_their_places_when_records_are_lost_for_good(bool isSynchro) =>
        Record(isSynchro, SweepVisits);

    // Most advertisements lost, many late, and every minute or so seconds of nothing, in which records go for good.
    private static AirFaults Air(int seed) => new(seed)
    {
        LossRate = 0.65,
        DelayRate = 0.4,
        MaxDelayMs = 4_000,
        RepeatRate = 0.2,
        BlackoutRate = 0.002,
        MinBlackoutMs = 2_000,
        MaxBlackoutMs = 15_000,
        LosesRecords = true,
    };

    private static void Record(bool isSynchro, int visits)
    {
        var tally = new SweepTally();
        for (var visit = 0; visit < visits; visit++)
        {
            using var rig = new RecorderRig(isSynchro);
            rig.Log.KeepsLines = false;
            var random = new Random(visit);
            Bed[] beds = [.. Enumerable.Range(0, isSynchro ? 2 : 1)
                .Select(_ => rig.Gym.AddSensor(firstSequence: random.Next(256), paired: isSynchro))];
            foreach (var bed in beds)
                bed.Sensor.StartReports();

            // A routine that was left open is judged once it is stored, by whatever stored it.
            List<RoutineVerdict> unstored = [];
            HashSet<int> judged = [];
            for (var routine = 1; routine <= RoutinesPerVisit; routine++)
            {
                var (first, run, pressedAt) = Perform(rig, beds, random);
                unstored.Add(new RoutineVerdict($"Visit {visit}, routine {routine}", beds, first, run, pressedAt));
                Judge(rig, unstored, judged, tally);
            }

            // A routine still open when the athletes leave is stored once its sensor has been quiet long enough.
            if (unstored.Count > 0)
            {
                rig.Step(JumpTimeoutSeconds);
                Judge(rig, unstored, judged, tally);
            }

            foreach (var verdict in unstored)
            {
                verdict.JudgeUnstored();
                tally.Add(verdict);
            }
        }

        TestContext.Current.TestOutputHelper?.WriteLine(tally.Summary(isSynchro));
        Assert.True(tally.IsClean, tally.Summary(isSynchro) + Environment.NewLine + tally.Examples(FaultsShownOfEachKind));
    }

    /// <summary>Judges each routine that has been stored, which is known by its start, and notes one left open.</summary>
    private static void Judge(RecorderRig rig, List<RoutineVerdict> unstored, HashSet<int> judged, SweepTally tally)
    {
        var stored = rig.Routines;
        var newest = unstored[^1];
        foreach (var verdict in unstored.ToList())
        {
            var routine = stored.Find(routine => !judged.Contains(routine.SessionID) && verdict.BeganAs(routine));
            if (routine is null)
                continue;

            judged.Add(routine.SessionID);
            verdict.Judge(rig, routine, isCurrent: verdict == newest && routine == stored[0]);
            tally.Add(verdict);
            unstored.Remove(verdict);
        }

        if (unstored.Contains(newest))
            newest.JudgeOpen();
        foreach (var routine in stored.Where(routine => judged.Add(routine.SessionID)))
            newest.Faults.Add((RoutineVerdict.NotStarted, $"a routine from {routine.StartTime:T}, when nobody pressed"));
    }

    /// <returns>The index of the bed's first flight after the press, those of the run's flights, and the press.</returns>
    private static (int First, Range Run, DateTime PressedAt) Perform(RecorderRig rig, Bed[] beds, Random random)
    {
        var flights = beds[0].Sensor.Flights;
        foreach (var bed in beds)
            bed.Sensor.Faults = Air(random.Next());

        var athlete = new Athlete(random.Next(), beds[0].Sensor, beds.ElementAtOrDefault(1)?.Sensor)
        {
            ReverberationRate = 0.15,
            ReportRate = 0.1,
        };
        var (first, runEnd) = (flights.Count, flights.Count + Athlete.FlightsPerRun);
        var pressedAt = DateTime.MinValue;
        athlete.Perform(afterMs: 500);
        for (var presses = random.Next(1, 3); presses > 0; presses--)
        {
            first += random.Next(4, 8);
            rig.StepUntil(() => flights.Count == first, atMostSeconds: 60);

            // From the landing before the press, over the routine's first jumps.
            if (presses == 1 && random.Next(4) == 0)
                BlackOut(rig, beds, random, afterMs: 0);
            rig.Step(0.6);
            rig.Start();
            pressedAt = rig.Loop.Now;
        }

        // From the landing before the last jump of the routine, over that jump and what follows it.
        var last = Math.Min(first + 10, runEnd) - 1;
        if (random.Next(4) == 0)
        {
            rig.StepUntil(() => flights.Count == last, atMostSeconds: 60);
            BlackOut(rig, beds, random, afterMs: random.Next(1_500));
        }

        rig.StepUntil(() => !athlete.IsOnTheBed && Array.TrueForAll(beds, bed => bed.Sensor.Records[^1].WasHeard), 120);
        rig.Step(beds[0].Sensor.Faults!.MaxDelayMs / 1000.0 + 0.1);
        return (first, (runEnd - Athlete.FlightsPerRun)..runEnd, pressedAt);
    }

    /// <summary>One bed or, with two, either or both.</summary>
    private static void BlackOut(RecorderRig rig, Bed[] beds, Random random, int afterMs)
    {
        var (fromMs, forMs) = (rig.Gym.Radio.Timeline.NowMs + afterMs, random.Next(2_000, 8_000));
        var which = random.Next(beds.Length == 1 ? 1 : 3);
        foreach (var (_, bed) in beds.Index().Where(bed => which == 2 || bed.Index == which))
            bed.Sensor.Faults!.BlackOut(fromMs, forMs);
    }
}
