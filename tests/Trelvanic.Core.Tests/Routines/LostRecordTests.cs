namespace Trelvanic.Core.Tests.Routines;

/// <summary>Records that no advertisement ever brings: what was heard keeps its true place, and no flight is made up.</summary>
public sealed class LostRecordTests : IDisposable
{
    private static readonly int[] Ten = [1_501, 1_512, 1_523, 1_534, 1_545, 1_556, 1_567, 1_578, 1_589, 1_600];

    private readonly RecorderRig rig = new();
    private readonly Bed bed;

    public LostRecordTests()
    {
        bed = rig.Gym.AddSensor();
        rig.Recorder.saveTimeout = 5;
    }

    public void Dispose() => ((IDisposable)rig).Dispose();

    /// <summary>One flight, with time passing as it would, and something else sent after the take-off.</summary>
    private void Fly(int flightMs, Action<long> meanwhile)
    {
        rig.Step(Bed.ContactMs / 1000.0);
        var takeOff = bed.Sensor.ClockMs;
        bed.TakeOff(at: takeOff);
        rig.StepUntil(() => bed.Sensor.ClockMs >= takeOff + flightMs / 2);
        meanwhile(takeOff);
        rig.StepUntil(() => bed.Sensor.ClockMs >= takeOff + flightMs);
        bed.Land(at: takeOff + flightMs);
    }

    /// <summary>
    /// A blackout swallows the last flights, the idle notice and the first report of the rest; the reports after it are
    /// heard, one after another.
    /// </summary>
    private void RestAfterABlackout(int[] lostFlightsMs)
    {
        bed.Withhold(count: 2 * lostFlightsMs.Length).Bounce(lostFlightsMs);
        rig.Step(1);
        bed.Withhold(count: 2).Idle();
        bed.SendStatus();
        bed.SendName("Bed");
        bed.SendBattery(3_000);
        rig.Step(2);
    }

    // Two numbers unheard between a landing and a take-off may have been the athlete's take-off and a spurious landing,
    // which would make the flight after them short by the ringing, or a spurious take-off and the athlete's landing, which
    // would make the flight before them short: both keep their places, and their flights are left out.
    [Theory]
    [InlineData("battery")]
    [InlineData("status")]
    [InlineData("name")]
    [InlineData("two reports")]
    public void A_report_that_is_never_heard_takes_no_place(string lost)
    {
        rig.Start();
        bed.Bounce(Ten[..5]);
        if (lost == "status")
            bed.Withhold().SendStatus();
        else if (lost == "name")
            bed.Withhold().SendName("Bed 2");
        else
            bed.Withhold(count: lost == "two reports" ? 2 : 1).SendBattery(3_000);
        if (lost == "two reports")
            bed.SendBattery(3_000);

        bed.Bounce([.. Ten[5..], 1_611]);
        rig.Step(5);

        rig.AssertStoredPlaces(lost == "two reports" ? [.. Ten[..4], null, null, .. Ten[6..]] : [.. Ten]);
    }

    [Fact]
    public void A_blackout_that_swallows_a_jump_and_a_report_keeps_one_place()
    {
        rig.Start();
        bed.Bounce(Ten[..5]);
        bed.Withhold(count: 3).SendBattery(3_000);
        bed.Bounce([.. Ten[5..], 1_611]);
        rig.Step(5);

        rig.AssertStoredPlaces([.. Ten[..5], null, .. Ten[6..]]);
    }

    [Fact]
    public void A_report_heard_in_mid_flight_leaves_the_jump_whole()
    {
        rig.Start();
        bed.Bounce(Ten[..4]);
        Fly(Ten[4], meanwhile: _ => bed.SendBattery(3_000));
        bed.Bounce([.. Ten[5..], 1_611]);

        rig.AssertStored(Ten);
    }

