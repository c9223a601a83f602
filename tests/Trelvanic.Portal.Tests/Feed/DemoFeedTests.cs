/*
 * Runs the mock trampoline sensor in stepped time and compares what its events report, written as
 * lines of text into one list. Start adds the feed to the rig, attaches the handlers and starts
 * it; Replay does the same for a feed that reads a file. Tests then step the rig and look at the
 * list, which Take empties between two looks.
 */
using Trelvanic.Portal.Feed;

namespace Trelvanic.Portal.Tests.Feed;

public sealed class DemoFeedTests : IDisposable
{
    private readonly CoreRig rig = new();
    private readonly List<string> heard = [];

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Two_sensors_bounce_at_random_and_share_their_numbers_with_the_status_reports()
    {
        Start(new MockTrampolineSensor(rig.Phone) { repeatRate = 2, variance = 0 });
        rig.Step(1.4);
        Assert.Empty(heard);

        rig.Step(6.4);

        // Both sensors report the same lines, which Distinct folds into one; the count of 6 below
        // is three landings for each of the two. A landing at 5000 after 2000 in the air means a
        // departure at 3000, 1000 after the landing before. Status reports take the numbers 4 to
        // 6, so the next landing is 8.
        Assert.Equal(
            [
                "landing 1: 2000 at 2000", "IMPACT_TIME 1", "DEPART_TIME 2", "landing 3: 2000 at 5000", "IMPACT_TIME 3",
                "BATTERY_VOLTAGE 4", "STATUS_FLAGS 5", "DEVICE_NAME 6", "DEPART_TIME 7",
                "landing 8: 2000 at 8000", "IMPACT_TIME 8",
            ],
            heard.Distinct());
        Assert.Equal(6, heard.Count(line => line.StartsWith("landing")));
    }

    [Fact]
    public void A_file_is_replayed_at_its_own_pace_up_to_its_first_bad_line()
    {
        var path = Path.Combine(rig.Phone.PersistentDataPath, "routine.txt");
        File.WriteAllText(
            path, "2, 1500, 3000\r\nMissing\r\nMissing\r\nFound\r\n7,1400,5000\r\n6,900,4000,50\r\nIdle\r\n9,x,1\r\n10,1,5001");
        Replay(path);
        Assert.Equal(["landing 2: 1500 at 3000", "missed 3", "DEPART_TIME 3"], Take());

        // The next landing is due 2 seconds on, from 3000 to 5000. Number 6 is behind 7 in both
        // number and time, so it follows at once, marked late.
        rig.Step(1.9);
        Assert.Empty(heard);
        rig.Step(0.2);
        Assert.Equal(["landing 7: 1400 at 5000", "landing 6: 900 at 4000, late", "idle 7 at 5001"], Take());

        // The x cannot be read as a number, which ends the replay with a warning, so number 10 is
        // not heard.
        rig.Step(3.5);
        Assert.Empty(heard);
        Assert.Contains(rig.Log.Warnings, line => line.Contains("9,x,1"));
    }

    [Fact]
    public void The_packaged_routine_plays_to_its_end()
    {
        Replay("DemoRoutine.txt");
        rig.Step(25);

        Assert.Equal(10, heard.Count(line => line.StartsWith("landing")));
        Assert.Contains(heard, line => line.StartsWith("idle"));
        Assert.Empty(rig.Log.Warnings);
    }

    [Theory]
    [InlineData("", "No file specified for mock sensor mode FROM_FILE")]
    [InlineData("absent.txt", "File not found for mock sensor mode FROM_FILE")]
    public void Without_a_file_the_sensors_still_turn_up(string filename, string error)
    {
        var feed = Replay(filename);
        rig.Step(5.9);
        // The fifth sensor turns up between 5.9 and 6.2 seconds.
        Assert.Equal(4, feed.KnownSensors.Count);
        rig.Step(0.3);

        Assert.Equal(5, feed.KnownSensors.Count);
        Assert.Equal(["BATTERY_VOLTAGE 1", "STATUS_FLAGS 2", "DEVICE_NAME 3"], heard.Distinct());
        Assert.Equal([error], rig.Log.Warnings);
    }

    private List<string> Take()
    {
        List<string> taken = [.. heard];
        heard.Clear();
        return taken;
    }

    private MockTrampolineSensor Replay(string filename) =>
        Start(new MockTrampolineSensor(rig.Phone) { mode = MockTrampolineSensor.MockJumpMode.FROM_FILE, filename = filename });

    private MockTrampolineSensor Start(MockTrampolineSensor feed)
    {
        rig.Add(feed);
        feed.OnImpactReceived += e => heard.Add(
            $"landing {e.sequenceNumber}: {e.jumpDifference} at {e.impactTime}{(e.isReceivedOutOfOrder ? ", late" : "")}");
        feed.OnIdle += e => heard.Add($"idle {e.sequenceNumber} at {e.timestamp}");
        feed.OnPacketsMissed += (_, sequence) => heard.Add($"missed {sequence}");
        feed.OnPacketProcessed += (_, sequence, kind, _) => heard.Add($"{kind} {sequence}");
        // Comes after the handlers are attached, because a replay plays its first lines within
        // this call.
        feed.StartDataFeed();
        return feed;
    }
}
