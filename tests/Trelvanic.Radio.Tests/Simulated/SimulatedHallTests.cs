/*
 * Opens the jump screen twice in a simulated hall and compares what it reports with the hall's
 * true landings. The hall runs on between the two screens, so each is checked only against the
 * flights after its own start.
 */
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Shell;

namespace Trelvanic.Radio.Tests.Simulated;

public sealed class SimulatedHallTests
{
    [Fact]
    public void Each_screen_follows_the_couple_and_times_it_as_it_truly_jumps()
    {
        using var rig = new CoreRig();
        var hall = rig.Gym.OpenHall();

        // The first screen is left in mid-flight, and the second stays through a scan restart.
        foreach (var seconds in (int[])[15, 100])
        {
            // Taken before the receiver exists, to skip the landings that only an earlier screen
            // could have seen.
            var earlierFlights = hall.Left.Flights.Count;
            var receiver = rig.Add(new BluetoothSynchroJumpReceiver(rig.Gym.Radio));
            List<long> differences = [];
            HashSet<string> names = [];
            receiver.OnSynchroJumpReceived += jump => differences.Add(jump.jumpDifference);
            receiver.OnDeviceNameReceived += report => names.Add(report.deviceName);

            rig.Step(3);
            Assert.NotEmpty(differences);
            Assert.Equal(["Left bed", "Right bed", "Pit bed"], names);

            rig.Step(seconds);
            // Zip pairs flights by order and ignores one whose partner has yet to land.
            var truth = hall.Left.Flights.Zip(hall.Right.Flights, (left, right) => left.LandingMs - right.LandingMs);
            Assert.Equal(truth.Skip(earlierFlights), differences);
            rig.SwitchTo(SceneNames.Labs);
        }
    }
}
