/*
 * Plays hundreds of seeded routines through simulated radio faults and compares what the receiver
 * reports with what the simulated beds recorded. The seed fixes the first sequence number, the
 * clock, the faults and the jumps, so a failing seed can be replayed alone. ForEachSeed runs each
 * body with a fresh rig and gathers the failures. Faults are switched on only after a first record
 * has gone out, and the later performance is what they distort.
 */
using Trelvanic.Radio.Simulated;

namespace Trelvanic.Core.Tests.Sensors.Receivers;

/// <summary>Whole runs through a crowded hall, held against what truly happened on the bed.</summary>
public sealed class SeededRunTests
{
    private const int Runs = 500;
    private const double ReverberationRate = 0.25;

    [Fact]
    public void Flights_equal_the_truth_as_long_as_every_record_is_heard_once() => ForEachSeed(Runs, seed =>
    {
        using var rig = QuietRig();
        var bed = Roughen(rig.Gym.AddSensor(firstSequence: FirstSequence(seed)), seed);
        bed.Sensor.ClockMs = ClockAboutToWrap(seed);

        bed.Perform(seed, ReverberationRate);

        Assert.Equal(bed.TrueFlightTimes, rig.FlightTimes(bed));
        AssertLandingsKeepTheirDistance(rig, bed);

        // Every fifth seed goes on to a reboot in the same rig, under the same faults.
        if (seed % 5 != 0)
            return;

        // Both sides are emptied before the reboot, because the comparison below must cover only
        // the second performance and the offset between bed and app time may differ after it.
        rig.Forget();
        bed.Sensor.Flights.Clear();
        bed.Reboot();
        rig.StepUntil(() => rig.Resets.Count > 0, atMostSeconds: 30);
        // Adding Runs gives seeds 500 and up, which no first performance uses.
        bed.Perform(seed + Runs, ReverberationRate);

        Assert.Single(rig.Resets);
        Assert.Equal(bed.TrueFlightTimes, rig.FlightTimes(bed));
        AssertLandingsKeepTheirDistance(rig, bed);
    });

    [Fact]
    public void A_routines_differences_equal_the_truth_as_long_as_every_record_is_heard_once() => ForEachSeed(Runs, seed =>
    {
        using var rig = QuietRig(synchro: true);
        var couple = AddCouple(rig, seed);
        // This clean bounce gives the routine its base pair before pairing is fixed and before the
        // faults begin.
        couple.Bounce(400);
        rig.Synchro.SetFixedSynchroJumpPairing(true);
        couple.Rest();
        Roughen(couple.Primary, seed);
        Roughen(couple.Secondary, seed + Runs);

        couple.Perform(seed, ReverberationRate);

        Assert.Equal(couple.Primary.TrueFlightTimes, rig.FlightTimes(couple.Primary));
        Assert.Equal(couple.Secondary.TrueFlightTimes, rig.FlightTimes(couple.Secondary));
        Assert.Equal(couple.TrueDifferences, rig.Differences);
    });

    [Fact]
    public void A_warm_ups_differences_equal_the_truth() => ForEachSeed(Runs, seed =>
    {
        using var rig = QuietRig(synchro: true);
        var couple = AddCouple(rig, seed);
        Roughen(couple.Primary, seed);
        Roughen(couple.Secondary, seed + Runs);

        couple.Perform(seed, ReverberationRate);

        Assert.Equal(couple.TrueDifferences, rig.Differences);
    });

    [Fact]
    public void Records_lost_for_good_are_reported_and_no_flight_is_made_up()
    {
        var lostInAll = 0;
        ForEachSeed(Runs, seed =>
        {
            using var rig = QuietRig();
            var bed = rig.Gym.AddSensor(firstSequence: FirstSequence(seed));
            bed.SendBattery(1400);
            bed.Sensor.ClockMs = ClockAboutToWrap(seed);
            bed.Sensor.Faults = AirFaults.Rough(seed, losesRecords: true);

            bed.Perform(seed);

            var lost = bed.Sensor.Records.Where(record => !record.WasHeard).Select(record => (bed.Address, record.Sequence));
            // Assert.Subset takes the larger set first: each lost record must be among the missed
            // ones, but Missed may hold more.
            Assert.Subset(rig.Missed.ToHashSet(), lost.ToHashSet());
            // A flight counts only if both its ends were heard; one with a lost end must be left
            // out, not estimated.
            var heardWhole = bed.Sensor.Flights.Where(flight => flight.TakeOff.WasHeard && flight.Landing.WasHeard);
            Assert.Equal(heardWhole.Select(flight => flight.DurationMs), rig.FlightTimes(bed));
            lostInAll += lost.Count();
        });

        // Requires more than 250 losses over the 500 runs, otherwise the checks above could pass
        // without testing anything.
        Assert.True(lostInAll > Runs / 2, "The hall was too kind to prove anything.");
    }

    // A run is some forty records and half a minute long, so both counters wrap in the course of it.
    private static int FirstSequence(int seed) => 225 + seed % 25;

    /// <summary>
    /// Multiplication and remainder go first, so seeds 0 to 499 start between 40,000 and 63,453 ms.
    /// Half a minute later even the lowest has passed 65,536.
    /// </summary>
    private static int ClockAboutToWrap(int seed) => 40_000 + seed * 47 % 24_000;

    private static ReceiverRig QuietRig(bool synchro = false) => new(synchro) { Log = { KeepsLines = false } };

    private static BedPair AddCouple(ReceiverRig rig, int seed)
    {
        var couple = new BedPair(rig,
            rig.Gym.AddSensor(firstSequence: FirstSequence(seed), paired: true),
            rig.Gym.AddSensor(firstSequence: FirstSequence(seed * 7), paired: true));
        couple.Primary.Sensor.ClockMs = couple.Secondary.Sensor.ClockMs = ClockAboutToWrap(seed);
        return couple;
    }

    private static Bed Roughen(Bed bed, int seed)
    {
        // The status must go out before the faults are set, so that they cannot touch it.
        bed.SendStatus();
        bed.Sensor.Faults = AirFaults.Rough(seed);
        return bed;
    }

    /// <summary>
    /// App time and bed time may differ by any amount, but by the same amount for each landing,
    /// hence one distinct value. Zip stops at the shorter list, so callers compare the flight times
    /// first.
    /// </summary>
    private static void AssertLandingsKeepTheirDistance(ReceiverRig rig, Bed bed) => Assert.Single(
        rig.Landings(bed).Zip(bed.Sensor.Flights, (landing, flight) => landing.impactTime - flight.LandingMs).Distinct());

    private static void ForEachSeed(int count, Action<int> run)
    {
        List<(int Seed, Exception Failure)> failures = [];
        for (var seed = 0; seed < count; seed++)
        {
            // Catches assertion failures too, so one bad seed does not hide the others; the final
            // message lists them all and prints the first in full.
            if (Record.Exception(() => run(seed)) is { } failure)
                failures.Add((seed, failure));
        }

        if (failures is [var first, ..])
            Assert.Fail($"{failures.Count} seeds fail: {string.Join(", ", failures.Select(f => f.Seed))}\n{first.Failure}");
    }
}
