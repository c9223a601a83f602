/*
 * Runs TrelvanicConfigure against a simulated radio through its whole course: scan for a sensor in
 * configuration mode, connect, read name and configuration, write changes, and let go. The
 * constructor turns its callbacks into short strings in one list, so order and repetition are
 * checked together. Most tests that write start with Connect, which waits for the first read to
 * finish and empties the list, so that later assertions see only what the test itself caused.
 * Failures are produced by changing how the simulated device or radio answers.
 */
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Sensors.Configuration;
using Trelvanic.Core.Shell;
using Trelvanic.Engine.Platform;
using Trelvanic.Radio.Simulated;

namespace Trelvanic.Core.Tests.Sensors.Configuration;

public sealed class TrelvanicConfigureTests : IDisposable
{
    private readonly CoreRig rig = new();
    private readonly TrelvanicConfigure configure;
    private readonly List<string> events = [];

    public TrelvanicConfigureTests()
    {
        configure = rig.Add(new TrelvanicConfigure(Radio));
        configure.OnSensorScan += () => events.Add("scan");
        configure.OnSensorConnect += () => events.Add("connect");
        configure.OnSensorNameRead += (_, name) => events.Add($"name {name}");
        configure.OnSensorNameWritten += (_, name) => events.Add($"renamed {name}");
        configure.OnSensorConfigRead += (syncId, powerMode) => events.Add($"config {syncId} {powerMode}");
        configure.OnNameWriteFailed += failure => events.Add($"name {failure}");
        configure.OnConfigWriteFailed += failure => events.Add($"config {failure}");
    }

    private SimulatedRadio Radio => rig.Gym.Radio;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_scan_restarts_every_fifteen_seconds_until_a_sensor_is_in_configuration_mode()
    {
        rig.Gym.AddSensor("KD0012");
        rig.Step(31);
        // Scans start at about 0, 15 and 30 seconds, which makes three in 31. The restarts raise
        // no "scan" event; that one follows a connection that was given up.
        Assert.Equal((3, ScanMode.LowLatency), (Radio.ScansStarted, Radio.ScanMode));
        Assert.Empty(events);

        rig.Gym.AddConfigurableSensor("Zoë").AdvertisedName = "KD-CFG 7";
        rig.Step(30);

        // The reported name is the one read over the connection, not the advertised "KD-CFG 7",
        // which only serves to recognise the sensor.
        Assert.Equal(["connect", "name Zoë", "config 5 Hibernate"], events);
        Assert.False(Radio.IsScanning);
    }

    [Fact]
    public void Quick_changes_go_out_in_one_write_that_keeps_all_other_bits()
    {
        var sensor = Connect([0x00, 0x05, 0x21, 0xAB]);
        // The sensor already has ID 5, so even after a full second there is nothing to write.
        configure.UpdateSensorID(5);
        rig.Step(1);
        Assert.Empty(sensor.ConfigCharacteristic.Writes);

        configure.UpdateSensorID(7);
        // The second change comes 0.3 seconds after the first, before that was sent, so both share
        // a write. Byte 1 goes from 05 to 07 and the power mode turns 21 into 20, while the
        // remaining bits and the fourth byte AB are sent back as they were read.
        rig.Step(0.3);
        configure.UpdateSensorPowerMode(SensorPowerMode.PowerOff);
        rig.Step(1);

        Assert.Equal([0x00, 0x07, 0x20, 0xAB], Assert.Single(sensor.ConfigCharacteristic.Writes));
    }

    [Theory]
    [InlineData("010521", "Pit")]
    [InlineData("0005", "Батут")]
    [InlineData("", "Twenty-one characters")]
    public void What_the_sensor_could_not_hold_is_refused(string block, string name)
    {
        var sensor = Connect(Convert.FromHexString(block));

        // Both calls must be refused before anything reaches the sensor, hence the check that no
        // characteristic received a write. The first block starts with 01 where blocks accepted
        // elsewhere start with 00, and the second has only two bytes; the last name is 21
        // characters long.
        configure.WriteSensorName(name);
        configure.WritePowerMode(0);
        rig.Step(1);

        Assert.Equal(["name Refused", "config Refused"], events);
        Assert.All(sensor.Characteristics, characteristic => Assert.Empty(characteristic.Writes));
    }

    [Fact]
    public void A_change_that_failed_does_not_ride_along_with_the_next()
    {
        var sensor = Connect();
        sensor.AnswerToRequests = DeviceAnswer.Refuse;
        configure.UpdateSensorID(7);
        rig.Step(1);

        sensor.AnswerToRequests = DeviceAnswer.Accept;
        // The failed ID 7 has to be dropped along with its write. If it stayed pending, this power
        // mode change would carry it and the block would read 00 07 20 instead of 00 05 20.
        configure.WritePowerMode(0);
        rig.Step(1);

        Assert.Equal(["config Failed"], events);
        Assert.Equal([0x00, 0x05, 0x20], sensor.Block);
    }