    // A reverberation splits its flight with a contact of some 30 ms, which no athlete could make. Lost whole, it leaves
    // two numbers more than the time had room for, which might as well have been at the end of the flight before or at the
    // start of the next one.
    [Theory]
    [InlineData("the reverberated flight")]
    [InlineData("the flight before it")]
    [InlineData("its real landing")]
    public void A_reverberation_beside_a_gap_makes_up_no_flight(string lost)
    {
        rig.Start();
        bed.Bounce(Ten[..4]);
        (lost == "the flight before it" ? bed.Withhold(count: 2) : bed).Bounce(Ten[4]);
        var reverberating = lost switch
        {
            "the reverberated flight" => bed.Withhold(count: 4),
            "its real landing" => bed.Withhold(after: 3),
            _ => bed,
        };
        Fly(Ten[5], meanwhile: takeOff => reverberating.Reverberate(at: takeOff + 700));
        bed.Bounce([.. Ten[6..], 1_611]);
        rig.Step(5);

        rig.AssertStoredPlaces(lost switch
        {
            "the flight before it" => [.. Ten[..4], null, .. Ten[5..]],
            "the reverberated flight" => [.. Ten[..4], null, null, null, .. Ten[7..]],
            _ => [.. Ten[..5], null, .. Ten[6..]],
        });
    }

    // Early or late in a flight, the spurious record that was heard is told by a flight or a contact no athlete could make.
    [Theory]
    [InlineData(60, "its spurious landing")]
    [InlineData(60, "its spurious take-off")]
    [InlineData(-130, "its spurious landing")]
    [InlineData(-130, "its spurious take-off")]
    public void A_reverberation_with_one_record_never_heard_leaves_its_flight_whole(int fromTheNearerEndMs, string lost)
    {
        rig.Start();
        bed.Bounce(Ten[..5]);
        var intoTheFlightMs = fromTheNearerEndMs > 0 ? fromTheNearerEndMs : Ten[5] + fromTheNearerEndMs;
        var reverberating = bed.Withhold(after: lost == "its spurious landing" ? 1 : 2);
        Fly(Ten[5], meanwhile: takeOff => reverberating.Reverberate(at: takeOff + intoTheFlightMs));
        bed.Bounce([.. Ten[6..], 1_611]);
        rig.Step(5);

        rig.AssertStored(Ten);
    }

    [Fact]
    public void A_reverberation_with_a_report_in_its_contact_is_merged_into_its_flight()
    {
        rig.Start();
        bed.Bounce(Ten[..5]);
        Fly(Ten[5], meanwhile: takeOff => bed.Reverberate(at: takeOff + 700, inTheContact: () => bed.SendBattery(3_000)));
        bed.Bounce([.. Ten[6..], 1_611]);
        rig.Step(5);

        rig.AssertStored(Ten);
    }

    // With the athlete's take-off unheard as well as the spurious landing, the heard take-off may be the bed ringing, and
    // the flight from it short by that: it is left out until what went unheard turns up, if it ever does. Should only the
    // spurious landing turn up, the flight is still unknown. Until then, the two numbers might as well have been a spurious
    // take-off and the athlete's landing at the end of the flight before, which is left out too.
    // A report sent in the ringing's contact, and heard, changes none of that.
    [Theory]
    [InlineData("nothing", false)]
    [InlineData("nothing", true)]
    [InlineData("everything", false)]
    [InlineData("the spurious landing", false)]
    public void A_flight_that_may_be_short_by_an_unheard_ringing_waits_for_what_went_unheard(
        string turnsUp, bool reportInTheContact)
    {
        rig.Start();
        bed.Bounce(Ten[..5]);
        var reverberating = bed.Withhold(count: 2);
        Fly(Ten[5], meanwhile: takeOff => reverberating.Reverberate(
            at: takeOff + 60, inTheContact: reportInTheContact ? () => bed.SendStatus() : null));
        bed.Bounce([.. Ten[6..], 1_611]);
        var withheld = bed.Packets.FindAll(packet => packet.IsWithheld);
        (turnsUp == "everything" ? withheld : turnsUp == "nothing" ? [] : withheld[1..]).ForEach(packet => packet.Deliver());
        rig.Step(5);

        rig.AssertStoredPlaces(turnsUp switch
        {
            "everything" => [.. Ten],
            "nothing" => [.. Ten[..4], null, null, .. Ten[6..]],
            _ => [.. Ten[..5], null, .. Ten[6..]],
        });
    }

