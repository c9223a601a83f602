/*
 * Fills a text block with a sensor's figures, laid out by a translated format string. Init stores
 * the sensor and the format, subscribes to updates and fills the text once. Updates that come
 * while the view is disabled are skipped, and OnEnabled catches up on them.
 */
using System.Globalization;
using Avalonia.Controls;
using Avalonia.Media;
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Sensors.Activity;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.SensorPanel;

/// <summary>All that is known of a sensor, in the part of its row that folds out.</summary>
public sealed class VerboseDetailBehaviour : UiComponent
{
    private const string Unknown = "-";
    private const double SecondsPerHour = 3600;

    private readonly TextBlock detailsText = new() { Classes = { "hint" }, TextWrapping = TextWrapping.Wrap, LineHeight = 42 };
    private string detailsFormat = "";
    private SensorActivity? sensor;

    public VerboseDetailBehaviour() => Content = detailsText;

    public void Init(SensorActivity activity)
    {
        sensor = activity;
        detailsFormat = Texts.Get("sensor_verbose_format");
        Listen(() => activity.OnDetailsUpdated += RefreshIfShown, () => activity.OnDetailsUpdated -= RefreshIfShown);
        PopulateDetailsText();
    }

    public void PopulateDetailsText()
    {
        if (sensor is null)
            return;

        var row = sensor.hardwareData;
        var (sequenceNumber, kind, value) = sensor.lastPacket;
        // The arguments fill placeholders 0 to 9 in this order, which the translated format relies
        // on. A BatteryValue of 1234 reads as 1.23V and only a negative one as unknown, SyncId 0
        // is shown as 1, and a LifetimeAge of 5400 as 1.50 hours. Without hardwareData the power
        // reads as low. Only the lower 16 bits of value are shown, so 65537 gives 1.
        detailsText.Text = string.Format(
            CultureInfo.CurrentCulture,
            detailsFormat,
            row?.Version ?? Unknown,
            sensor.BatteryValue < 0 ? Unknown : $"{sensor.BatteryValue / 1000.0:0.00}V",
            $"{sensor.SyncId + 1} ({(sensor.IsPaired ? Texts.Get("sensor_paired") : Texts.Get("sensor_unpaired"))})",
            OrUnknown(row?.BootNumber),
            OrUnknown(row?.LifetimeJumps),
            row is null ? Unknown : $"{row.LifetimeAge / SecondsPerHour:0.00} {Texts.Get("sensor_hours")}",
            OrUnknown(row?.Unique_ID),
            $"{sensor.AdvertisingRate:0.0} Hz",
            row is { HighPowerMode: true } ? Texts.Get("sensor_high") : Texts.Get("sensor_low"),
            value > 0 ? $"{sequenceNumber} {kind} @ {value & 0xFFFF}" : $"{sequenceNumber} {kind}");
    }

    protected override void OnEnabled() => PopulateDetailsText();

    /// <summary>
    /// A nullable number without a value boxes to null, so it too becomes the dash.
    /// </summary>
    private static object OrUnknown(object? value) => value ?? Unknown;

    // Every packet changes the details, and they are hardly ever folded out.
    private void RefreshIfShown()
    {
        if (Lifecycle.IsEnabled)
            PopulateDetailsText();
    }
}
