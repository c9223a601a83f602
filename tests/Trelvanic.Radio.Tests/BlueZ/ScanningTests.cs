/*
 * Checks what a scan delivers to its callbacks and when the client restarts discovery. Each test
 * scans, lets the fake daemon advertise and compares the lines heard: "found" with address and
 * name, or address, name and record. Restarts leave no such line, so they are read from the
 * daemon's count of StartDiscovery and StopDiscovery calls.
 */
namespace Trelvanic.Radio.Tests.BlueZ;

public sealed class ScanningTests : BlueZTest
{
    [Fact]
    public void Advertisements_arrive_as_on_air_with_their_repeats_and_without_what_is_cached()
    {
        Daemon.Remember("C0:01", "K1", cachedHex: "FF02DEAD");
        InitializeAndScan();
        Daemon.Remember("C0:09", "Headphones");
        // Expects nothing: neither the record cached before the scan nor a device listed during it
        // counts as heard.
        Expect();

        Daemon.Advertise("C0:01", "K1", "FF020700");
        // An equal record is signalled again only because the client's filter asked for
        // duplicates; otherwise the fake would leave it out.
        Daemon.Advertise("C0:01", "K1", "FF020700");
        Daemon.Advertise("C0:02", null, "FF020800");
        Daemon.Advertise("C0:03", "Watch", "341205");

        Expect(
            "found C0:01 K1", "C0:01 K1 FF020700", "C0:01 K1 FF020700",
            "found C0:02 No Name", "C0:02 No Name FF020800",
            "found C0:03 Watch", "C0:03 Watch 341205");
    }

    [Fact]
    public void A_device_that_changes_its_name_is_found_again_and_its_old_record_is_not_replayed()
    {
        InitializeAndScan();

        Daemon.Advertise("C0:01", "K1", "FF020700");
        // Without a record only the names change, while the fake still stores FF020700. The client
        // must report the new name and not that old record.
        Daemon.Advertise("C0:01", "KD-CFG", null);

        Expect("found C0:01 K1", "C0:01 K1 FF020700", "found C0:01 KD-CFG");
    }

    [Fact]
    public void A_sensor_is_heard_again_on_a_controller_that_reports_it_once_and_costs_one_restart_when_it_leaves()
    {
        Daemon.ReportsOncePerScan = true;
        InitializeAndScan();
        Daemon.Advertise("C0:01", "K1", "FF0201");
        Expect("found C0:01 K1", "C0:01 K1 FF0201");

        // After 0.4 of silence there is no restart yet, and 0.1 more brings it. The restart clears
        // the fake's list of reported addresses, so the same sensor can be heard again.
        Pass(0.4);
        Assert.Equal(1, Daemon.CallsOf("StartDiscovery"));
        Pass(0.1);
        Until(() => Daemon.CallsOf("StartDiscovery") == 2);
        Daemon.Advertise("C0:01", "K1", "FF0202");
        Expect("C0:01 K1 FF0202");

        // The sensor is now silent for good, which costs this one restart. The watch and the time
        // after it must cause no more.
        Pass(0.5);
        Until(() => Daemon.CallsOf("StartDiscovery") == 3);
        Daemon.Advertise("C0:03", "Watch", "341205");
        Expect("found C0:03 Watch", "C0:03 Watch 341205");
        Pass(2);
        Pass(2);
        Assert.Equal(3, Daemon.CallsOf("StartDiscovery"));
    }

    [Fact]
    public void A_sensor_that_keeps_being_heard_causes_no_restart()
    {
        InitializeAndScan();

        for (var i = 0; i < 4; i++)
        {
            // Clearing makes each round wait for its own advertisement, and the pause of 0.3 stays
            // under the silence that leads to a restart.
            Heard.Clear();
            Daemon.Advertise("C0:01", "K1", "FF0201");
            Until(() => Heard.Count > 0);
            Pass(0.3);
        }

        Assert.Equal(0, Daemon.CallsOf("StopDiscovery"));
    }

    [Fact]
    public void Hurried_stops_and_starts_end_as_the_last_one_asked()
    {
        InitializeAndScan();

        for (var i = 0; i < 3; i++)
        {
            Central.StopScan();
            StartScan();
        }

        // Two starts are the first one and a single further one for all three hurried pairs.
        Until(() => Daemon.CallsOf("StartDiscovery") == 2 && Daemon.IsDiscovering);
        Daemon.Advertise("C0:01", "K1", "FF0201");
        Expect("found C0:01 K1", "C0:01 K1 FF0201");

        StartScan();
        Central.StopScan();
        Until(() => !Daemon.IsDiscovering);
        // Gives a late start the time to show before the state is checked once more.
        Settle();
        Assert.False(Daemon.IsDiscovering);
    }

    [Fact]
    public void Nothing_arrives_after_release_not_even_what_was_on_its_way()
    {
        Initialize();
        // Releases from inside the callback for a found device, so neither that device's own
        // record nor the second advertisement may still come through.
        Central.StartScan((_, _) => Central.Deinitialize(() => Hear("released")), (_, _, _, _) => Hear("advertisement"));
        Until(() => Daemon.IsDiscovering);

        Daemon.Advertise("C0:01", "K1", "FF0201");
        Daemon.Advertise("C0:01", "K1", "FF0202");
        Until(() => !Daemon.IsDiscovering);
        Daemon.SetPowered(false);

        Expect("ready", "released");
    }
}