    // With the spurious take-off, the real landing and the next take-off unheard, the heard landing may be the bed ringing
    // late in the flight, or a real one followed by a ringing or reports that went unheard: the next landing comes too
    // soon for a jump between them. Its flight is left out, in its own place, until what went unheard turns up.
    [Theory]
    [InlineData("nothing", false)]
    [InlineData("nothing", true)]
    [InlineData("everything", false)]
    public void A_landing_that_may_be_the_bed_ringing_late_in_its_flight_keeps_its_place_without_a_flight(
        string turnsUp, bool reportInTheNextFlight)
    {
        rig.Start();
        bed.Bounce(Ten[..5]);
        var reverberating = bed.Withhold(count: 3, after: 2);
        Fly(Ten[5], meanwhile: takeOff => reverberating.Reverberate(at: takeOff + Ten[5] - 90));
        Fly(Ten[6], meanwhile: _ =>
        {
            if (reportInTheNextFlight)
                bed.SendStatus();
        });
        bed.Bounce([.. Ten[7..], 1_611]);
        if (turnsUp == "everything")
            bed.Packets.FindAll(packet => packet.IsWithheld).ForEach(packet => packet.Deliver());
        rig.Step(5);

        rig.AssertStoredPlaces(turnsUp == "everything" ? [.. Ten] : [.. Ten[..5], null, null, .. Ten[7..]]);
    }

    // A high flight just before a blackout is no measure of the jumps lost in it: a routine's flights settle after it.
    [Fact]
    public void A_high_flight_before_a_blackout_leaves_the_jumps_lost_in_it_their_places()
    {
        int[] flights = [1_650, 1_660, 1_900, 1_650, 1_650, 1_650, 1_650, 1_650, 1_650, 1_650];
        rig.Start();
        bed.Bounce(flights[..3]);
        bed.Withhold(count: 10).Bounce(flights[3..8]);
        bed.Bounce([.. flights[8..], 1_611]);
        rig.Step(5);

        rig.AssertStoredPlaces([.. flights[..3], null, null, null, null, null, .. flights[8..]]);
    }

    // A reverberation lost whole among the jumps of a blackout leaves two numbers that the time had no room for, so the
    // flight heard next is in doubt and left out. Its landing was still heard, in a place of its own: the jump after it
    // is the eleventh, though its high flight makes the time look as if the blackout held one jump fewer.
    [Fact]
    public void A_landing_whose_flight_is_in_doubt_still_takes_its_place()
    {
        int[] flights = [1_650, 1_660, 1_670, 1_849, 1_702, 1_732, 1_628, 1_621, 1_680, 1_640];
        rig.Start();
        bed.Bounce(flights[..4]);
        bed.Withhold(count: 12).Bounce(flights[4..6]);
        Fly(flights[6], meanwhile: takeOff => bed.Reverberate(at: takeOff + 60));
        bed.Bounce(flights[7..]);
        bed.Bounce(1_950, 1_611);
        rig.Step(5);

        rig.AssertStoredPlaces([.. flights[..4], null, null, null, null, null, null]);
    }

    // Mid-routine the flights settle, so the flight heard after a blackout is lower than those lost in it, and the time
    // looks as if it held one jump more; a reverberation lost with them leaves the numbers room for it. The flights lost lie
    // between the two heard around them. With that one number pair over, the take-off heard next may have been the bed
    // ringing: that landing keeps its place, and its flight is left out.
    [Fact]
    public void Jumps_lost_as_the_flights_settle_keep_the_later_jumps_in_their_places()
    {
        int[] flights = [1_700, 1_760, 1_700, 1_700, 1_700, 1_700, 1_700, 1_700, 1_500, 1_520];
        rig.Start();
        bed.Bounce(flights[..2]);
        bed.Withhold(count: 14).Bounce(flights[2..5]);
        Fly(flights[5], meanwhile: takeOff => bed.Reverberate(at: takeOff + 400));
        bed.Bounce(flights[6..8]);
        bed.Bounce([.. flights[8..], 1_611]);
        rig.Step(5);

        rig.AssertStoredPlaces([.. flights[..2], null, null, null, null, null, null, null, flights[9]]);
    }

    // The blackout ends in a flight whose take-off and spurious landing went unheard, so its flight is timed from the bed
    // ringing: a report lost in it leaves one number over, and, timed as the flights settle, the time has no room for it.
    [Fact]
    public void A_flight_timed_from_a_ringing_after_a_blackout_is_left_out_in_its_place()
    {
        int[] heard = [1_726, 1_854, 1_753, 1_632];
        rig.Start();
        bed.Bounce(heard);
        bed.Withhold(count: 13).Bounce(1_633, 1_653, 1_639);
        bed.SendBattery(3_000);
        bed.Bounce(1_627, 1_649);
        Fly(1_560, meanwhile: takeOff => bed.Reverberate(at: takeOff + 112));
        bed.Bounce(1_545, 1_545);
        rig.Step(5);

        rig.AssertStoredPlaces([.. heard, null, null, null, null, null, null]);
    }