    [Fact]
    public void A_connection_is_retried_for_fifteen_seconds_before_the_search_goes_on()
    {
        var sensor = rig.Gym.AddConfigurableSensor();
        sensor.AnswerToConnect = DeviceAnswer.Refuse;

        rig.Step(15);
        Assert.Equal(["connect"], events);
        // One "connect" event covers the whole series of attempts, which run at one to two a
        // second.
        Assert.InRange(sensor.ConnectionAttempts, 15, 30);

        rig.StepUntil(() => events.Contains("scan"), atMostSeconds: 2);
        sensor.AnswerToConnect = DeviceAnswer.Accept;
        rig.StepUntil(() => events.Contains("config 5 Hibernate"));
    }

    [Fact]
    public void A_sensor_in_data_mode_is_let_go()
    {
        // The name matches the search, so the sensor is connected first; only its services show
        // that it is in data mode, and then the search resumes.
        var sensor = new SimulatedSensor(Radio, "KD-CFG");

        rig.StepUntil(() => events.Contains("scan"));

        Assert.Contains("Wrong service UUID", rig.Log.Lines);
        Assert.False(sensor.IsConnected);
    }

    [Fact]
    public void A_device_that_connects_but_offers_no_configuration_is_let_go_after_fifteen_seconds()
    {
        var device = new SimulatedDevice(Radio, "KD-CFG");
        rig.StepUntil(() => device.IsConnected);

        // The limit is checked from both sides: at 14 seconds the device is still held, one second
        // later it is released and "scan" is raised.
        rig.Step(14);
        Assert.Equal(["connect"], events);

        rig.Step(1);
        Assert.Equal(["connect", "scan"], events);
        Assert.False(device.IsConnected);

        // It still advertises, so it is found and tried again.
        rig.StepUntil(() => events.Count == 3, atMostSeconds: 1);
        Assert.Equal(2, Radio.ScansStarted);
    }

    [Fact]
    public void A_sensor_that_drops_before_it_was_read_is_found_again()
    {
        var sensor = rig.Gym.AddConfigurableSensor();
        rig.StepUntil(() => sensor.IsConnected);

        sensor.DropConnection();
        rig.Step(8);

        Assert.Equal(["connect", "scan", "connect", "name Bed 1", "config 5 Hibernate"], events);
    }

    [Theory]
    [InlineData(DeviceAnswer.Accept, true, 0.2, 7)]
    [InlineData(DeviceAnswer.Accept, false, 2.1, 7)]
    [InlineData(DeviceAnswer.Ignore, false, 2.1, 5, "config Failed")]
    public void Leaving_writes_the_last_change_and_waits_two_seconds_at_most(
        DeviceAnswer answer, bool radioConfirms, double seconds, int syncId, params string[] expected)
    {
        var sensor = Connect();
        (sensor.AnswerToRequests, Radio.ConfirmsRequests) = (answer, radioConfirms);
        // Leaving follows immediately, while the change is still waiting to be sent, so
        // DisconnectPeripheral has to send it itself. With a confirmation it is done within 0.2
        // seconds. Without one it waits out the two seconds, and the change still arrives if the
        // sensor accepted it. An ignored request leaves ID 5 and reports a failure.
        configure.UpdateSensorID(7);

        var leaving = configure.StartCoroutine(configure.DisconnectPeripheral());
        rig.Step(seconds);

        // Leaving is complete only when the coroutine has ended, the sensor is disconnected and
        // the radio is free for its next user.
        Assert.False(leaving.IsRunning || sensor.IsConnected || Radio.IsTaken);
        Assert.Equal(syncId, sensor.Block[1]);
        Assert.Equal(expected, events);
    }

    [Fact]
    public void The_scan_survives_an_adapter_that_is_off_and_a_stay_in_the_background()
    {
        Radio.Fail(BleErrors.NotEnabled);
        rig.StepUntil(() => Radio.IsScanning, atMostSeconds: 1);

        rig.Loop.SetPaused(true);
        Assert.False(Radio.IsScanning);

        rig.Loop.SetPaused(false);
        rig.StepUntil(() => Radio.IsScanning, atMostSeconds: 1);
    }

    [Fact]
    public void Without_the_permission_the_user_is_told_and_sent_back()
    {
        Radio.Fail(BleErrors.PermissionsNotGranted);
        rig.Step(1);
        Assert.Equal(Texts.Get("notify_permission_4"), Assert.Single(rig.Popups).Text);

        rig.AnswerPopup();
        rig.Step(1);

        Assert.Equal([SceneNames.Home, SceneNames.Home], rig.LoadedScreens);
        Assert.False(Radio.IsTaken);
    }

    /// <summary>
    /// A 16-bit Bluetooth identifier stands for the 128-bit one made by inserting it into the
    /// Bluetooth base UUID, so the two spellings name the same service.
    /// </summary>
    [Fact]
    public void A_short_identifier_equals_its_long_form_in_either_case() =>
        Assert.True(TrelvanicConfigure.IsEqual("180f", "0000180F-0000-1000-8000-00805F9B34FB"));

    private ConfigurableSensor Connect(byte[]? block = null)
    {
        var sensor = rig.Gym.AddConfigurableSensor(block: block);
        // The three events are "connect", the name and the configuration. Returning earlier would
        // let a test write before the current block is known.
        rig.StepUntil(() => events.Count == 3);
        events.Clear();
        return sensor;
    }
}
