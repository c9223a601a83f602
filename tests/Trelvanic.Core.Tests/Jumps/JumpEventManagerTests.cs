/*
 * Drives a simulated sensor bed through a recorder rig and checks which jumps the jump manager
 * raises, how it links and times them, and which it takes back. The constructor turns the filter
 * on and subscribes before it adds the sensor, so the raised list holds the jumps in the order
 * they were announced, not the order they were flown. Packets held back and delivered later
 * produce the late landings and the missing data.
 */
using Trelvanic.Core.Jumps;
using Trelvanic.Core.Tests.Routines;

namespace Trelvanic.Core.Tests.Jumps;

public sealed class JumpEventManagerTests : IDisposable
{
    private readonly RecorderRig rig = new();
    private readonly List<IndividualJumpData> raised = [];
    private readonly Bed bed;

    public JumpEventManagerTests()
    {
        rig.Jumps.UseFilter = true;
        rig.Jumps.OnToFReceived += raised.Add;
        bed = rig.Gym.AddSensor();
    }

    /// <summary>
    /// Evaluated anew at each use, so two assertions in one test each see the list as it then
    /// stands.
    /// </summary>
    private IEnumerable<int> FlightTimes => raised.Select(jump => jump.TimeOfFlight);

    public void Dispose() => ((IDisposable)rig).Dispose();

    [Theory]
    [InlineData(new[] { 1_900, 1_850 }, new[] { 1_850 })]
    [InlineData(new[] { 1_200, 1_250, 2_600, 2_700 }, new[] { 1_200, 1_250, 2_700 })]
    [InlineData(new[] { 300, 400, 999 }, new[] { 300, 400, 999 })]
    [InlineData(new[] { 400, 1_000 }, new[] { 400, 1_000 })]
    [InlineData(new[] { 300, 400, 1_000 }, new[] { 300, 400 })]
    public void Implausibly_high_jumps_are_filtered_out(int[] flown, int[] accepted)
    {
        // After 300 and 400 a flight of 999 passes and 1,000 does not, yet 1,000 passes after 400
        // alone: one earlier flight is not enough to refuse it. 2,600 is dropped after 1,250, but
        // 2,700 passes once 2,600 has come before it.
        bed.Bounce(flown);

        Assert.Equal(accepted, FlightTimes);
    }

    [Fact]
    public void A_late_landing_makes_the_jump_after_it_plausible()
    {
        // Each bounce sends a take-off and a landing, so after three packets the one held back is
        // the second landing, Packets[3]. Until it comes, 1,500 has only 600 to be judged by and
        // is filtered out.
        bed.Withhold(after: 3).Bounce(600, 1_100, 1_500);
        Assert.Equal([600], FlightTimes);

        bed.Packets[3].Deliver();

        Assert.Equal([600, 1_100, 1_500], FlightTimes);
        // 3,200 is the sum of the three flights. The stopwatch time is 300 more than the last
        // flight, as it also covers the contact before it.
        Assert.Equal((3_200, 1_800), (raised[2].TotalToF, raised[2].StopwatchTime));
    }

    [Fact]
    public void A_late_landing_makes_the_jump_after_it_implausible()
    {
        List<IJumpEventData> removed = [];
        rig.Jumps.OnJumpRemoved += removed.Add;
        bed.Withhold(after: 3).Bounce(1_000, 500, 1_500);

        bed.Packets[3].Deliver();

        // The 1,500 jump was raised second, while the 500 before it was still unheard, so it is
        // raised[1]. Once 500 stands between, 1,500 is too high and must be withdrawn.
        Assert.Equal([raised[1]], removed);
    }

    [Fact]
    public void After_a_still_bed_the_chain_starts_anew_and_is_timed_from_the_step_onto_the_bed()
    {
        bed.Bounce(1_000, 1_100);
        bed.Rest();
        rig.Step(1);
        // The landing without a flight is the step onto the bed: the stopwatch runs from there,
        // 300 of contact and 700 of flight.
        bed.Land();
        bed.Bounce(700);

        Assert.Equal((null, 700, 1_000), (raised[2].PreviousJump, raised[2].TotalToF, raised[2].StopwatchTime));
    }

    [Fact]
    public void A_late_landing_is_not_linked_to_the_next_athletes_jump()
    {
        bed.Withhold(after: 3).Bounce(1_000, 1_100);
        bed.Rest();
        bed.Bounce(700);

        bed.Packets[3].Deliver();

        // The 700 jump was raised before the late 1,100 one, so it is raised[1]; the rest between
        // them must keep them apart.
        Assert.Equal((null, 700), (raised[1].PreviousJump, raised[1].TotalToF));
    }

    [Fact]
    public void Data_is_complete_again_only_when_the_last_missing_packet_has_come()
    {
        List<bool> isMissing = [];
        rig.Jumps.OnMissingData += (_, missing) => isMissing.Add(missing);
        // Both packets of the second jump are held back, so delivering only one of them still
        // leaves a gap.
        bed.Withhold(2, after: 2).Bounce(1_000, 1_000, 1_000);

        bed.Packets[3].Deliver();
        Assert.Equal([true, true], isMissing);

        bed.Packets[2].Deliver();
        Assert.Equal([true, true, false], isMissing);
    }

    [Fact]
    public void An_unselected_sensor_that_reboots_starts_with_new_jumps()
    {
        var other = rig.Gym.AddSensor("K2");
        rig.Receiver.SwitchListeningMode(listenToAll: true);
        other.SendStatus();
        // Not among the expected flights, because the manager listens to all sensors only from the
        // next line on.
        other.Bounce(900);
        rig.Jumps.SetListenToAll(true);
        other.Bounce(1_000, 1_100);

        other.Reboot();
        other.Bounce(700, 710, 720);

        Assert.Equal([1_000, 1_100, 700, 710, 720], FlightTimes);
    }

    [Fact]
    public void A_sensors_name_is_stored_once_and_follows_a_renaming()
    {
        bed.SendName("Left");
        bed.SendName("Right");

        Assert.Equal(["Right"], rig.Database.Store.SensorData.GetAllSensors().Select(sensor => sensor.SensorName));
    }

    [Fact]
    public void A_disposed_manager_hears_nothing()
    {
        rig.Jumps.Dispose();
        bed.Bounce(1_000);

        Assert.Empty(raised);
    }
}