    // Late in a flight, the spurious take-off and a report unheard: the spurious landing, heard late, is told by the real
    // one just after it.
    [Fact]
    public void A_spurious_landing_heard_late_just_before_the_real_one_is_no_jump()
    {
        rig.Start();
        bed.Bounce(Ten[..5]);
        var reverberating = bed.Withhold(after: 1, count: 3);
        Fly(Ten[5], meanwhile: takeOff =>
        {
            reverberating.Reverberate(at: takeOff + Ten[5] - 100);
            bed.SendStatus();
        });
        bed.Bounce([.. Ten[6..], 1_611]);
        bed.Packets.First(packet => packet.IsWithheld).Deliver();
        rig.Step(5);

        rig.AssertStoredPlaces([.. Ten[..5], null, .. Ten[6..]]);
    }

    // Until its landing comes, a gap stands between it and the first place.
    [Fact]
    public void A_jump_before_the_start_whose_landing_comes_late_becomes_row_0()
    {
        bed.Bounce(900);
        bed.Withhold(after: 1).Bounce(1_200);
        rig.Start();
        bed.Bounce([.. Ten, 1_611]);
        bed.Packets.First(packet => packet.IsWithheld).Deliver();
        rig.Step(5);

        Assert.Equal(1_200, rig.Rows().Single(row => row.BounceNumber == 0).TimeOfFlight);
        rig.AssertStored(Ten);
    }

    // The blackout ends with the athlete's take-off and a spurious landing early in the flight, and the numbers lost fit
    // one more bounce as well as they fit the ringing: the flight timed from the spurious take-off may be short by it.
    [Fact]
    public void A_jump_before_the_start_whose_flight_may_be_short_by_an_unheard_ringing_is_not_row_0()
    {
        bed.Bounce(1_600, 1_600);
        bed.Withhold(count: 9, after: 1).Bounce(1_650, 1_700, 1_750, 1_700, 1_650);
        var ringing = bed.Withhold(count: 2);
        Fly(1_640, meanwhile: takeOff => ringing.Reverberate(at: takeOff + 120));
        rig.Start();
        bed.Bounce([.. Ten, 1_611]);
        rig.Step(5);

        Assert.DoesNotContain(rig.Rows(), row => row.BounceNumber == 0);
        rig.AssertStored(Ten);
    }

    // Nor is the jump before the start row 0 across it: nothing is measured across a gap.
    [Fact]
    public void A_first_jump_never_heard_keeps_its_place_when_it_surely_landed_after_the_start()
    {
        bed.Bounce(900, 1_200);
        rig.Start();
        bed.Withhold(count: 2).Bounce(Ten[0]);
        bed.Bounce([.. Ten[1..], 1_611]);
        rig.Step(5);

        rig.AssertStoredPlaces([null, .. Ten[1..]]);
        Assert.DoesNotContain(rig.Rows(), row => row.BounceNumber == 0);
    }

    // The blackout before the first flight counted ends with the athlete's take-off and a spurious landing early in that
    // flight. After a rest, or with no landing heard before, the time holds any number of bounces: the numbers lost fit a
    // ringing as well as one more bounce, so the first flight is left out and the rest keep their places.
    [Theory]
    [InlineData("a rest")]
    [InlineData("no landing")]
    public void A_first_flight_that_may_be_short_by_an_unheard_ringing_is_left_out(string before)
    {
        if (before == "a rest")
        {
            bed.Bounce(1_600);
            bed.Rest();
            bed.SendStatus();
            bed.SendBattery(3_000);
        }
        else
            bed.SendStatus();

        rig.Step(3);
        bed.Withhold(count: 6).Bounce(480, 780, 1_050);
        var ringing = bed.Withhold(count: 2);
        rig.Start();
        Fly(Ten[0], meanwhile: takeOff => ringing.Reverberate(at: takeOff + 60));
        bed.Bounce([.. Ten[1..], 1_611]);
        rig.Step(5);

        rig.AssertStoredPlaces([null, .. Ten[1..]]);
    }

