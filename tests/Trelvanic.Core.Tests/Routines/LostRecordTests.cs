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

    // Two numbers unheard just before a take-off may have been the athlete's take-off and a spurious landing, which would
    // make the flight after them short by the ringing: its place is kept, and its flight left out.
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

        rig.AssertStoredPlaces(lost == "two reports" ? [.. Ten[..5], null, .. Ten[6..]] : [.. Ten]);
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
    // two numbers more than the time had room for, which might as well have been at the start of the next flight.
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
            "the reverberated flight" => [.. Ten[..5], null, null, .. Ten[7..]],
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

    // With the athlete's take-off unheard as well as the spurious landing, the heard take-off may be the bed ringing, and
    // the flight from it short by that: it is left out until what went unheard turns up, if it ever does.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_flight_that_may_be_short_by_an_unheard_ringing_waits_for_what_went_unheard(bool turnsUp)
    {
        rig.Start();
        bed.Bounce(Ten[..5]);
        var reverberating = bed.Withhold(count: 2);
        Fly(Ten[5], meanwhile: takeOff => reverberating.Reverberate(at: takeOff + 60));
        bed.Bounce([.. Ten[6..], 1_611]);
        if (turnsUp)
            bed.Packets.FindAll(packet => packet.IsWithheld).ForEach(packet => packet.Deliver());
        rig.Step(5);

        rig.AssertStoredPlaces(turnsUp ? [.. Ten] : [.. Ten[..5], null, .. Ten[6..]]);
    }

    [Fact]
    public void A_first_jump_never_heard_keeps_its_place_when_it_surely_landed_after_the_start()
    {
        bed.Bounce(900, 1_200);
        rig.Start();
        bed.Withhold(count: 2).Bounce(Ten[0]);
        bed.Bounce([.. Ten[1..], 1_611]);
        rig.Step(5);

        rig.AssertStoredPlaces([null, .. Ten[1..]]);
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
