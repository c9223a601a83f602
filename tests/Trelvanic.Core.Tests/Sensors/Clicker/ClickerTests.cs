/*
 * Checks how a receiver finds, connects, reconnects and gives up a clicker, using a simulated one
 * whose answers, range and connection the tests control. The constructor subscribes to the
 * receiver's clicker events and writes them to one list, so a test can compare their order as well
 * as their number. Time passes only through the rig's Step methods. OpenScreen puts a new receiver
 * in rig.Receiver, to which the list is not subscribed, so tests that change screens look at
 * IsConnected instead.
 */
using Trelvanic.Core.Shell;
using Trelvanic.Radio.Simulated;

namespace Trelvanic.Core.Tests.Sensors.Clicker;

public sealed class ClickerTests : IDisposable
{
    private readonly ReceiverRig rig = new();
    private readonly List<string> events = [];
    private readonly SimulatedClicker clicker;

    public ClickerTests()
    {
        rig.Receiver.OnClickerFound += () => events.Add("found");
        rig.Receiver.OnClickerLost += () => events.Add("lost");
        rig.Receiver.OnClickerConnected += () => events.Add("connected");
        rig.Receiver.OnClickerDisconnected += isReconnecting => events.Add(isReconnecting ? "reconnecting" : "disconnected");
        rig.Receiver.OnClickerPress += () => events.Add("press");
        rig.Gym.AddOtherDevice();
        clicker = rig.Gym.AddClicker();
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Only_a_single_byte_of_one_is_a_press()
    {
        Connect();

        // Two bytes of 1 and a single 2 must both be ignored, which leaves one "press" from the
        // three notifications.
        clicker.Notify(1, 1);
        clicker.Notify(2);
        clicker.Press();
        rig.StepFrames();

        Assert.Equal(["found", "connected", "press"], events);
    }

    [Fact]
    public void Every_drop_is_noticed_and_mended_however_soon_after_the_last()
    {
        Connect();

        for (var drops = 0; drops < 2; drops++)
        {
            clicker.DropConnection();
            rig.Step(2);
        }

        clicker.Press();
        rig.StepFrames();
        Assert.Equal(["found", "connected", "reconnecting", "connected", "reconnecting", "connected", "press"], events);
    }

    [Fact]
    public void A_clicker_that_is_heard_is_tried_for_as_long_as_it_takes()
    {
        Connect();
        clicker.AnswerToConnect = DeviceAnswer.Refuse;
        clicker.DropConnection();
        rig.Step(60);
        // The total of nine includes the attempt that succeeded in Connect, so eight refusals fall
        // within these 60 seconds.
        Assert.Equal(1 + 3 + 5, clicker.ConnectionAttempts);

        // This brings the refusals to 400 seconds, longer than the five minutes after which a
        // clicker out of range is given up. One that still advertises is kept, and its next
        // attempt comes within 11 seconds.
        rig.Step(340);
        clicker.AnswerToConnect = DeviceAnswer.Accept;
        rig.Step(11);

        Assert.True(clicker.IsConnected);
        Assert.Equal("connected", events[^1]);
    }

    [Fact]
    public void A_clicker_out_of_range_is_given_up_after_five_minutes_and_taken_back_when_it_returns()
    {
        Connect();
        clicker.IsInRange = false;
        // The limit is bracketed: at 295 seconds the receiver is still reconnecting, at 310 the
        // clicker is lost. Once back in range it is connected without another call to
        // ConnectToClicker.
        rig.Step(295);
        Assert.Equal("reconnecting", events[^1]);

        rig.Step(15);
        Assert.False(rig.Receiver.GetIsClickerFound());

        clicker.IsInRange = true;
        rig.Step(2);
        Assert.Equal(["found", "connected", "reconnecting", "lost", "found", "connected"], events);
    }

    [Theory]
    [InlineData(DeviceAnswer.Refuse, 11)]
    [InlineData(DeviceAnswer.Ignore, 1)]
    public void The_second_clicker_is_tried_once_the_first_has_had_11_seconds(DeviceAnswer answer, int attempts)
    {
        // Both answers use up the same turn, since the second clicker is unconnected at 10.5
        // seconds and connected at 11.5. A refusal comes back at once and is repeated about once a
        // second, giving 11 attempts; an ignored request stays pending, giving one.
        clicker.AnswerToConnect = answer;
        var second = rig.Gym.AddClicker();

        rig.Receiver.ConnectToClicker();
        rig.Step(10.5);
        Assert.False(second.IsConnected);

        rig.Step(1);
        Assert.Equal((attempts, true), (clicker.ConnectionAttempts, second.IsConnected));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_next_screen_takes_the_clicker_over_unless_the_user_let_it_go(bool isLetGo)
    {
        Connect();
        if (isLetGo)
            rig.Receiver.DisconnectFromClicker();

        // The new screen makes no call to ConnectToClicker, so a connection here comes from what
        // was carried over from the previous screen. Letting go has to clear that.
        rig.SwitchTo(SceneNames.Diagnostics);
        rig.OpenScreen();
        rig.Step(2);

        Assert.Equal(!isLetGo, clicker.IsConnected);
    }

    [Fact]
    public void The_next_screen_takes_the_users_clicker_though_a_strangers_is_heard_first()
    {
        clicker.AnswerToConnect = DeviceAnswer.Refuse;
        var own = rig.Gym.AddClicker();
        rig.Receiver.ConnectToClicker();
        // After 13 seconds the first clicker's turn has run out and the second, the user's own, is
        // connected. The first then starts to accept, so only the memory of which clicker was used
        // can decide for the second.
        rig.Step(13);
        clicker.AnswerToConnect = DeviceAnswer.Accept;

        rig.SwitchTo(SceneNames.Diagnostics);
        rig.OpenScreen();
        rig.Step(2);

        Assert.Equal((true, false), (own.IsConnected, clicker.IsConnected));
    }

    [Fact]
    public void Letting_go_during_a_reconnection_ends_it()
    {
        Connect();
        clicker.DropConnection();
        rig.StepFrames();

        rig.Receiver.DisconnectFromClicker();
        rig.Step(30);

        Assert.Equal(["found", "connected", "reconnecting", "disconnected"], events);
    }

    private void Connect()
    {
        rig.Receiver.ConnectToClicker();
        rig.Step(2);
    }
}
