/*
 * Drives the sensor settings screen through a simulated app, phone radio and gym, and checks both
 * what the screen shows and what reaches the sensor. Most tests start with Configure, which adds a
 * sensor and waits for its panel, then edit through Rename and Choose and read the result from the
 * sensor's block, its recorded writes or local storage. Time advances through the rig, so a test
 * has to step it before expecting a delayed result.
 */
using Avalonia.Controls;
using Avalonia.Input;
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Shell;
using Trelvanic.Core.Storage;
using Trelvanic.Radio.Simulated;
using Trelvanic.Ui.Controls.Layout;

namespace Trelvanic.Ui.Tests.Settings;

public sealed class SettingsScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no test sees the sensors, storage or
    /// screen of another.
    /// </summary>
    private readonly AppRig app = new(size: AppRig.Portrait);

    /// <summary>
    /// Looked up on each use, so it also works after the screen has been opened again.
    /// </summary>
    private TextBox NameField => app.Find<TextBox>("NameField");

    public void Dispose() => app.Dispose();

    [AvaloniaFact]
    public void A_sensor_is_found_renamed_and_given_a_sync_id_and_a_power_mode()
    {
        app.Open(SceneNames.Settings);
        app.Step(1);
        Assert.Equal(Texts.Get("settings_scan"), app.TextOf("SensorTitle"));

        var sensor = app.Gym.AddConfigurableSensor("Bed 1", [0x00, 0x05, 0x21, 0xAB]);
        app.Step(1);
        Assert.Equal(Texts.Get("settings_connect"), app.TextOf("SensorTitle"));

        app.StepUntil(() => app.IsShown("ConfigurePanel"));
        // The ID is stored counting from zero: byte 0x05 is shown as 6, and choosing 8 below
        // stores 0x07.
        Assert.Equal(("Bed 1", "6", "Hibernate"), (NameField.Text, app.TextOf("SensorID"), app.TextOf("PowerMode")));

        Rename("Zoë's bed");
        Choose("SensorID", "8");
        Choose("PowerMode", "Power off");
        app.Step(1);

        // One byte per character, with ë as the single byte EB, and one write for the whole rename
        // rather than one per key.
        Assert.Equal("5A6FEB277320626564", Convert.ToHexString(Assert.Single(sensor.NameCharacteristic.Writes)));
        // Only the edited parts change: 0x21 becomes 0x20, keeping its upper bits, and the last
        // byte 0xAB is sent back as it was read.
        Assert.Equal([0x00, 0x07, 0x20, 0xAB], sensor.Block);
        Assert.Equal("Zoë's bed", StoredName(sensor));

        Rename("");
        Assert.Empty(sensor.NameCharacteristic.Value);
        // An empty name is written to the sensor as no bytes, but stored locally as a single
        // space.
        Assert.Equal(" ", Assert.Single(app.Service<ILocalDataManager>().SensorData.GetAllSensors()).SensorName);
    }

    [AvaloniaFact]
    public void The_name_field_takes_only_what_a_sensor_can_hold_and_says_why()
    {
        Configure("Bed");
        app.Click(NameField);

        // The space is accepted and only the № is dropped. The refusal is still shown after the
        // valid ä that follows.
        app.Type(" №");
        app.Type("ä");
        Assert.Equal(("Bed ä", Texts.Get("settings_name_bad_character")), (NameField.Text, app.TextOf("Refusal")));

        app.Press(PhysicalKey.Home);
        app.Type("12345678901234567890");
        // "Bed ä" already takes 5 of the 20 characters, so only the first 15 digits typed in front
        // of it fit.
        Assert.Equal("123456789012345Bed ä", NameField.Text);
        Assert.Equal(Texts.Format("settings_name_too_long", 20), app.TextOf("Refusal"));

        app.Press(PhysicalKey.Backspace);
        Assert.False(app.IsShown("Refusal"));
    }

    [AvaloniaFact]
    public void Showing_odd_values_writes_nothing()
    {
        // The name has 255 characters, with a format placeholder, markup, a line break and a null
        // among them. The ID and power bytes match no entry in their lists.
        var sensor = Configure("{0}\n<b>\0" + new string('x', 247), [0x00, 0xC8, 0x0F]);

        app.Click(NameField);
        app.Press(PhysicalKey.Tab);
        app.Step(2);

        // Line break and null are shown as spaces, and the text is cut to 20 characters: 8 from
        // the odd start and 12 of the x's.
        Assert.Equal("{0} <b> xxxxxxxxxxxx", NameField.Text);
        Assert.All(["SensorID", "PowerMode"], name => Assert.Equal(Texts.Get("settings_value_unknown"), app.TextOf(name)));
        // Focusing and leaving the field must not count as an edit, or the shortened name would
        // overwrite the real one.
        Assert.All(sensor.Characteristics, characteristic => Assert.Empty(characteristic.Writes));
    }

    [AvaloniaTheory]
    [InlineData(1, false, "settings_write_refused")]
    [InlineData(0, true, "settings_write_failed")]
    public void A_change_that_does_not_reach_the_sensor_is_reported_and_taken_back(byte version, bool walksAway, string notice)
    {
        var sensor = Configure("Bed 1", [version, 0x05, 0x01]);
        // Set only after Configure, because the panel has to be read from a reachable sensor
        // first.
        sensor.IsInRange = !walksAway;

        Rename("Pit");
        // Each failed change raises its own notice, which has to be closed before the next control
        // is used.
        Dismiss(notice);
        Choose("SensorID", "8");
        Dismiss(notice);

        Assert.Equal(("Bed 1", "6"), (NameField.Text, app.TextOf("SensorID")));
        Assert.Null(StoredName(sensor));
    }

    [AvaloniaFact]
    public void Leaving_in_the_middle_of_an_edit_loses_nothing()
    {
        var sensor = Configure("Bed");
        Choose("SensorID", "8");
        app.Click(NameField);
        // No Enter follows, so leaving the screen itself has to commit the name.
        app.Type(" 2");

        app.Click("Back");
        app.StepUntil(() => app.Screen == SceneNames.Home, atMostSeconds: 1);

        Assert.Equal(("Bed 2", 7), (sensor.Name, sensor.Block[1]));
        Assert.False(app.Gym.Radio.IsTaken);
        app.Open(SceneNames.Settings);
        Assert.Equal("Bed 2", StoredName(sensor));
    }

    [AvaloniaFact]
    public void Closing_the_window_right_after_a_change_still_sends_it()
    {
        var sensor = Configure("Bed");
        Choose("SensorID", "8");

        // There is no Step between the choice and quitting, so shutdown has to finish the pending
        // write.
        app.Quit();

        Assert.Equal(7, sensor.Block[1]);
    }

    [AvaloniaFact]
    public void A_write_that_fails_on_the_way_out_is_shown_before_the_screen_goes()
    {
        // The sensor stays in range but leaves requests unanswered, so the failure only shows
        // after a wait.
        Configure("Bed").AnswerToRequests = DeviceAnswer.Ignore;
        Choose("SensorID", "8");

        app.PressBack();
        app.Step(3);
        Dismiss("settings_write_failed");

        app.StepUntil(() => app.Screen == SceneNames.Home, atMostSeconds: 1);
    }

    [AvaloniaFact]
    public void Going_back_from_the_search_releases_the_radio_and_the_orientation()
    {
        app.Resize(AppRig.Landscape);
        app.ClickText(Texts.Get("home_settings"));
        app.StepUntil(() => app.Gym.Radio.IsScanning);
        // The same stage is kept for the check after leaving: it turns portrait in a landscape
        // window and must turn back.
        var stage = app.All<Stage>()[0];
        Assert.True(stage.IsPortrait);

        app.PressBack();
        app.StepUntil(() => app.Screen == SceneNames.Home, atMostSeconds: 1);

        Assert.False(app.Gym.Radio.IsTaken || stage.IsPortrait);
    }

    private ConfigurableSensor Configure(string name, byte[]? block = null)
    {
        var sensor = app.Gym.AddConfigurableSensor(name, block);
        app.Open(SceneNames.Settings);
        app.StepUntil(() => app.IsShown("ConfigurePanel"));
        return sensor;
    }

    private void Rename(string name)
    {
        // Replaces the whole text by keyboard, as a user would, and commits with Enter. An empty
        // name just leaves the field cleared.
        app.Click(NameField);
        NameField.SelectAll();
        app.Press(PhysicalKey.Backspace);
        app.Type(name);
        app.Press(PhysicalKey.Enter);
    }

    private void Choose(string setting, string entry)
    {
        app.Click(setting);
        app.ClickText(entry);
    }

    private void Dismiss(string notice)
    {
        // Waits up to a second for the notice, so a missing one fails here and not at the click on
        // OK.
        app.StepUntil(() => app.Texts().Contains(Texts.Get(notice)), atMostSeconds: 1);
        app.ClickText(Texts.Get("ok"));
    }

    /// <summary>
    /// Null when no record is stored under the sensor's address.
    /// </summary>
    private string? StoredName(SimulatedDevice sensor) =>
        app.Service<ILocalDataManager>().SensorData.GetSensorDataByAddress(sensor.Address)?.SensorName;
}
