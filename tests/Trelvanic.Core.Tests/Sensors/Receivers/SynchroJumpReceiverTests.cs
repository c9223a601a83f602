/*
 * Checks how landings of two beds are paired and how far apart in time each pair is. In the
 * warm-up, landings pair by closeness in time; once a routine is started through
 * SetFixedSynchroJumpPairing, they pair by count from a base pair. Each test has a fresh rig with
 * one couple, scripts landings or whole flights on both beds, and reads the differences, which are
 * primary minus secondary. Lost or late records, reverberations, other beds and pauses are added
 * to see whether the count slips.
 */
using Trelvanic.Core.Sensors.Receivers;

namespace Trelvanic.Core.Tests.Sensors.Receivers;

public sealed class SynchroJumpReceiverTests : IDisposable
{
    private readonly ReceiverRig rig = new(synchro: true);
    private readonly BedPair couple;

    public SynchroJumpReceiverTests() => couple = rig.Gym.AddPair();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void In_the_warm_up_a_landing_pairs_with_the_closest_within_half_a_second()
    {
        // The primary's 10,000 is 300 from this landing and 200 from the next, so the next one
        // wins with 10,000 - 10,200 = -200.
        couple.Secondary.Land(at: 9_700);
        couple.Secondary.Land(at: 10_200);
        couple.Primary.Land(at: 10_000);
        couple.Primary.Land(at: 12_000);
        // Exactly 500 after the primary's landing is already too far to pair.
        couple.Secondary.Land(at: 12_500);

        var pair = Assert.Single(rig.Pairs);
        Assert.Equal((couple.Primary.Address, 10_000, -200), (pair.sensorAddress, pair.impactTime, pair.jumpDifference));
    }

    [Fact]
    public void In_a_routine_landings_pair_by_count_however_far_apart_and_past_a_lost_one()
    {
        StartRoutine();

        // A difference of 600 would be out of reach in the warm-up, but the count pairs it here.
        couple.Bounce((1_700, 30), (1_700, 600));
        couple.Secondary.Withhold(after: 1);
        couple.Bounce((1_700, 40), (1_700, -50));

        // The leading 0 comes from StartRoutine. The 40 is absent because one of its landings was
        // lost, and -50 shows that the next pair did not slide into its place.
        Assert.Equal([0, 30, 600, -50], rig.Differences);
    }

    /// <summary>
    /// A report takes a sequence number on one bed only, so the beds' numbering moves apart by one.
    /// The pairs must hold whether the receiver hears it in turn, afterwards or not at all.
    /// </summary>
    [Theory]
    [InlineData("battery", true, "at once")]
    [InlineData("status", false, "at once")]
    [InlineData("name", false, "at once")]
    [InlineData("battery", true, "late")]
    [InlineData("battery", false, "late")]
    [InlineData("battery", true, "never")]
    [InlineData("status", false, "never")]
    public void A_report_from_one_bed_in_a_routine_leaves_its_pairs_true(string report, bool fromPrimary, string heard)
    {
        StartRoutine();
        couple.Bounce((1_700, 30));
        var bed = fromPrimary ? couple.Primary : couple.Secondary;
        if (heard != "at once")
            bed.Withhold();
        var sent = report switch
        {
            "battery" => bed.SendBattery(1_300),
            "status" => bed.SendStatus(),
            _ => bed.SendName("Left"),
        };

        // These two jumps are paired while the withheld number is still an open gap; a late
        // delivery must then not shift the jump that follows.
        couple.Bounce((1_700, 40), (1_700, -20));
        if (heard == "late")
            sent.Deliver();
        couple.Bounce((1_700, 10));

        Assert.Equal([0, 30, 40, -20, 10], rig.Differences);
    }

    [Fact]
    public void A_moment_in_the_background_keeps_a_routines_pairs()
    {
        StartRoutine();
        couple.Bounce((1_700, 30));

        rig.Minimise(1);
        couple.Bounce((1_700, 40), (1_700, -20));

        Assert.Equal([0, 30, 40, -20], rig.Differences);
    }

    [Fact]
    public void A_routine_begun_without_a_base_pair_finds_it_in_its_first_landings()
    {
        Assert.False(rig.Synchro.TryUpdateBasePairing());
        rig.Synchro.SetFixedSynchroJumpPairing(true);
        // A landing on one bed alone gives no base pair, so the next attempt still fails.
        couple.Secondary.Bounce(500);
        Assert.False(rig.Synchro.TryUpdateBasePairing());
        couple.Bounce((1_700, 10));

        Assert.True(rig.Synchro.TryUpdateBasePairing());
        couple.Bounce((1_700, 20));

        Assert.Equal([10, 20], rig.Differences);
    }

