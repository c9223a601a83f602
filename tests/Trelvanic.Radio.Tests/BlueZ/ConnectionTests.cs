/*
 * Checks connecting, reading, writing, subscribing and disconnecting through BlueZCentral against
 * the fake daemon. The constructor leaves each test with one connected device and an empty list of
 * callbacks. The daemon holds back its answers to some calls, writes and disconnects among them,
 * until FinishSlowCall lets one go, so a test can act while a call is still open.
 */
using Trelvanic.Engine.Platform;

namespace Trelvanic.Radio.Tests.BlueZ;

public sealed class ConnectionTests : BlueZTest
{
    private const string Device = "C0:01";

    private static readonly string[] Established = ["connected", "service name", "service button"];

    public ConnectionTests()
    {
        Daemon.Remember(Device, "KD-CFG");
        Daemon.Offer(Device, "service", ("name", "4B31"), ("button", "00"));
        Initialize();
        Expect("ready");
        Connect(Device);
        Expect(Established);
    }

    [Fact]
    public void Reads_and_overlapping_writes_are_answered_in_order()
    {
        Write("name", 1);
        Write("name", 2);
        Central.Read(Device, "service", "name", bytes => Hear($"read {Convert.ToHexString(bytes)}"), _ => Hear("failed"));

        FinishSlowCall();
        FinishSlowCall();

        // The read still returns the offered 4B31, as the fake notes writes apart and keeps the
        // value.
        Expect("written 1", "written 2", "read 4B31");
        Assert.Equal(["request 01", "request 02"], Daemon.Writes);
    }

    [Fact]
    public void A_write_that_is_refused_or_has_nowhere_to_go_fails()
    {
        Daemon.Refuse("WriteValue", "org.bluez.Error.NotPermitted");

        Write("unknown", 1);
        Write("name", 2);

        Expect("failed 1", "failed 2");
    }

    [Fact]
    public void Each_press_arrives_once_also_after_the_connection_dropped_and_was_made_again()
    {
        Subscribe();
        Expect("subscribed");
        Daemon.Notify("01");
        Daemon.Notify("01");
        Daemon.DropConnection(Device);
        Expect("notified 01", "notified 01", "dropped");

        Connect(Device);
        Expect(Established);
        Subscribe();
        Expect("subscribed");
        Daemon.Notify("01");
        // One line for one press: a subscription left over from the first connection would make it
        // two.
        Expect("notified 01");
    }

    [Fact]
    public void A_device_that_refuses_notifications_does_not_stay_connected()
    {
        Daemon.Refuse("StartNotify", "org.bluez.Error.Failed");

        Subscribe();

        Expect("dropped");
        // Dropped is heard before the daemon has answered the disconnect, so that answer is still
        // to be let go.
        FinishSlowCall();
    }

    [Theory]
    [InlineData(Device)]
    [InlineData("C0:02")]
    public void The_slow_answers_of_one_screen_neither_reach_nor_spoil_the_next(string nextDevice)
    {
        Daemon.Remember("C0:02", "KD-CFG");
        Daemon.Offer("C0:02", "service", ("name", "4B32"), ("button", "00"));
        Write("name", 1);
        Central.Deinitialize(() => Hear("released"));
        Initialize();
        Connect(nextDevice);
        Expect("released", "ready");
        // The one Connect is the constructor's: the new one waits until the open write and the
        // disconnect have been answered. Neither written nor dropped is heard from the old screen.
        Assert.Equal(1, Daemon.CallsOf("Connect"));

        FinishSlowCall();
        FinishSlowCall();

        Expect(Established);
    }

    [Fact]
    public void A_disconnect_is_reported_by_its_own_callback_alone()
    {
        Central.Disconnect(Device, _ => Hear("disconnected"));
        FinishSlowCall();

        // The dropped callback that was given to Connect stays silent.
        Expect("disconnected");
    }

    [Fact]
    public void An_attempt_at_an_unknown_or_a_mute_device_ends()
    {
        Connect("C0:02");
        Expect("dropped");

        Daemon.Remember("C0:03", "Mute");
        Connect("C0:03");
        // The device is known but offers no service, so the attempt runs out at about 20 seconds
        // of app time: nothing by 19, dropped by 20.1.
        Pass(19);
        Expect();
        Pass(1.1);
        Expect("dropped");
        FinishSlowCall();
    }

    [Fact]
    public void A_connection_ends_with_the_daemon()
    {
        Daemon.Dispose();

        Expect("dropped", BleErrors.PoweredOff);
    }

    [Fact]
    public void Quitting_leaves_no_device_connected()
    {
        Rig.Quit();

        // Nothing here tells the central to disconnect; frames run on after Quit so that its call
        // can reach the daemon.
        Until(() => Daemon.CallsOf("Disconnect") == 1);
    }

    private void Connect(string address) => Central.Connect(
        address, _ => Hear("connected"), (_, service, uuid) => Hear($"{service} {uuid}"), _ => Hear("dropped"));

    private void Subscribe() => Central.Subscribe(
        Device, "service", "button", () => Hear("subscribed"), bytes => Hear($"notified {Convert.ToHexString(bytes)}"));

    private void Write(string characteristic, byte value) =>
        Central.Write(Device, "service", characteristic, [value], () => Hear($"written {value}"), _ => Hear($"failed {value}"));

    private void FinishSlowCall()
    {
        // Waits first, since the call travels over a real socket and may not have reached the
        // daemon yet.
        Until(() => Daemon.HasSlowAnswer);
        Daemon.GiveSlowAnswer();
    }
}
