/*
 * Checks what the title bar reads as modes, custom titles, passing messages and gaps in the sensor
 * data compete for it. The bar is either shown alone in an AppRig or found on a real screen, and
 * time moves only through the rig's steps. For the data gap, a JumpEventManager built from the
 * rig's services links the simulated bed to the bar.
 */
using Avalonia.Controls;
using Trelvanic.Core.Jumps;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Shell;
using Trelvanic.Core.Storage;
using Trelvanic.Ui.Composition;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Tests.SensorPanel;

namespace Trelvanic.Ui.Tests.Controls;

public sealed class TitleBarTests
{
    [AvaloniaFact]
    public void Title_returns_when_the_newest_message_has_had_its_time()
    {
        using var app = new AppRig();
        var bar = app.Show(new TitleHandler { IsSynchro = true });
        Assert.Equal("Synchro", app.Title());
        bar.SetCustomTitle("Pit");
        bar.IsSynchro = false;

        // "First" would run out at 4 s, but "Second" starts at 3 s and runs to 7 s. The checks at
        // 6.9 s and 7.1 s show that the older deadline does not cut the newer message short.
        bar.DisplayTemporaryMessage("First", 4);
        app.Step(3);
        bar.DisplayTemporaryMessage("Second", 4);
        app.Step(3.9);
        Assert.Equal("Second", app.Title());
        app.Step(0.2);
        Assert.Equal("Pit", app.Title());
    }

    [AvaloniaTheory]
    [InlineData("Reset detected on selected sensor")]
    [InlineData("Переключение на Trampoline by window")]
    public void Long_message_is_whole_beside_all_the_icons_of_a_portrait_screen(string message)
    {
        using var app = new AppRig(size: AppRig.Portrait);
        app.Open(SceneNames.CompetitionSynchro);
        app.Gym.AddClicker();
        app.ToggleSensorPanel();
        app.Click("clickerButton");
        app.StepUntil(() => app.IsShown("Indicator"));

        app.All<TitleHandler>()[0].DisplayTemporaryMessage(message, 4);
        app.StepFrames(2);

        // A collapsed line is one cut short with an ellipsis. The line lengths must also add up to
        // the message, with one position to spare, so that no words are lost without a mark.
        var lines = Assert.Single(app.All<TextBlock>(app.Find("Title"))).TextLayout.TextLines;
        Assert.DoesNotContain(lines, line => line.HasCollapsed);
        Assert.InRange(lines.Sum(line => line.Length), message.Length, message.Length + 1);
    }

    [AvaloniaTheory]
    [InlineData(true, "Waiting for missing data")]
    [InlineData(false, "Individual")]
    public void Gap_in_the_data_is_announced_only_during_a_routine(bool isInSession, string duringGap)
    {
        using var app = new AppRig();
        var bar = app.Show(new TitleHandler { IsInSession = isInSession }, new DiInstaller());
        using var jumps = new JumpEventManager(app.Service<IJumpReceiver>(), app.Service<ILocalDataManager>());
        bar.SetJumpReceiver(jumps);
        var bed = app.Gym.AddSensor();
        bed.Bounce(1_200, 1_200);

        bed.Withhold(2).Bounce(1_200, 1_200);
        Assert.Equal(duringGap, app.Title());

        // Late delivery closes the gap, so the waiting text has to go. FindAll picks the withheld
        // packets before the first one is delivered.
        bed.Packets.FindAll(packet => packet.IsWithheld).ForEach(packet => packet.Deliver());
        Assert.Equal("Individual", app.Title());
    }
}