    // Where the run's first take-off off the still bed was heard, the rest before it holds none of the bounces: the time
    // since that take-off has room for one bounce fewer than the numbers lost, which fit a ringing early in the flight
    // heard next. That flight is left out, though the rest was long enough for any number of bounces.
    [Fact]
    public void A_flight_that_may_be_short_by_an_unheard_ringing_after_a_run_began_in_hearing_is_left_out()
    {
        bed.Bounce(1_600);
        bed.Rest();
        bed.SendStatus();
        bed.SendBattery(3_000);
        rig.Step(3);
        bed.Withhold(count: 9, after: 1).Bounce(480, 780, 1_050, 1_280, 1_460);
        var ringing = bed.Withhold(count: 2);
        Fly(Ten[0], meanwhile: takeOff =>
        {
            ringing.Reverberate(at: takeOff + 60);
            rig.Start();
        });
        bed.Bounce([.. Ten[1..], 1_611]);
        rig.Step(5);

        rig.AssertStoredPlaces([null, .. Ten[1..]]);
    }

    // After a rest the chain of jumps begins anew, and nothing heard before the start tells how many bounces went unheard.
    // A landing heard tells when it was; a flight too high for the first off a still bed tells that a landing came before.
    [Theory]
    [InlineData("its landing")]
    [InlineData("nothing")]
    public void A_first_jump_never_heard_after_a_rest_keeps_its_place(string heardOfIt)
    {
        bed.Bounce(1_600);
        bed.Rest();
        rig.Step(3);
        bed.Withhold(count: 4).Bounce(480, 780);
        rig.Start();
        bed.Withhold(count: heardOfIt == "its landing" ? 1 : 2).Bounce(Ten[0]);
        bed.Bounce([.. Ten[1..], 1_611]);
        rig.Step(5);

        rig.AssertStoredPlaces([null, .. Ten[1..]]);
        Assert.DoesNotContain(rig.Rows(), row => row.BounceNumber == 0);
    }

    // No landing the sensor sent before the first take-off heard ever came, so nothing dates the jumps that went unheard
    // before it. A flight that high followed a landing within a contact, after the start, and the time from the start to its
    // take-off holds as many as flights like it fill. A bed ringing early in that flight is merged into it; after a report
    // heard, the numbers lost before the flight may have been a ringing, so its own time is left out, but not its place. Nor
    // is the place of a landing heard alone, after the bed rang late in its flight, whose own flight is taken to be like the
    // next.
    [Theory]
    [InlineData(1, "nothing")]
    [InlineData(3, "a ringing")]
    [InlineData(2, "a report before")]
    [InlineData(2, "a ringing and the landing")]
    public void Jumps_lost_before_any_landing_was_heard_keep_their_places(int lostAfterTheStart, string alsoHeard)
    {
        if (alsoHeard == "a report before")
            bed.SendStatus();
        bed.Withhold(count: 10).Bounce(500, 800, 1_100, 1_400, 1_600);
        rig.Start();
        var takeOffLost = alsoHeard == "a ringing and the landing" ? 1 : 0;
        bed.Withhold(count: 2 * lostAfterTheStart + takeOffLost).Bounce(Ten[..lostAfterTheStart]);
        if (alsoHeard == "a ringing")
            Fly(Ten[lostAfterTheStart], meanwhile: takeOff => bed.Reverberate(at: takeOff + 60));
        else if (alsoHeard == "a ringing and the landing")
            Fly(Ten[lostAfterTheStart], meanwhile: takeOff => bed.Reverberate(at: takeOff + Ten[lostAfterTheStart] - 100));
        else
            bed.Bounce(Ten[lostAfterTheStart]);
        bed.Bounce([.. Ten[(lostAfterTheStart + 1)..], 1_611]);
        rig.Step(5);

        int? firstHeard = alsoHeard is "a report before" or "a ringing and the landing" ? null : Ten[lostAfterTheStart];
        rig.AssertStoredPlaces([.. Enumerable.Repeat<int?>(null, lostAfterTheStart), firstHeard, .. Ten[(lostAfterTheStart + 1)..]]);
    }

