/*
 * Drives the individual-jump receiver through a simulated gym and checks which events it raises,
 * for which sensor and how often. xUnit creates the class anew for each test case, so each starts
 * with its own rig and disposes of it. Beds send numbered records, or a test hands over raw hex,
 * and the rig collects landings, missed numbers, resets and timeouts. Selection, reboots, gaps,
 * silence and time in the background are varied to show when a jump counts, and that it counts
 * once.
 */
using Trelvanic.Core.Sensors.Receivers;

namespace Trelvanic.Core.Tests.Sensors.Receivers;

public sealed class SensorManagerTests : IDisposable
{
    private readonly ReceiverRig rig = new();

    private BluetoothIndividualJumpReceiver Receiver => rig.Receiver;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void One_advertisement_raises_its_events_in_order_and_a_repeat_only_that_it_was_heard()
    {
        var bed = rig.Gym.AddSensor();
        // Sent before the listeners are attached, this record stays out of the list but sets the
        // numbering, so that the jump from 0 to 2 below reveals 1 as missed.
        bed.SendBattery(1400);
        List<string> events = [];
        Receiver.OnPacketsReceived += _ => events.Add("heard");
        Receiver.OnPacketsMissed += (_, number) => events.Add($"missed {number}");
        Receiver.OnSensorIdleStateChanged += (_, isIdle) => events.Add($"idle {isIdle}");
        Receiver.OnDepart += _ => events.Add("take-off");
        Receiver.OnImpactReceived += landing => events.Add($"flight {landing.jumpDifference}");
        Receiver.OnPacketProcessed += (_, number, _, time) => events.Add($"done {number} at {time}");

        // Record 2 is a take-off at 0xFDE8 = 65000 and record 3 a landing at 0x0190 = 400. The
        // 16-bit stamp has wrapped, so the landing is at 65,536 + 400 = 65,936 and the flight
        // lasts 936. Records stand newest first but are processed oldest first.
        var payload = Convert.FromHexString("FF02" + "03009001" + "0201E8FD");
        rig.Gym.Advertise(bed.Address, "K1", payload);
        rig.Gym.Advertise(bed.Address, "K1", payload);

        Assert.Equal(
            "heard, missed 1, idle False, take-off, done 2 at 65000, idle False, flight 936, done 3 at 65936, heard",
            string.Join(", ", events));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void What_a_sensor_did_before_it_was_first_heard_is_no_jump(bool isStored)
    {
        if (isStored)
            Receiver.AddKnownSensor(new RawSensorData("A") { IsAvailable = false, LastSeen = -1, IsPacketTimeout = true });
        rig.Gym.WaitUntilHeard();
        rig.Step(1);

        // Holds a complete flight from 1000 to 2500, which must not count because it is in the
        // first advertisement heard from this sensor.
        rig.Gym.Advertise("A", "K1", Convert.FromHexString("FF02" + "0100C409" + "0001E803"));
        rig.Step(1);
        // Repeats the old flight behind a new one from 3000 to 4000; only the new one, 1,000 long,
        // may be raised.
        rig.Gym.Advertise("A", "K1", Convert.FromHexString("FF02" + "0300A00F" + "0201B80B" + "0100C409" + "0001E803"));

        Assert.Equal([1_000], rig.Raised.Select(landing => landing.jumpDifference));
    }

    [Fact]
    public void The_first_sensor_is_timed_until_another_is_selected_or_all_are_listened_to()
    {
        var (first, second) = (rig.Gym.AddSensor("K1"), rig.Gym.AddSensor("K2"));
        first.Bounce(1_100);
        second.Bounce(1_200);

        Receiver.SelectSensor(second.Address);
        first.Bounce(1_300);
        second.Bounce(1_400);

        Receiver.SwitchListeningMode(true);
        first.Bounce(1_500);

        Assert.Equal(
            [(1_100, true), (1_400, true), (1_500, false)],
            rig.Raised.Select(landing => (landing.jumpDifference, landing.isSelectedSensor)));
    }

    [Fact]
    public void With_nothing_selected_the_next_sensor_to_speak_is_followed()
    {
        var (_, second) = (rig.Gym.AddSensor("K1"), rig.Gym.AddSensor("K2"));

        Receiver.DeselectAllSensors();
        second.Bounce(1_200);

        Assert.Equal([1_200], rig.FlightTimes(second));
    }

    [Fact]
    public void A_sensor_that_is_not_followed_still_tells_its_name_battery_and_status()
    {
        rig.Gym.AddSensor("K1");
        var other = rig.Gym.AddSensor("K2", paired: true);
        List<string> told = [];
        Receiver.OnDeviceNameReceived += name => told.Add(name.deviceName);
        Receiver.OnBatteryPacketReceived += battery => told.Add($"{battery.Data} mV");
        Receiver.OnSynchroIdReceived += id => told.Add($"id {id.synchroId}");
        Receiver.OnSensorHardwareInfoReceived += status => told.Add($"v{status.hardwareInfo.version}");
        Receiver.OnSensorJumpSynced += isPaired => told.Add($"paired {isPaired}");

        other.SendName("");
        other.SendName("Tuch grün");
        other.SendBattery(1350);
        other.SendStatus();

        // Five entries come from four records: the first name raises nothing, so one record can
        // raise several events.
        Assert.Equal(["Tuch grün", "1350 mV", "id 2", "v2.4.1", "paired True"], told);
    }

    [Fact]
    public void The_search_for_another_sensor_prefers_the_partner_and_may_be_kept_to_it()
    {
        // The partner shares the name K1, and with it the number, with the current sensor; the
        // stranger is K2.
        var (current, stranger, partner) = (rig.Gym.AddSensor("K1"), rig.Gym.AddSensor("K2"), rig.Gym.AddSensor("K1"));
        Assert.Equal("", Receiver.SearchForAlternateSensor(current.Address, limitToPanel: false));

        // A bed becomes a candidate only once it has moved, which is why the search before this
        // take-off finds neither.
        stranger.TakeOff();
        Assert.Equal("", Receiver.SearchForAlternateSensor(current.Address, limitToPanel: true));
        Assert.Equal(stranger.Address, Receiver.SearchForAlternateSensor(current.Address, limitToPanel: false));

        partner.TakeOff();
        Assert.Equal(partner.Address, Receiver.SearchForAlternateSensor(current.Address, limitToPanel: false));
        // The search is more than a query: it leaves the sensor it found as the only one selected.
        Assert.Equal(partner.Address, Assert.Single(Receiver.SelectedSensors).Address);
    }

    // Where the old numbering stood decides whether a reboot shows as a gap, as a known number, or only in the status.
    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    [InlineData(140)]
    [InlineData(240)]
    [InlineData(254)]
    public void A_reboot_is_one_reset_and_each_jump_after_it_counts_once(int firstSequence)
    {
        var bed = rig.Gym.AddSensor(firstSequence: firstSequence);
        bed.SendStatus();
        bed.Bounce(1_100);

        bed.Reboot();
        bed.Bounce(1_200, 1_300);

        Assert.Equal([bed.Address], rig.Resets);
        Assert.Equal([1_100, 1_200, 1_300], rig.Raised.Select(landing => landing.jumpDifference));
        // Two landings after the reboot lie 1,600 apart: 1,300 in flight and 300 on the bed. Times
        // from before the reboot are not compared with them.
        Assert.Equal(1_600, rig.Raised[2].impactTime - rig.Raised[1].impactTime);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reboot_is_noticed_among_the_numbers_from_before_the_selection(bool isSelectedFirst)
    {
        rig.Gym.AddSensor("K1");
        var bed = rig.Gym.AddSensor("K2", firstSequence: 100);
        bed.SendStatus();
        bed.Bounce(1_100);
        // Selecting first makes the receiver follow the bed through the reboot; otherwise the
        // reboot happens while K1 is followed and has to be noticed from the numbers known
        // earlier.
        if (isSelectedFirst)
            Receiver.SelectSensor(bed.Address);

        bed.Reboot();
        Receiver.SelectSensor(bed.Address);
        bed.Bounce(1_200, 1_300);

        Assert.Equal([bed.Address], rig.Resets);
        Assert.Equal([1_200, 1_300], rig.Raised.Select(landing => landing.jumpDifference));
        // Numbers the bed used before it was selected must not be reported as lost.
        Assert.Empty(rig.Missed);
    }

    [Theory]
    [InlineData(36, 0)]
    [InlineData(37, 1)]
    public void A_gap_of_more_than_36_packets_is_a_reset(int gap, int resets)
    {
        var bed = rig.Gym.AddSensor(firstSequence: 250);
        bed.Bounce(1_100);

        // Each turn uses up one sequence number that is never heard.
        for (var lost = 0; lost < gap; lost++)
            bed.Withhold().SendBattery(1400);
        bed.Bounce(1_200, 1_300);

        Assert.Equal(resets, rig.Resets.Count);
        // The bounce took 250 and 251, so the gap begins at 252. Missed numbers keep counting past
        // 255: a gap of 36 ends at 287. They are reported whether or not the gap is a reset.
        Assert.Equal(Enumerable.Range(252, gap), rig.Missed.Select(missed => missed.Sequence));
    }

    [Fact]
    public void A_sensor_with_nothing_new_for_a_minute_times_out_once_and_returns_with_a_jump()
    {
        var bed = rig.Gym.AddSensor();
        // A stored sensor that is already marked as timed out must not raise a timeout of its own.
        Receiver.AddKnownSensor(new RawSensorData("Stored") { IsAvailable = false, LastSeen = -1, IsPacketTimeout = true });

        rig.Step(59);
        Assert.Empty(rig.Timeouts);
        // After 129 seconds of silence there is still one timeout, so it is not repeated each
        // minute.
        rig.Step(70);
        Assert.Equal([bed.Address], rig.Timeouts);
        Assert.Empty(Receiver.AvailableSensors);

        bed.Bounce(1_500);
        Assert.Single(Receiver.AvailableSensors);
        Assert.Equal([1_500], rig.FlightTimes(bed));
    }

    /// <summary>
    /// Four seconds away is still tolerated and six is not. The 0.7 covers a bed that is heard only
    /// some time after the return.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 0)]
    [InlineData(6, 0, 1)]
    [InlineData(6, 0.7, 1)]
    public void A_long_stay_in_the_background_resets_the_sensors_and_replays_no_jump(
        double seconds, double secondsUntilHeard, int timeouts)
    {
        var bed = rig.Gym.AddSensor();
        bed.Bounce(1_100);

        rig.Minimise(seconds);
        bed.Sensor.IsInRange = false;
        rig.Step(secondsUntilHeard);
        bed.Sensor.IsInRange = true;
        rig.Step(1);
        // The bed may still be advertising the 1,100 flight after the return, so the list below
        // would show a replay as a duplicate.
        bed.Bounce(1_200);

        Assert.Equal(Enumerable.Repeat("", timeouts), rig.Timeouts);
        Assert.Equal([1_100, 1_200], rig.Raised.Select(landing => landing.jumpDifference));
    }

    [Fact]
    public void Advertising_rates_settle_on_what_is_heard_each_second()
    {
        rig.Gym.AddSensor();
        rig.Gym.AddSensor();
        rig.Gym.AddOtherDevice();
        var (perSensor, sensors, others) = (0, 0, 0);
        Receiver.OnAdvertisingRateMeasured += (_, count) => perSensor = count;
        Receiver.OnAdvertisingRatioMeasured += (sensorRate, otherRate) => (sensors, others) = (sensorRate, otherRate);

        rig.Step(2);
        // Two seconds in, the measured rate is still at most half of the 20 it settles on.
        Assert.InRange(sensors, 1, 10);

        rig.Step(40);
        // Each of the two sensors is heard 10 times a second, which makes 20 together, and the
        // other device adds 10 of its own.
        Assert.Equal((10, 20, 10), (perSensor, sensors, others));
    }
}
