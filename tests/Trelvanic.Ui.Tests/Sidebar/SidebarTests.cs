/*
 * Exercises the sidebar's settings and its clicker controls against a simulated phone and radio.
 * OpenSidebar starts a rig on a given phone, so a test can prepare the phone beforehand or start a
 * second rig on the same data folder to imitate a restart. Scan mode is checked on the radio
 * itself, so a choice that only changed the display would fail.
 */
using Avalonia.Controls;
using Material.Icons;
using Trelvanic.Core.Shell;
using Trelvanic.Engine.Platform;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Tests.SensorPanel;

namespace Trelvanic.Ui.Tests.Sidebar;

public sealed class SidebarTests
{
    /// <summary>
    /// The order matters: PanelModeToggle is disabled until AutoconnectToggle is on, and the
    /// expected states after the restart are listed in this order.
    /// </summary>
    private static readonly string[] Toggles = ["AutoconnectToggle", "PanelModeToggle", "cjpToggle", "stopwatchToggle"];

    [AvaloniaFact]
    public void Stored_settings_survive_a_restart_and_the_stopwatch_does_not()
    {
        using var phone = new Phone();
        using (var first = OpenSidebar(phone))
        {
            Assert.DoesNotContain(Toggles, first.IsOn);
            Assert.False(first.Find("PanelModeToggle").IsEnabled);
            foreach (var toggle in Toggles)
                first.Click(toggle);
            first.Click("scanModeDropdown");
            first.ClickText("Balanced");
            Assert.Equal(ScanMode.Balanced, first.Gym.Radio.ScanMode);
        }

        // The new phone shares only the data folder set here, so the settings must have been saved
        // there by the first run.
        using var app = OpenSidebar(new Phone { PersistentDataPath = phone.PersistentDataPath });
        Assert.Equal([true, true, true, false], Toggles.Select(app.IsOn));
        Assert.Equal("Balanced", app.TextOf("scanModeDropdown"));
        Assert.Equal(ScanMode.Balanced, app.Gym.Radio.ScanMode);

        app.Click("AutoconnectToggle");
        // Turning autoconnect off also shows panel mode as off, but its own choice is remembered
        // and returns with autoconnect.
        Assert.False(app.IsOn("PanelModeToggle"));
        app.Click("AutoconnectToggle");
        Assert.True(app.IsOn("PanelModeToggle"));
    }

    [AvaloniaTheory]
    [InlineData(30, 0, ScanMode.LowLatency, ScanMode.LowLatency)]
    [InlineData(29, 2, ScanMode.LowPower, ScanMode.LowPower)]
    [InlineData(31, 2, ScanMode.LowPower, ScanMode.LowLatency)]
    public void Scan_mode_of_an_earlier_version_is_converted_once(int sdkLevel, int stored, ScanMode atFirst, ScanMode later)
    {
        using var phone = new Phone { SdkLevel = sdkLevel };
        phone.Preferences.SetInt("ScanMode", stored);
        using var app = new AppRig(phone);

        foreach (var expected in (ScanMode[])[atFirst, later])
        {
            app.Open(SceneNames.BigNumbers);
            Assert.Equal(expected, app.Gym.Radio.ScanMode);
            // Leaves the screen so that the next pass enters it anew and the mode is applied
            // again.
            app.PressBack();
        }
    }

    [AvaloniaFact]
    public void Clicker_connects_flashes_drops_and_reconnects()
    {
        using var phone = new Phone();
        using var app = OpenSidebar(phone);
        Assert.False(app.Find("clickerButton").IsEnabled);
        var clicker = app.Gym.AddClicker();

        app.ClickText("Connect");
        app.StepUntil(() => app.TextOf("clickerButton") == "Disconnect");
        app.Step(0.5);
        clicker.Press();
        List<MaterialIconKind> light = [];
        for (var frame = 0; frame < 30; frame++)
        {
            // Samples the icon after every step, as a flash may be too short to be seen otherwise.
            app.StepFrames();
            light.Add(app.Find<Icon>("Indicator").Kind);
        }

        // Pairs each sample with the next and counts the changes from lit back to idle, so a flash
        // counts once however many frames it lasts. Idle, lit, lit, idle, lit, idle gives 2.
        Assert.Equal(2, light.Zip(light.Skip(1)).Count(pair => pair is (MaterialIconKind.GestureTap, MaterialIconKind.Remote)));

        clicker.IsInRange = false;
        app.Step(0.5);
        Assert.True(app.IsShown("ClickerLostIndicator"));
        Assert.False(app.Find("clickerButton").IsEnabled);

        clicker.IsInRange = true;
        // The connection returns without a click, within 30 simulated seconds.
        app.StepUntil(() => app.IsShown("Indicator"), atMostSeconds: 30);
        Assert.False(app.IsShown("ClickerLostIndicator"));

        app.ClickText("Disconnect");
        app.Step(0.5);
        Assert.Equal((false, false, "Connect"), (clicker.IsConnected, app.IsShown("Indicator"), app.TextOf("clickerButton")));
        // Enabled again because the clicker is still in range, unlike at the start when there was
        // none.
        Assert.True(app.Find<Button>("clickerButton").IsEnabled);
    }

    private static AppRig OpenSidebar(Phone phone)
    {
        var app = new AppRig(phone);
        app.Open(SceneNames.Competition);
        app.ToggleSensorPanel();
        return app;
    }
}