    // The sensor's first landing heard has no take-off, so no jump before the start is in the chain; a blackout then swallows
    // the bounces on either side of the start and the first jump's take-off. That landing still tells how many went unheard
    // since, and the times which of them came after the start, whether the first jump's landing was heard or not.
    [Theory]
    [InlineData("its landing")]
    [InlineData("nothing")]
    public void A_landing_heard_without_its_take_off_before_the_start_tells_the_places_of_the_jumps_lost_after_it(
        string heardOfIt)
    {
        bed.Withhold().Bounce(500);
        bed.Withhold(count: 5, after: 1).Bounce(800, 1_000, 1_200);
        rig.Step(Bed.ContactMs / 1000.0);
        var takeOff = bed.Sensor.ClockMs;
        bed.Withhold(count: 3).TakeOff(at: takeOff);
        rig.StepUntil(() => bed.Sensor.ClockMs >= takeOff + 500);
        rig.Start();
        rig.StepUntil(() => bed.Sensor.ClockMs >= takeOff + 1_400);
        bed.Land(at: takeOff + 1_400);
        if (heardOfIt == "nothing")
            bed.Withhold();
        bed.Bounce(Ten[0]);
        bed.Bounce([.. Ten[1..], 1_611]);
        rig.Step(5);

        rig.AssertStoredPlaces([null, null, .. Ten[1..9]]);
    }

    // After a rest the chain of jumps begins anew, and a blackout swallows the run's first bounces, the start among them,
    // up to the bed ringing early in a flight whose take-off went unheard. The ringing's landing, though heard, landed no
    // athlete: the landing heard before the rest dates the jumps lost since, and the flight it cut is unknown.
    [Fact]
    public void A_ringing_heard_after_a_blackout_dates_none_of_the_jumps_lost_in_it()
    {
        int[] heard = [1_721, 1_692, 1_679, 1_614, 1_658, 1_575];
        bed.Bounce(1_550, 1_535);
        bed.Rest();
        bed.Withhold().SendStatus();
        bed.SendName("Bed");
        bed.SendBattery(3_000);
        rig.Step(4);
        bed.Withhold(count: 8).Bounce(456, 759, 1_016, 1_270);
        rig.Start();
        bed.Withhold(count: 7).Bounce(1_429, 1_604, 1_742);
        Fly(1_872, meanwhile: takeOff =>
        {
            bed.Reverberate(at: takeOff + 80);
            bed.SendName("Bed");
        });
        bed.Bounce([.. heard, 1_571, 1_635, 1_610, 1_608]);
        rig.Step(5);

        rig.AssertStoredPlaces([null, null, null, null, .. heard]);
    }

    // The run's first take-off off the still bed was heard, and then nothing until the routine was under way: the bounces
    // lost since it rose into the first flight heard, the low ones first, so fewer of them came after the start than an
    // even share of the time would tell.
    [Fact]
    public void Jumps_lost_from_a_take_off_heard_off_a_still_bed_rise_into_their_places()
    {
        int[] heard = [1_700, 1_690, 1_680, 1_670, 1_660, 1_650, 1_640, 1_630];
        bed.Bounce(1_600);
        bed.Rest();
        rig.Step(3);
        bed.Withhold(count: 7, after: 1).Bounce(500, 700, 900, 1_100);
        rig.Start();
        bed.Withhold(count: 4).Bounce(1_300, 1_500);
        bed.Bounce([.. heard, 1_611]);
        rig.Step(5);

        rig.AssertStoredPlaces([null, null, .. heard]);
    }

    // The chain of jumps begins anew after the rest, so no jump comes before the first heard; the run's first take-off, heard,
    // tells how many of the bounces lost since came after the start, and the landing heard without its take-off is one of
    // them. A run gains most of its height in its first bounces: those just before the routine are nearly as high as it.
    [Theory]
    [InlineData("a landing")]
    [InlineData("a ringing and its landing")]
    public void Bounces_lost_from_a_take_off_heard_off_a_still_bed_keep_their_places_before_a_landing_heard_alone(string heard)
    {
        bed.Bounce(1_600);
        bed.Rest();
        rig.Step(3);
        bed.Withhold(count: 7, after: 1).Bounce(480, 800, 1_000, 1_250);
        rig.Start();
        int?[] lost;
        if (heard == "a landing")
        {
            bed.Withhold(count: 3).Bounce(1_450, 1_620);
            lost = [null, null];
        }
        else
        {
            bed.Withhold(count: 6).Bounce(1_450, 1_620, 1_715);
            bed.Withhold(count: 2).BounceWithReverberation(1_830, intoFlightMs: 1_650);
            lost = [null, null, null, null];
        }

        var routine = Ten[..(10 - lost.Length)];
        bed.Bounce([.. routine, 1_611]);
        rig.Step(5);

        rig.AssertStoredPlaces([.. lost, .. routine.Select(static flight => (int?)flight)]);
    }

