/*
 * Switches one line of text between two messages as the configuration reports a scan or a
 * connection attempt.
 */
using Avalonia.Controls;
using Avalonia.Media;
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Sensors.Configuration;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.Settings;

/// <summary>Says whether the screen is looking for a sensor or connecting to one.</summary>
public sealed class SettingsTitleHandler : UiComponent
{
    private const string scanKey = "settings_scan";
    private const string connectKey = "settings_connect";

    private readonly TextBlock titleText = new() { TextAlignment = TextAlignment.Center, TextWrapping = TextWrapping.Wrap };

    public SettingsTitleHandler() => Content = titleText;

    public void Init(IConfigure configure)
    {
        Listen(() => configure.OnSensorScan += ShowScanning, () => configure.OnSensorScan -= ShowScanning);
        Listen(() => configure.OnSensorConnect += ShowConnecting, () => configure.OnSensorConnect -= ShowConnecting);
        // Shown at once so that the title is not blank before the first event, and a scan that
        // began before Init is covered too. A later scan event brings this text back after a
        // connection attempt.
        ShowScanning();
    }

    private void ShowScanning() => titleText.Text = Texts.Get(scanKey);

    private void ShowConnecting() => titleText.Text = Texts.Get(connectKey);
}
