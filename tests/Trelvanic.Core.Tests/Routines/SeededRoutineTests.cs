/*
 * Plays seeded visits of simulated athletes and compares what the recorder stored with numbers
 * reckoned from the sensors' own flight lists. Record makes a fresh rig for each visit, and for
 * each routine lets Perform jump a run and return the flights that should count, which
 * CheckIndividual or CheckSynchro then holds against rows and scores. One Random, seeded with the
 * visit's number, feeds all the draws, so adding, dropping or reordering a draw changes what every
 * later routine of that visit does.
 */
using Trelvanic.Core.Jumps;
using Trelvanic.Radio.Simulated;

namespace Trelvanic.Core.Tests.Routines;

/// <summary>
/// Athletes in a crowded hall, from advertisement bytes to rows: advertisements are lost, repeated and overtaken, beds
/// reverberate, counters wrap. What is expected is worked out here, from the flights as they truly were.
/// </summary>
public sealed class SeededRoutineTests
{
    private const int Visits = 30;
    private const int RoutinesPerVisit = 6;

    // Over a thousand visits, which make more than 6,000 routines: too slow to run with every change.
    private const int SweepVisits = 1_050;

    [Fact]
    public void Individual_routines_are_stored_as_they_were_jumped() => Record(isSynchro: false, Rough, Visits);

    [Fact]
    public void Synchro_routines_are_stored_as_they_were_jumped() => Record(isSynchro: true, Rough, Visits);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Routines_are_stored_as_they_were_jumped_in_harsh_air(bool isSynchro) => Record(isSynchro, Harsh, Visits);

    /// <summary>
    /// Uses the same seeds and air as the harsh theory above, so its first 30 visits repeat that
    /// one; 1,050 visits of 6 make 6,300 routines a mode.
    /// </summary>
    [Theory(Explicit = true)]
    [InlineData(false)]
    [InlineData(true)]
    public void Thousands_of_routines_are_stored_as_they_were_jumped_in_harsh_air(bool isSynchro) =>
        Record(isSynchro, Harsh, SweepVisits);

    private static AirFaults Rough(int seed) => AirFaults.Rough(seed);

    // Most advertisements lost, many of the rest overtaken by later ones, and every so often nothing at all for seconds.
    private static AirFaults Harsh(int seed) =>
        new(seed) { LossRate = 0.7, DelayRate = 0.4, RepeatRate = 0.2, BlackoutRate = 0.005 };

    private static void CheckIndividual(RecorderRig rig, Bed[] beds, Range counted)
    {
        var flights = beds[0].Sensor.Flights;
        var times = flights[counted].ConvertAll(flight => flight.DurationMs);
        // The flight before the start is expected as the first row. Perform puts the start at
        // least four flights in, so the index before it exists.
        var withRunUp = flights[(counted.Start.Value - 1)..counted.End];
        rig.AssertStored(times);

        var rows = rig.Rows();
        Assert.Equal(withRunUp.Select(flight => flight.DurationMs), rows.Select(row => row.TimeOfFlight));
        // Only the time from landing to landing is compared, so the two clocks need not share a
        // zero.
        Assert.Equal(Steps(withRunUp.Select(flight => (int)flight.LandingMs)), Steps(rows.Select(row => (int)row.ImpactTime)));
        // Changes are taken between judged times: 1,503 then 1,509 gives 1,505 - 1,500 = 5, not 6.
        Assert.Equal(
            Steps(withRunUp.Select(flight => Judged(flight.DurationMs))), rows[1..].Select(row => row.TimeOfFlightDelta));

        var last = (IndividualJumpData)rig.Recorder.sessionJumps.MaxBy(jump => jump.JumpNumber)!;
        // Runs from the landing before the first counted flight, so it takes in the contacts
        // between flights as well.
        var stopwatch = (int)(withRunUp[^1].LandingMs - withRunUp[0].LandingMs);
        // Each time is rounded before adding: 1,503 and 1,504 make 3,000, not 3,005.
        Assert.Equal((times.Sum(), times.Sum(Judged), stopwatch), (last.TotalToF, last.RoundedTotalToF, last.StopwatchTotal));
    }