    // Nothing of the run was heard from its first take-off on, so nothing tells when it began: the reports sent off the
    // still bed tell where it began by the numbers, and its bounces rose into the first flight heard, back from it. A
    // take-off that comes late, with the two numbers before it unheard, may have been the bed ringing early in its flight,
    // and nothing since the rest bounds the time: that landing keeps its place, and its flight is left out.
    [Theory]
    [InlineData("never")]
    [InlineData("late")]
    public void Bounces_lost_from_a_take_off_never_heard_off_a_still_bed_keep_their_places(string landingsTakeOffComes)
    {
        bed.Bounce(1_600);
        bed.Rest();
        bed.SendStatus();
        rig.Step(3);
        bed.Withhold(count: 8).Bounce(480, 800, 1_050, 1_250);
        rig.Start();
        bed.Withhold(count: 3).Bounce(1_450, 1_620);
        var takeOff = bed.Packets.FindLast(packet => packet.IsWithheld)!;
        bed.Bounce(Ten[..3]);
        if (landingsTakeOffComes == "late")
            takeOff.Deliver();
        bed.Bounce([.. Ten[3..8], 1_611]);
        rig.Step(5);

        rig.AssertStoredPlaces([null, null, .. Ten[..8]]);
    }

    // The last landing before the rest, the idle notice and a report went unheard, so the chain runs on across the rest
    // and the numbers leave room for one jump too many before it. Those jumps landed before the start whatever their
    // count: only the bounces lost after the reports sent off the still bed take places, risen into the first flight heard.
    // Its take-off came after two numbers unheard, with nothing since the rest to bound the time, so its flight is left out.
    [Fact]
    public void Bounces_lost_after_a_rest_whose_idle_notice_was_never_heard_keep_their_places()
    {
        int[] heard = [1_703, 1_728, 1_724, 1_656, 1_608, 1_629];
        bed.Bounce(1_600, 1_550);
        bed.Withhold(after: 1).Bounce(1_555);
        rig.Step(1);
        bed.Withhold(count: 2).Idle();
        bed.SendStatus();
        bed.SendName("Bed");
        bed.SendBattery(3_000);
        rig.Step(10);
        bed.Withhold(count: 14).Bounce(466, 802, 1_010, 1_243);
        Fly(1_470, meanwhile: _ => rig.Start());
        bed.Bounce(1_597, 1_744);
        bed.Bounce([1_829, .. heard, 1_564]);
        rig.Step(5);

        rig.AssertStoredPlaces([null, null, null, null, .. heard]);
    }

    [Fact]
    public void A_tenth_landing_lost_before_the_bed_goes_still_still_ends_the_routine_at_ten()
    {
        rig.Start();
        bed.Bounce(Ten[..9]);
        bed.Withhold(after: 1).Bounce(Ten[9]);
        bed.Rest();
        rig.Step(5);

        rig.AssertStoredPlaces([.. Ten[..9], null]);
    }

    // From the landing before the start, a blackout swallows every jump of the routine and the rest after it. The first
    // flight heard, as low as a bounce off a still bed, began the next run: none of it is stored as the routine's.
    [Fact]
    public void A_run_heard_after_a_blackout_over_a_whole_routine_is_no_part_of_it()
    {
        bed.Bounce(Ten[..3]);
        bed.Withhold(count: 2 + 2 * 4 + 1).Bounce(Ten[3]);
        rig.Start();
        bed.Bounce(Ten[4..8]);
        rig.Step(1);
        bed.Idle();
        rig.Step(3);
        bed.Bounce(480, 780, 1_030, 1_260, 1_450);
        rig.Step(5);

        rig.AssertNoJumpStored();
    }

    [Fact]
    public void A_bed_that_stood_still_ends_the_routine_though_its_idle_notice_was_never_heard()
    {
        rig.Start();
        bed.Bounce(Ten[..6]);
        rig.Step(1);
        bed.Withhold().Idle();
        rig.Step(3);
        bed.Bounce(480, 780, 1_030, 1_260, 1_450);
        rig.Step(5);

        rig.AssertStored(Ten[..6]);
    }