    // Two in a row are found by both windows, which corrects the second one twice.
    [Theory]
    [InlineData(".R....", "......")]
    [InlineData("......", ".R....")]
    [InlineData(".R....", ".R....")]
    [InlineData(".R....", "..R...")]
    [InlineData("..R...", ".R....")]
    [InlineData(".RR...", "......")]
    [InlineData("......", ".RR...")]
    [InlineData(".RR...", "..RR..")]
    public void Reverberations_on_either_bed_leave_a_routines_pairs_true(string primaryFlights, string secondaryFlights)
    {
        StartRoutine();

        for (var jump = 0; jump < primaryFlights.Length; jump++)
        {
            // Each secondary flight is 7 ms longer, so the primary lands 7 ms earlier with every
            // jump and each pair has its own difference. A count that slipped by one jump would be
            // wrong by about a whole flight.
            Fly(couple.Secondary, 1_707, secondaryFlights[jump]);
            Fly(couple.Primary, 1_700, primaryFlights[jump]);
        }

        Assert.Equal([0, -7, -14, -21, -28, -35, -42], rig.Differences);

        static void Fly(Bed bed, int flightMs, char kind)
        {
            var takeOffMs = bed.Sensor.Flights[^1].LandingMs + Bed.ContactMs;
            bed.TakeOff(takeOffMs);
            // A reverberation 50 ms after take-off puts extra records into this bed's numbering,
            // which must not count as another landing.
            if (kind == 'R')
                bed.Reverberate(takeOffMs + 50);
            bed.Land(takeOffMs + flightMs);
        }
    }

    [Fact]
    public void A_sensor_on_another_bed_that_restarts_or_leaves_does_not_end_the_pairing()
    {
        var bystander = rig.Gym.AddSensor("K5", firstSequence: 240);
        bystander.SendStatus();
        StartRoutine();

        // The restart and the departure concern a bed outside the couple: its reset is reported,
        // but the base pair must survive.
        bystander.Reboot();
        rig.Receiver.NotifySensorDetectionStateChanged(bystander.Address, isDetected: false);
        couple.Bounce((1_700, 30));

        Assert.Equal([bystander.Address], rig.Resets);
        Assert.Equal([0, 30], rig.Differences);
    }

    [Fact]
    public void A_sensor_chosen_for_a_role_replaces_the_one_that_had_it()
    {
        var third = rig.Gym.AddSensor(paired: true);

        rig.Receiver.SelectSensor(third.Address, SensorType.PRIMARY);
        new BedPair(rig, third, couple.Secondary).Bounce((1_700, 25));

        // The old primary is gone, and the newly chosen sensor stands after the secondary that was
        // kept.
        Assert.Equal([couple.Secondary.Address, third.Address], rig.Receiver.SelectedSensors.Select(sensor => sensor.Address));
        Assert.Equal([(third.Address, 25)], rig.Pairs.Select(pair => (pair.sensorAddress, pair.jumpDifference)));
    }

    [Fact]
    public void A_landing_that_was_forgotten_finds_no_partner()
    {
        couple.Secondary.Land(at: 10_000);
        couple.Secondary.Land(at: 10_300);

        // Drops the secondary's landing at 10,000. If it were still there, it would match the
        // primary's exactly and give 0 instead of -300.
        rig.Synchro.PopSensorImpactData(primaryIndex: 5, secondaryIndex: 1);
        couple.Primary.Land(at: 10_000);

        Assert.Equal([-300], rig.Differences);
    }

    [Fact]
    public void A_couple_that_was_deselected_is_not_missed()
    {
        couple.Bounce(1_700);

        rig.Receiver.DeselectAllSensors();
        // One second more than the 30 after which a selected couple would time out.
        rig.Step(31);

        Assert.Empty(rig.Receiver.SelectedSensors);
        Assert.Empty(rig.Timeouts);
    }

    [Fact]
    public void Every_30_seconds_without_a_pair_are_one_timeout_though_one_athlete_goes_on()
    {
        for (var pauses = 0; pauses < 2; pauses++)
        {
            couple.Bounce(1_700);
            // Fourteen flights of 1,700 with their contact times last about 28 seconds, just short
            // of the limit. With the 20 seconds below, the time without a pair passes 30; if the
            // primary's landings restarted the count, only 20 would have gone by.
            couple.Primary.Bounce(Enumerable.Repeat(1_700, 14));
            Assert.Equal(pauses, rig.Timeouts.Count);
            rig.Step(20);
        }

        Assert.Equal([couple.Primary.Address, couple.Primary.Address], rig.Timeouts);
    }

    private void StartRoutine()
    {
        // The base pair has to exist before pairing is fixed; it also puts a 0 at the head of the
        // differences.
        couple.Bounce(1_700);
        rig.Synchro.SetFixedSynchroJumpPairing(true);
    }
}
