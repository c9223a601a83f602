/*
 * Puts BlueZCentral through adapters that are off, unplugged, blocked or denied, and through a bus
 * or daemon that goes away, and checks which errors reach the app and when. Break brings a fault
 * about in the fake daemon or the private bus, and Mend undoes it. Expect, from the base class,
 * waits for the exact list of callbacks and clears it, so each call speaks of what was heard since
 * the last.
 */
using Trelvanic.Engine.Platform;
using Trelvanic.Radio.BlueZ;

namespace Trelvanic.Radio.Tests.BlueZ;

public sealed class AvailabilityTests : BlueZTest
{
    private const string AccessDenied = "org.freedesktop.DBus.Error.AccessDenied";

    [Theory]
    [InlineData("off", BleErrors.NotEnabled, true)]
    [InlineData("no adapter", BleErrors.NotEnabled, false)]
    [InlineData("no daemon", BleErrors.NotEnabled, false)]
    [InlineData("no bus", BleErrors.NotEnabled, false)]
    [InlineData("denied", BleErrors.PermissionsNotGranted, true)]
    public void A_radio_that_cannot_be_used_says_why_once(string fault, string error, bool countsAsAdapter)
    {
        Break(fault);

        Initialize();

        Expect(error);
        Pass(15);
        Expect();
        // The folder is one that should not exist, so that adapters of the machine running the
        // tests do not sway the answer.
        Assert.Equal(countsAsAdapter, AdapterProbe.HasAdapter(Bus.Address, kernelFolder: "/nonexistent"));
    }

    [Theory]
    [InlineData("off")]
    [InlineData("no adapter")]
    [InlineData("no daemon")]
    [InlineData("no bus")]
    public void Scanning_comes_back_by_itself_with_its_filter(string fault)
    {
        InitializeAndScan();

        Break(fault);
        Expect(BleErrors.PoweredOff);
        Mend(fault);
        Pass(2);
        // StartScan is not called again: the central itself has to resume.
        Until(() => Daemon.IsDiscovering);

        Daemon.Advertise("C0:01", "K1", "FF0201");
        Daemon.Advertise("C0:01", "K1", "FF0201");
        // The same advertisement sent twice gives its data twice, but found once.
        Expect("ready", "found C0:01 K1", "C0:01 K1 FF0201", "C0:01 K1 FF0201");
    }

    [Fact]
    public void An_outage_that_lasts_is_reported_as_one_the_user_must_mend()
    {
        InitializeAndScan();
        Break("off");
        Expect(BleErrors.PoweredOff);

        Pass(9.5);
        Expect();
        // Together this makes 10.1 seconds, so the limit lies between 9.5 and that.
        Pass(0.6);
        Expect(BleErrors.NotEnabled);
    }

    [Fact]
    public void The_ten_busy_seconds_after_a_crash_are_sat_out_without_alarming_the_user()
    {
        InitializeAndScan();
        Break("no daemon");
        Expect(BleErrors.PoweredOff);
        RestartDaemon(daemon => daemon.Refuse("StartDiscovery", "org.bluez.Error.InProgress"));
        Expect("ready");

        // Goes second by second, because Pass ends by letting real bus traffic through; one long
        // step would leave the daemon's answers little time to arrive.
        for (var second = 0; second < 11; second++)
            Pass(1);
        Daemon.Refuse("StartDiscovery", null);
        PassUntil(() => Daemon.IsDiscovering);

        Expect(BleErrors.PoweredOff, "ready");
    }

    [Theory]
    [InlineData(AccessDenied, BleErrors.PermissionsNotGranted)]
    [InlineData("org.bluez.Error.NotSupported", BleErrors.NotEnabled)]
    public void A_scan_that_never_starts_is_reported(string refusal, string error)
    {
        Daemon.Refuse("StartDiscovery", refusal);
        Initialize();
        StartScan();

        PassUntil(() => Heard.Contains(error));
    }

    [Fact]
    public void The_adapter_is_switched_on_when_asked_unless_it_is_blocked()
    {
        Break("off");
        Daemon.Refuse("Set", "org.bluez.Error.Blocked");
        Initialize();
        Expect(BleErrors.NotEnabled);

        Central.EnableAdapter();
        Expect(BleErrors.CannotEnable);

        Daemon.Refuse("Set", null);
        Central.EnableAdapter();
        Expect("ready");
    }

    [Fact]
    public void The_next_screen_is_not_told_of_a_failure_that_is_over()
    {
        Break("no bus");
        Initialize();
        Expect(BleErrors.NotEnabled);
        Central.Deinitialize(null);

        Mend("no bus");
        Initialize();

        Expect("ready");
    }

    [Fact]
    public void An_adapter_that_only_the_kernel_knows_of_counts()
    {
        Break("no daemon");
        var kernelFolder = Rig.Phone.PersistentDataPath;
        Directory.CreateDirectory(Path.Combine(kernelFolder, "hci0"));

        Assert.True(AdapterProbe.HasAdapter(Bus.Address, kernelFolder));
    }

    /// <summary>
    /// A fault that has no arm of its own, such as denied, ends in the last one.
    /// </summary>
    private void Break(string fault) => (fault switch
    {
        "off" => () => Daemon.SetPowered(false),
        "no adapter" => Daemon.Unplug,
        "no daemon" => Daemon.Dispose,
        "no bus" => Bus.Stop,
        _ => (Action)(() => Daemon.Refuse("GetManagedObjects", AccessDenied)),
    })();

    private void Mend(string fault)
    {
        // The bus comes first, because the new daemon connects to it. A lost bus takes the old
        // daemon's connection along, so that case goes on to the restart below.
        if (fault == "no bus")
            Bus.Start();

        if (fault == "off")
            Daemon.SetPowered(true);
        else if (fault == "no adapter")
            Daemon.PlugIn();
        else
            RestartDaemon();
    }
}
