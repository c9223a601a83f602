/*
 * Shows the recall screen in synchro mode, where the list rejects a pair's jump with an exception.
 */
using Trelvanic.Ui.Composition;
using Trelvanic.Ui.Labs;

namespace Trelvanic.Ui.Tests.Labs;

public sealed class SynchroRecallTests
{
    [AvaloniaFact]
    public void The_list_refuses_pairs_while_the_tiles_score_them()
    {
        using var app = new AppRig();
        app.Show(new RecallModeCoordinator { isSynchro = true }, new DiInstallerSynchro());
        var pair = app.Gym.AddPair();

        // The list's refusal surfaces here, yet the tiles must have scored the same jump: the
        // deviation of 100 gives 0.250.
        var loggedFault = Assert.Throws<InvalidOperationException>(() => pair.Bounce((1_000, 100)));

        Assert.Contains("Synchro recall is not yet implemented", loggedFault.Message);
        Assert.Empty(app.All<RecallLabelUpdater>());
        Assert.Equal("0.250", app.TextOf("TileValue", app.Find("tofDisplay")));
    }
}