    // The jumps lost with the idle notice leave the numbers room for jumps in the rest, and a short rest time for them.
    [Theory]
    [InlineData("the next run is heard")]
    [InlineData("only the next run's take-offs are heard, and a press")]
    public void Reports_sent_back_to_back_tell_a_rest_whose_idle_notice_was_never_heard(string after)
    {
        rig.Start();
        bed.Bounce(Ten[..6]);
        RestAfterABlackout(Ten[6..8]);
        if (after == "the next run is heard")
        {
            bed.Bounce(480, 780, 1_030, 1_260, 1_450);
            rig.Step(5);
        }
        else
        {
            foreach (var flightMs in new[] { 480, 780, 1_030 })
                bed.Withhold(after: 1).Bounce(flightMs);
            rig.Start();
            bed.Bounce([.. Ten, 1_611]);
        }

        var first = rig.Routines[^1].SessionID;
        Assert.Equal(Ten[..6], rig.Database.Store.JumpData.GetAllJumpsForSession(first)
            .Where(row => row.BounceNumber > 0).OrderBy(row => row.BounceNumber).Select(row => row.TimeOfFlight));
        Assert.Equal(6, rig.Routines[^1].LastJumpNo);
    }

    // The first jump heard came past the tenth place: the routine's ten went unheard, and it is kept, its places empty,
    // rather than lost with them.
    [Fact]
    public void A_routine_whose_ten_jumps_all_went_unheard_is_stored_with_its_places_empty()
    {
        bed.Bounce(Ten[..3]);
        rig.Start();
        bed.Withhold(count: 2 * Ten.Length).Bounce(Ten);
        bed.Bounce(1_611, 1_622);
        rig.Step(5);

        Assert.Single(rig.Routines);
        Assert.DoesNotContain(rig.Rows(), row => row.BounceNumber > 0);
    }

    [Fact]
    public void A_routine_whose_every_jump_went_unheard_up_to_a_rest_takes_nothing_of_the_next_run()
    {
        bed.Bounce(Ten[..4]);
        rig.Start();
        RestAfterABlackout(Ten[4..8]);
        bed.Bounce(480, 780, 1_030, 1_260, 1_450);
        rig.Step(5);
        Assert.Empty(rig.Routines);

        rig.Start();
        bed.Bounce([.. Ten, 1_611]);

        rig.AssertStored(Ten);
        Assert.Single(rig.Routines);
    }

    // The press comes when a contact has long passed since the landing heard before it; a blackout then swallows the rest's
    // idle notice and every number up to the reports heard just before the next run. Jumps of the routine that came before
    // the rest, each with a report in its flight, or only a long rest's reports take those numbers alike, and the times
    // fit both: the first flight heard is the next run's, past the routine's end, or the routine's first, but at no place
    // between.
    [Theory]
    [InlineData("four jumps after the start")]
    [InlineData("a long rest from the start")]
    public void A_run_begun_after_a_rest_that_nothing_dates_against_the_start_takes_no_middle_place(string lost)
    {
        bed.Bounce(Ten[..4]);
        bed.Withhold(count: 2).Bounce(Ten[4]);
        rig.Start();
        if (lost == "four jumps after the start")
        {
            foreach (var flightMs in Ten[5..9])
            {
                bed.Withhold(count: 3);
                Fly(flightMs, _ => bed.SendName("Bed"));
            }

            rig.Step(1);
            bed.Withhold(count: 2).Idle();
            bed.SendStatus();
        }
        else
        {
            rig.Step(1);
            bed.Withhold(count: 14).Idle();
            bed.SendStatus();
            for (var report = 0; report < 4; report++)
            {
                rig.Step(2);
                bed.SendStatus();
                bed.SendName("Bed");
                bed.SendBattery(3_000);
            }
        }

        bed.SendName("Bed");
        bed.SendBattery(3_000);
        rig.Step(2);
        bed.Bounce(480, 780, 1_030, 1_260, 1_450);
        rig.Step(5);

        rig.AssertNoJumpStored();
    }

    [Fact]
    public void A_start_after_a_rest_whose_idle_notice_was_never_heard_keeps_the_routine_before_it()
    {
        rig.Start();
        bed.Bounce(Ten[..6]);
        rig.Step(1);
        bed.Withhold().Idle();
        bed.SendBattery(3_000);
        rig.Step(5);

        rig.Start();
        bed.Bounce([.. Ten, 1_611]);

        rig.AssertStored(Ten);
        Assert.Equal(Ten[..6], rig.Database.Store.JumpData.GetAllJumpsForSession(rig.Routines[1].SessionID)
            .Where(row => row.BounceNumber > 0).OrderBy(row => row.BounceNumber).Select(row => row.TimeOfFlight));
    }
}
