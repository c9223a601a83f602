/*
 * Extends the app rig with the steps and readings that the sensor panel tests share. Steps send
 * packets from a simulated bed or click and wait; readings look at the controls or the receiver
 * anew on each call, so they show the state after the last step.
 */
using Avalonia.Controls;
using Avalonia.Controls.Primitives;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Ui.Controls.Labels;
using Trelvanic.Ui.SensorPanel;
using Trelvanic.Ui.SensorPanel.Widgets;

namespace Trelvanic.Ui.Tests.SensorPanel;

/// <summary>What a coach does with the sensor panel, and what they see in it.</summary>
internal static class PanelSteps
{
    public static Bed AddBed(this AppRig app, string name, int? syncId = null)
    {
        var bed = app.Gym.AddSensor();
        bed.SendName(name);
        if (syncId is { } id)
        {
            // Set before the status is sent, as the status carries it to the app. Null sends no
            // status, while 0 is an id like any other.
            bed.Sensor.SyncId = id;
            bed.SendStatus();
        }

        return bed;
    }

    public static void ToggleSensorPanel(this AppRig app)
    {
        app.Click("SensorsButton");
        app.Step(SlideInPanel.SlideSeconds);
    }

    public static void Pick(this AppRig app, string name) => app.Click("sensorToggle", app.Row(name));

    public static List<string> RowNames(this AppRig app) => app.Rows().ConvertAll(row => app.TextOf("sensorNametext", row));

    /// <summary>
    /// Takes the first row of that name; an unknown name gives index -1 and throws.
    /// </summary>
    public static Control Row(this AppRig app, string name) => app.Rows()[app.RowNames().IndexOf(name)];

    /// <summary>
    /// Looks each row up again by name, so names must differ: two equal ones would both show the
    /// first row's tick.
    /// </summary>
    public static List<string> TickedNames(this AppRig app) =>
        app.RowNames().FindAll(name => app.Find<ToggleButton>("sensorToggle", app.Row(name)).IsChecked == true);

    public static List<string> FollowedAddresses(this AppRig app) =>
        app.Service<IJumpReceiver>().SelectedSensors.ConvertAll(sensor => sensor.Address);

    public static List<string?> StatusIcons(this AppRig app) =>
        app.All<SensorIconWidget>().ConvertAll(icon => ToolTip.GetTip(icon.Image) as string);

    public static bool IsOn(this AppRig app, string toggle) => app.Find<ToggleButton>(toggle).IsChecked == true;

    public static string Title(this AppRig app) => app.Find<FitText>("Title").Text ?? "";

    private static List<TrampolineSensorLabelUpdater> Rows(this AppRig app) => app.All<TrampolineSensorLabelUpdater>();
}
