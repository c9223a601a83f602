/*
 * Checks how the receiver rebuilds a single bed's flights when packets come late, go missing or
 * stem from the bed's own ringing. The tests send take-offs, landings and idles at chosen times,
 * can withhold some and deliver them later, and compare the flight times left in the rig's ledger.
 * As the ledger follows corrections, an assertion at the end sees the settled result and not each
 * intermediate event.
 */
namespace Trelvanic.Core.Tests.Sensors.Receivers;

public sealed class IndividualJumpReceiverTests : IDisposable
{
    private readonly ReceiverRig rig = new();
    private readonly Bed bed;

    public IndividualJumpReceiverTests() => bed = rig.Gym.AddSensor();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Late_take_off_completes_the_jump()
    {
        bed.Bounce(1_400);
        var takeOff = bed.Withhold().TakeOff(at: 3_000);
        bed.Land(at: 4_500);
        // The landing at 4,500 has no known take-off, so it yields no flight yet and the gap is
        // reported as missed. When the take-off at 3,000 arrives, the landing is raised again with
        // 4,500 - 3,000 = 1,500.
        Assert.Equal([1_400], rig.FlightTimes(bed));
        Assert.Equal([(bed.Address, takeOff.Sequence)], rig.Missed);

        takeOff.Deliver();

        Assert.Equal([1_400, 1_500], rig.FlightTimes(bed));
        Assert.True(rig.Raised[^1].isReceivedOutOfOrder);
    }

    [Fact]
    public void Late_idle_withdraws_only_a_landing_without_a_take_off_of_its_own()
    {
        List<int> withdrawn = [];
        rig.Receiver.OnJumpEventInvalidated += (_, sequence) => withdrawn.Add(sequence);
        bed.TakeOff(at: 1_000);
        var firstIdle = bed.Withhold().Idle(at: 2_000);
        var stepOntoTheBed = bed.Land(at: 9_000);
        var secondIdle = bed.Withhold().Idle(at: 10_000);
        bed.Bounce(1_500);

        // The first idle falls between the take-off at 1,000 and the landing at 9,000, so that
        // landing was somebody stepping on and is withdrawn. The second is followed by a landing
        // with its own take-off, which stands, and the sensor does not turn idle, as newer jump
        // packets exist.
        firstIdle.Deliver();
        secondIdle.Deliver();

        Assert.Equal([stepOntoTheBed.Sequence], withdrawn);
        Assert.False(rig.Receiver.SelectedSensors[0].IsIdle);
    }

    [Theory]
    [InlineData(50)]
    [InlineData(850)]
    [InlineData(1_620)]
    public void A_reverberation_anywhere_in_a_flight_is_merged_and_no_real_contact_with_it(int afterTakeOffMs)
    {
        bed.Bounce(1_700, 1_700, 1_700);
        bed.Reverberating(1_700, afterTakeOffMs);
        bed.Bounce(1_700, 1_700, 1_700, 1_700);

        // Three flights before, the disturbed one and four after make eight. A wrong merge would
        // lower the count, and a missed one would raise it.
        Assert.Equal(Enumerable.Repeat(1_700, 8), rig.FlightTimes(bed));
    }

    [Fact]
    public void Reverberations_in_two_flights_running_are_both_merged()
    {
        bed.Bounce(1_700, 1_710);
        bed.Reverberating(1_720, afterTakeOffMs: 50);
        bed.Reverberating(1_730, afterTakeOffMs: 800);
        bed.Bounce(1_740, 1_750);

        Assert.Equal(bed.TrueFlightTimes, rig.FlightTimes(bed));
    }

    [Fact]
    public void An_early_reverberation_is_merged_even_if_its_landing_was_lost()
    {
        bed.Bounce(1_700, 1_710);
        bed.Withhold(after: 1).Reverberating(1_720, afterTakeOffMs: 50);
        bed.Bounce(1_730, 1_740);

        Assert.Equal(bed.TrueFlightTimes, rig.FlightTimes(bed));
    }

    [Fact]
    public void A_merge_that_is_undone_gives_both_parts_back()
    {
        bed.Bounce(1_700);
        bed.Reverberating(1_700, afterTakeOffMs: 50);
        bed.Bounce(1_700);
        var packets = rig.Receiver.PacketDataCache.GetSensorCache(bed.Address);

        // Packets 3, 4 and 5 are the false landing, the false take-off and the real landing.
        // Undoing the merge gives 50 and 1,620 again; the 30 ms missing from 1,700 are the false
        // contact.
        rig.Receiver.UndoReverbCorrection(bed.Address, packets[3], packets[4], packets[5]);

        Assert.Equal([1_700, 50, 1_620, 1_700], rig.FlightTimes(bed));
    }

    // The contact between the low bounces may be the shortest, and the three together about as long as a high one.
    [Theory]
    [InlineData(300)]
    [InlineData(240)]
    public void Two_low_bounces_between_high_ones_stay_two(int contactBetweenMs)
    {
        // With 300 ms of contact the low part lasts 700 + 300 + 690 = 1,690, exactly as long as
        // the high flight before it, so total length alone cannot tell it from a reverberation.
        bed.Bounce(1_700, 1_690, 700);
        var takeOffMs = bed.Sensor.Flights[^1].LandingMs + contactBetweenMs;
        bed.TakeOff(takeOffMs);
        bed.Land(takeOffMs + 690);
        bed.Bounce(1_710, 1_700);

        Assert.Equal([1_700, 1_690, 700, 690, 1_710, 1_700], rig.FlightTimes(bed));
    }

    // Without flights like it on either side, only a contact or a flight that no athlete could make gives the bed's
    // ringing away.
    [Theory]
    [InlineData(50, 30, new[] { 2_000, 1_000, 1_010 })]
    [InlineData(50, 150, new[] { 2_000, 1_000, 1_010 })]
    [InlineData(400, 30, new[] { 2_000, 1_000, 1_010 })]
    [InlineData(400, 150, new[] { 2_000, 400, 450, 1_010 })]
    public void A_flight_unlike_its_neighbours_is_merged_only_where_a_part_of_it_is_too_brief_for_an_athlete(
        int spuriousLandingMs, int contactMs, int[] flightTimes)
    {
        bed.Bounce(2_000);
        var takeOffMs = bed.Sensor.Flights[^1].LandingMs + Bed.ContactMs;
        bed.TakeOff(takeOffMs);
        // The flight lasts 1,000 ms in total. A false landing at 400 with 150 ms of contact leaves
        // parts of 400 and 450, both possible for an athlete, so they stay apart; a part of 50 or
        // a contact of 30 leads to a merge.
        bed.Reverberate(takeOffMs + spuriousLandingMs, contactMs);
        bed.Land(takeOffMs + 1_000);
        bed.Bounce(1_010);

        Assert.Equal(flightTimes, rig.FlightTimes(bed));
    }

    [Fact]
    public void Every_pause_of_30_seconds_after_a_landing_is_one_timeout()
    {
        for (var pauses = 0; pauses < 2; pauses++)
        {
            bed.Bounce(1_500);
            // Nothing is raised by 29 seconds. The further 20 pass the limit and must add just one
            // timeout, and the next needs a new landing first.
            rig.Step(29);
            Assert.Equal(pauses, rig.Timeouts.Count);
            rig.Step(20);
        }

        Assert.Equal([bed.Address, bed.Address], rig.Timeouts);
    }
}
