/*
 * Turns a sensor's millivolts into one of three battery pictures. Initialize must come first,
 * since enabling and disabling do nothing without a sensor. While enabled, each voltage event runs
 * ShowLevel, which picks the picture and restarts the countdown that OnFrame uses to hide an old
 * reading if the timeout is on.
 */
using Material.Icons;
using Trelvanic.Core.Sensors.Activity;
using Trelvanic.Engine;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.SensorPanel.Widgets;

/// <summary>A sensor's battery in three steps. It shows nothing until a voltage is known.</summary>
public sealed class BatteryWidget : UiComponent
{
    private const int lowVoltage = 1100;
    private const int highVoltage = 1300;
    private const double batteryDisableTime = 20;

    /// <summary>
    /// In the order of BatteryState, whose number is the index into this array.
    /// </summary>
    private static readonly Sprite[] batteryLevelImageList =
    [
        new(MaterialIconKind.BatteryAlertVariantOutline, "DangerBrush", "sensor_battery_low"),
        new(MaterialIconKind.BatteryMedium, "RestartBrush", "sensor_battery_medium"),
        new(MaterialIconKind.BatteryHigh, "StartBrush", "sensor_battery_high"),
    ];

    private readonly SpriteImage batteryLevelImage = new();
    private SensorActivity? sensor;
    /// <summary>
    /// Seconds left before the reading counts as old. It runs down in any case, but matters only
    /// with enableBatteryDisplayTimeout on.
    /// </summary>
    private double displayTime;

    public BatteryWidget() => Content = batteryLevelImage;

    public enum BatteryState
    {
        LOW_VOLTAGE = 0,
        MEDIUM_VOLTAGE = 1,
        HIGH_VOLTAGE = 2,
    }

    /// <summary>Whether a reading disappears when no newer one follows it.</summary>
    public bool enableBatteryDisplayTimeout { get; set; }

    /// <summary>
    /// Both bounds belong to the lower step: 1100 is low, 1101 to 1300 medium, and 1301 high.
    /// </summary>
    public static BatteryState GetBatteryState(int milliVolts) => milliVolts switch
    {
        <= lowVoltage => BatteryState.LOW_VOLTAGE,
        > highVoltage => BatteryState.HIGH_VOLTAGE,
        _ => BatteryState.MEDIUM_VOLTAGE,
    };

    public void Initialize(SensorActivity activity)
    {
        sensor = activity;
        batteryLevelImage.IsVisible = false;
    }

    public void EnableBatteryWidget()
    {
        if (sensor is null)
            return;

        Log.Info($"Enable Battery Widget ({sensor.SensorFriendlyName})");
        // Taking the handler off first keeps it subscribed just once when the widget is enabled
        // twice in a row.
        sensor.OnBatteryVoltageUpdated -= ShowLevel;
        sensor.OnBatteryVoltageUpdated += ShowLevel;
        // Shows the voltage already known, rather than waiting for the next event.
        ShowLevel();
    }

    public void DisableBatteryWidget()
    {
        if (sensor is null)
            return;

        Log.Info($"Disable battery Widget: {sensor.SensorFriendlyName}");
        // The picture stays as it was; only the updates stop.
        sensor.OnBatteryVoltageUpdated -= ShowLevel;
    }

    protected override void OnFrame()
    {
        displayTime -= Loop.DeltaTime;
        if (displayTime <= 0 && enableBatteryDisplayTimeout)
            batteryLevelImage.IsVisible = false;
    }

    protected override void OnDestroyed() => DisableBatteryWidget();

    private void ShowLevel()
    {
        // A voltage of 0 or below counts as not known, and leaves whatever was shown before in
        // place.
        if (sensor is not { BatteryValue: > 0 and var milliVolts, SensorFriendlyName: var name })
            return;

        var state = GetBatteryState(milliVolts);
        Log.Info($"BatteryWidget ({name}): received voltage of {milliVolts}mV");
        Log.Info($"BatteryWidget ({name}): enabling UI with state: {state}");
        batteryLevelImage.Show(batteryLevelImageList[(int)state]);
        batteryLevelImage.IsVisible = true;
        displayTime = batteryDisableTime;
    }
}
