/*
 * Walks through the app from its home screen by entry, back button and back key, and checks which
 * screen is current and whether the app was asked to quit. Further tests cover what belongs to the
 * shell: the badge for simulated sensors, a yes/no popup and a change of language. Each test boots
 * its own AppRig, and the language test prepares a Phone with its own asset folder first.
 */
using System.Globalization;
using Avalonia.Controls;
using Avalonia.Input;
using Trelvanic.Core.Shell;

namespace Trelvanic.Ui.Tests.Home;

public sealed class NavigationTests
{
    [AvaloniaTheory]
    [InlineData("Individual", SceneNames.Competition)]
    [InlineData("Synchro", SceneNames.CompetitionSynchro)]
    [InlineData("Dashboards", SceneNames.DashboardLanding)]
    [InlineData("Big numbers", SceneNames.BigNumbers)]
    [InlineData("Individual history", SceneNames.ScrollingHistory)]
    [InlineData("Synchro history", SceneNames.ScrollingHistorySynchro)]
    [InlineData("Labs", SceneNames.Labs)]
    [InlineData("Sensor settings", SceneNames.Settings)]
    [InlineData("Diagnostics", SceneNames.Diagnostics)]
    public void An_entry_opens_its_screen_and_the_back_button_returns(string entry, string screen)
    {
        using var app = new AppRig();

        app.ClickText(entry);
        Assert.Equal(screen, app.Screen);

        app.Click("Back");
        // Returning may take several frames, so this steps until the home screen is current. Going
        // back must not count as leaving the app.
        app.StepUntil(() => app.Screen == SceneNames.Home);
        Assert.False(app.Phone.WasAskedToQuit);
    }

    [AvaloniaFact]
    public void The_home_screen_says_when_the_sensors_are_made_up()
    {
        using var app = new AppRig();

        Assert.True(app.IsShown("SimulatedBadge"));
        Assert.Contains("Simulated sensors", app.Texts(app.Find("Banner")));
    }

    [AvaloniaFact]
    public void The_back_key_goes_home_and_then_quits()
    {
        using var app = new AppRig();
        app.Open(SceneNames.BigNumbers);

        // The same key has two meanings: on another screen it leads home, and only on the home
        // screen does it quit.
        app.PressBack();
        Assert.Equal((SceneNames.Home, false), (app.Screen, app.Phone.WasAskedToQuit));
        Assert.Contains("v1.2.3", app.Texts());

        app.PressBack();
        Assert.True(app.Phone.WasAskedToQuit);
    }

    [AvaloniaFact]
    public void An_open_popup_follows_the_window_and_answers_once()
    {
        using var app = new AppRig();
        List<bool> answers = [];
        AppController.Instance.NotifyYesNoPopup("Really?", answers.Add);
        app.Settle();

        // The popup must centre itself again in the new width, within two units, and the two
        // entries must stand side by side.
        app.Resize(AppRig.Portrait);
        Assert.Equal(AppRig.Portrait.Width / 2.0, app.CentreOf(app.Find("PopupText")).X, 2.0);
        Assert.Equal(app.CentreOf(app.Find("Individual")).Y, app.CentreOf(app.Find("Synchro")).Y);

        app.ClickText("Yes");
        // Enter comes after the popup has been answered. A second call of the callback would make
        // the list [true, true].
        app.Press(PhysicalKey.Enter);
        Assert.Equal([true], answers);
        Assert.False(app.IsShown("Popup"));
    }

    [AvaloniaFact]
    public void A_new_language_shows_on_the_next_screen()
    {
        using var phone = new Phone { PackagedAssetsPath = Directory.CreateTempSubdirectory("trelvanic-test-").FullName };
        var english = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "English.json"));
        File.WriteAllText(Path.Combine(phone.PackagedAssetsPath, "English.json"), english);
        // The quotes in the pattern limit the replacement to the whole string "Exit", so longer
        // texts that contain the word stay English.
        File.WriteAllText(Path.Combine(phone.PackagedAssetsPath, "German.json"), english.Replace("\"Exit\"", "\"Beenden\""));
        using var app = new AppRig(phone);

        // The regional culture de-AT has to lead to German.json. The open screen keeps its texts
        // until it is opened again.
        phone.SystemLanguage = CultureInfo.GetCultureInfo("de-AT");
        app.Settle();
        Assert.Equal("Exit", app.Find<Button>("Exit").Content);

        app.Open(SceneNames.Home);
        Assert.Equal("Beenden", app.Find<Button>("Exit").Content);
        Directory.Delete(phone.PackagedAssetsPath, recursive: true);
    }
}
