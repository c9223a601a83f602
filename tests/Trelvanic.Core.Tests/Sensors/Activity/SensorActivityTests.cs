/*
 * Checks how a SensorActivity turns the packets, advertisements and silence of one simulated bed
 * into a state, a rate and events. The constructor wires the chain: the bed transmits through the
 * simulated radio, the receiver lists it in KnownSensors, and the activity is initialised with
 * that receiver and an in-memory store. The bed has to be added before KnownSensors[0] is read.
 * The tests then act on the bed or move simulated time with rig.Step, and read the activity.
 */
using Trelvanic.Core.Sensors.Activity;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.InMemory.Storage;
using static Trelvanic.Core.Sensors.Activity.SensorActivity.SensorActivityState;

namespace Trelvanic.Core.Tests.Sensors.Activity;

public sealed class SensorActivityTests : IDisposable
{
    private readonly CoreRig rig = new();
    private readonly MockDataManager store = new();
    private readonly Bed bed;
    private readonly SensorActivity activity;

    public SensorActivityTests()
    {
        var receiver = rig.Add(new BluetoothIndividualJumpReceiver(rig.Gym.Radio));
        bed = rig.Gym.AddSensor();
        activity = new SensorActivity(receiver.KnownSensors[0]);
        activity.Init(store, receiver);
        activity.IsCurrentlySelected = true;
    }

    [Fact]
    public void Late_packets_do_not_wake_a_bed_that_is_still()
    {
        bed.Bounce(1_200);
        Assert.Equal(ACTIVE_UNSYNCED, activity.CurrentState);
        bed.Withhold(2).Bounce(1_300);
        bed.Rest();
        // The counters are attached after the bed has come to rest, so they count only what the
        // two withheld packets cause: the landing is still reported, but the departure, the sort
        // values and the idle state are left alone.
        var (landings, takeOffs, sorts) = (0, 0, 0);
        activity.IsReceivingJumpData = true;
        activity.OnImpactReceived += _ => landings++;
        activity.OnDepart += _ => takeOffs++;
        activity.OnSensorSortValuesChanged += () => sorts++;

        bed.Packets.FindAll(packet => packet.IsWithheld).ForEach(packet => packet.Deliver());

        Assert.Equal((IDLE, 1, 0, 0), (activity.CurrentState, landings, takeOffs, sorts));
    }

    [Fact]
    public void Silence_unpairs_the_sensor_once_and_an_advertisement_brings_it_back()
    {
        bed.Sensor.IsPaired = true;
        bed.Bounce(1_200);
        Assert.Equal((ACTIVE_SYNCED, true), (activity.CurrentState, activity.IsPaired));
        var losses = 0;
        activity.jumpReceiver.OnSensorDetectionStateChanged += e => losses += e.isDetected ? 0 : 1;

        // The countdown is lowered twice, yet only one loss may be raised for the same silence.
        activity.TimeUntilDisconnect -= 31;
        activity.TimeUntilDisconnect -= 1;
        Assert.Equal((DISCONNECTED, false, 1), (activity.CurrentState, activity.IsPaired, losses));

        rig.Step(0.2);
        Assert.Equal((ACTIVE, 31), (activity.CurrentState, activity.TimeUntilDisconnect));
    }

    [Fact]
    public void Advertising_rate_settles_on_the_true_rate_and_stops_with_the_activity()
    {
        rig.Step(3);
        Assert.InRange(activity.AdvertisingRate, 2, 5);
        rig.Step(30);
        Assert.InRange(activity.AdvertisingRate, 9.7, 10.4);

        activity.Destroy();
        bed.SendName("Pit");
        bed.Bounce(1_200);
        Assert.Equal(("Trampoline 1", IDLE), (activity.SensorFriendlyName, activity.CurrentState));
    }

    [Fact]
    public void Unnamed_sensor_keeps_its_number_and_its_one_row()
    {
        // The sensor from the constructor already holds number 1 and a row, so "A" becomes number
        // 2, and asking again must not add a third row.
        Assert.Equal("Trampoline 2", SensorNames.FriendlyName("A", store));
        Assert.Equal("Trampoline 2", SensorNames.FriendlyName("A", store));
        Assert.Equal(2, store.SensorData.GetAllSensors().Count);

        store.SensorData.UpdateSensorName("A", "");
        Assert.Equal("", SensorNames.FriendlyName("A", store));
    }

    public void Dispose() => rig.Dispose();
}