    private static void CheckSynchro(RecorderRig rig, Bed[] beds, Range counted)
    {
        var differences = beds[0].Sensor.Flights[counted]
            .Zip(beds[1].Sensor.Flights[counted], (first, second) => (int)(first.LandingMs - second.LandingMs)).ToList();
        rig.AssertStored(differences);

        // The integer division comes before the multiplication and drops its remainder: ten pairs
        // whose judged differences add up to 550 lose 550 / 4 * 10 = 1,370 and score 8,630.
        var score = 1000 * differences.Count - differences.Sum(difference => Judged(Math.Abs(difference))) / 4 * 10;
        Assert.Equal(score, ((SynchroScoreData)rig.Recorder.sessionJumps[^1]).Score);
        Assert.Equal(score, SynchroScoreCalculator.CalculateTotalScore(rig.Rows()));
    }

    /// <summary>
    /// Drops to a multiple of five, towards zero: 1,504 becomes 1,500.
    /// </summary>
    private static int Judged(int milliseconds) => milliseconds - milliseconds % 5;

    private static IEnumerable<int> Steps(IEnumerable<int> values) =>
        values.Zip(values.Skip(1), (before, after) => after - before);

    private static void Record(bool isSynchro, Func<int, AirFaults> air, int visits)
    {
        List<string> failures = [];
        for (var visit = 0; visit < visits; visit++)
        {
            using var rig = new RecorderRig(isSynchro);
            rig.Log.KeepsLines = false;
            var random = new Random(visit);
            Bed[] beds = [.. Enumerable.Range(0, isSynchro ? 2 : 1)
                .Select(_ => rig.Gym.AddSensor(firstSequence: random.Next(256), paired: isSynchro))];

            for (var routine = 1; routine <= RoutinesPerVisit; routine++)
            {
                var counted = Perform(rig, beds, random, air);
                // A failed check is noted and the visit goes on, so one run reports all failing
                // routines; an exception from Perform is not caught here.
                var failure = Xunit.Record.Exception(() =>
                {
                    // However often Perform pressed start, one more routine must be stored.
                    Assert.Equal(routine, rig.Routines.Count);
                    if (isSynchro)
                        CheckSynchro(rig, beds, counted);
                    else
                        CheckIndividual(rig, beds, counted);
                });
                if (failure is not null)
                    failures.Add($"Visit {visit}, routine {routine}: {failure.Message}");
            }
        }

        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
    }

    /// <returns>Which of the bed's flights count. A start late in the run leaves fewer than ten.</returns>
    private static Range Perform(RecorderRig rig, Bed[] beds, Random random, Func<int, AirFaults> air)
    {
        var flights = beds[0].Sensor.Flights;
        foreach (var bed in beds)
            bed.Sensor.Faults = air(random.Next());

        var athlete = new Athlete(random.Next(), beds[0].Sensor, beds.ElementAtOrDefault(1)?.Sensor) { ReverberationRate = 0.15 };
        var first = flights.Count;
        athlete.Perform(afterMs: 500);
        // One or two presses; the second moves the start 4 to 7 flights on, and only flights after
        // the last press count.
        for (var presses = random.Next(1, 3); presses > 0; presses--)
        {
            first += random.Next(4, 8);
            // With this many flights listed, index first is the next one to come, the first that
            // counts.
            rig.StepUntil(() => flights.Count == first, atMostSeconds: 60);
            rig.Step(0.6);
            rig.Start();
        }

        // The checks need each bed's last record heard, or the routine's end could still be
        // missing.
        rig.StepUntil(() => !athlete.IsOnTheBed && Array.TrueForAll(beds, bed => bed.Sensor.Records[^1].WasHeard), 60);
        rig.Step(2.1);
        // Read after the run, when the list is complete: a start at 14 with 20 flights gives
        // 14..20, six flights.
        return first..Math.Min(first + 10, flights.Count);
    }
}
