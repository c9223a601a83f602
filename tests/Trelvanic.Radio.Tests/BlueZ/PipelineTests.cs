/*
 * Runs the app's jump receiver, clicker and sensor configuration against the fake daemon, from the
 * advertisement to the event or popup that the user would get. Each test adds a component to the
 * rig, listens to its events and then advertises until the expected result is there. Some tests
 * also kill the daemon, switch off the power or unplug the adapter on the way. Record and
 * AdvertiseUntil build the sensor's packets.
 */
using Trelvanic.Core;
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Sensors.Configuration;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Engine.Components;

namespace Trelvanic.Radio.Tests.BlueZ;

/// <summary>The app's own users of the radio, on BlueZ.</summary>
public sealed class PipelineTests : BlueZTest
{
    private const string Address = "C0:00:00:00:00:01";

    /// <summary>
    /// Runs once with a named sensor whose repeats are reported, and once with a nameless one on a
    /// controller that reports each address once per scan.
    /// </summary>
    [Theory]
    [InlineData("K1", false)]
    [InlineData(null, true)]
    public void A_routine_is_timed_through_a_crash_and_a_power_cycle(string? name, bool reportsOncePerScan)
    {
        int[] flights = [1501, 1622, 1703, 1754, 1805, 1796, 1787, 1768, 1749, 1730];
        List<int> timed = [];
        Daemon.ReportsOncePerScan = reportsOncePerScan;
        var receiver = Rig.Add(new BluetoothIndividualJumpReceiver(Central));
        receiver.OnImpactReceived += jump => timed.Add(jump.jumpDifference);
        // A record of kind 2 gets the sensor selected, and the flights start only after that.
        AdvertiseUntil(name, Record(0, kind: 2, 0), () => receiver.SelectedSensors.Count == 1);
        var clock = 1_000;

        foreach (var (index, flight) in flights.Index())
        {
            if (index == 3)
            {
                Daemon.Dispose();
                // The new daemon starts with default settings, so the duplicate filter has to be
                // set again.
                RestartDaemon(daemon => daemon.ReportsOncePerScan = reportsOncePerScan);
            }
            else if (index == 6)
            {
                // Switching the power ends discovery in the fake, so the next flight arrives only
                // if the client starts scanning again by itself.
                Daemon.SetPowered(false);
                Daemon.SetPowered(true);
            }

            Rig.Step(0.3);
            // The newest record comes first. At index 0 that is sequence 2 with kind 0 at 2501 ms,
            // then sequence 1 with kind 1 at 1000 ms, which gives the flight of 1501 ms.
            var records = Record(2 * index + 2, kind: 0, clock + flight) + Record(2 * index + 1, kind: 1, clock);
            // Waiting for this very flight keeps a lost one from being hidden by the next.
            AdvertiseUntil(name, records, () => timed.Count > index);
            clock += flight + 300;
        }

        Assert.Equal(flights, timed);
        Assert.Empty(Rig.Popups);
    }

    [Fact]
    public void The_clicker_is_found_and_its_press_arrives()
    {
        var receiver = Rig.Add(new BluetoothIndividualJumpReceiver(Central));
        receiver.OnClickerPress += () => Hear("press");
        Daemon.Offer(Address, CommonConstants.clickerService, (CommonConstants.clickerCharacteristic, "00"));
        AdvertiseUntil("Trelvanic Liftcue", null, receiver.GetIsClickerFound);

        receiver.ConnectToClicker();
        // The fake logs StartNotify and subscribes the characteristic under one lock, so once the
        // call is counted, Notify is sure to reach it.
        Until(() => Daemon.CallsOf("StartNotify") == 1);
        Daemon.Notify("01");

        Expect("press");
    }

    [Fact]
    public void A_sensor_in_configuration_mode_is_read_and_written()
    {
        var configure = Rig.Add(new TrelvanicConfigure(Central));
        configure.OnSensorNameRead += (_, name) => Hear(name);
        configure.OnSensorConfigRead += (syncId, mode) => Hear($"{syncId} {mode}");
        // The name bytes 42 65 64 are heard as "Bed", and the configuration 00 05 21 as sync ID 5
        // in mode Hibernate.
        Daemon.Offer(
            Address, CommonConstants.serviceUUID,
            (CommonConstants.nameCharacteristic, "426564"), (CommonConstants.configCharacteristic, "000521"));

        AdvertiseUntil("KD-CFG", null, () => Heard.Count == 2);
        configure.UpdateSensorID(7);
        // The write is recorded before its answer is queued, so a waiting answer means that Writes
        // is filled. Only the ID byte differs from what was read: 05 became 07.
        PassUntil(() => Daemon.HasSlowAnswer);

        Expect("Bed", "5 Hibernate");
        Assert.Equal(["request 000721"], Daemon.Writes);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_screen_without_an_adapter_says_what_to_do(bool isSettings)
    {
        Daemon.Unplug();

        Rig.Add<Component>(isSettings ? new TrelvanicConfigure(Central) : new BluetoothIndividualJumpReceiver(Central));
        Until(() => Rig.Popups.Count > 0);
        // Lets more time go by, so that a popup shown a second time would fail Assert.Single.
        Pass(20);

        Assert.Equal(Texts.Get("notify_bluetooth"), Assert.Single(Rig.Popups).Text);
    }

    [Fact]
    public void The_popup_of_an_outage_past_its_grace_goes_when_the_adapter_is_back()
    {
        var receiver = Rig.Add(new BluetoothIndividualJumpReceiver(Central));
        List<int> timed = [];
        receiver.OnImpactReceived += jump => timed.Add(jump.jumpDifference);
        AdvertiseUntil("K1", Record(0, kind: 2, 0), () => receiver.SelectedSensors.Count == 1);

        Daemon.SetPowered(false);
        Settle();
        // Long enough for the outage to outlast its grace; the power cycle in the routine test, by
        // contrast, ends with no popup.
        Pass(10.5);
        Until(() => Rig.Popups.Count > 0);
        Assert.Equal(Texts.Get("notify_bluetooth"), Assert.Single(Rig.Popups).Text);
        Daemon.SetPowered(true);
        Until(() => Rig.Popups.Count == 0);

        AdvertiseUntil("K1", Record(2, kind: 0, 2_500) + Record(1, kind: 1, 1_000), () => timed.Count == 1);
        Assert.Equal([1_500], timed);
    }

    /// <summary>
    /// Sequence, kind, then the time with its low byte first: sequence 2, kind 0 and 2501 ms
    /// (0x09C5) give "0200C509". The time must stay below 65536 to fit its two bytes.
    /// </summary>
    private static string Record(int sequence, int kind, int ms) => $"{sequence:X2}{kind:X2}{ms & 0xFF:X2}{ms >> 8:X2}";

    /// <summary>
    /// Advertises anew at each check of the condition, since an advertisement sent while the client
    /// is not scanning is lost.
    /// </summary>
    private void AdvertiseUntil(string? name, string? records, Func<bool> condition) => PassUntil(() =>
    {
        Daemon.Advertise(Address, name, records is null ? null : $"FF02{records}");
        return condition();
    });
}
