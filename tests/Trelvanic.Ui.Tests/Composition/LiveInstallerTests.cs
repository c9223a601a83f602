/*
 * Checks that quitting the app stores a routine that is still waiting for a lost packet. The
 * recorder is taken from the services of DiInstallerIndividual and used without a real screen, and
 * the result is read through a new database after the app has quit.
 */
using Avalonia.Controls;
using Trelvanic.Core.Jumps;
using Trelvanic.Core.Routines;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Storage;
using Trelvanic.Ui.Composition;

namespace Trelvanic.Ui.Tests.Composition;

public sealed class LiveInstallerTests
{
    [AvaloniaFact]
    public void Quitting_saves_a_routine_that_waits_for_a_packet_before_the_database_closes()
    {
        using var app = new AppRig();
        app.Show(new Panel(), new DiInstallerIndividual());
        var (recorder, store) = (app.Service<SessionController>(), app.Service<ILocalDataManager>());
        // The recorder gets its store and jump events here, before the session starts.
        recorder.Init(store, new JumpEventManager(app.Service<IJumpReceiver>(), store));
        var bed = app.Gym.AddSensor();
        recorder.StartSession(limitJumpsToTen: true);
        // Ten jumps fill the routine and the eleventh follows, but with one packet missing the
        // session can only reach the saving state.
        bed.Withhold(after: 3).Bounce(Enumerable.Repeat(1_000, 11));
        Assert.Equal(SessionController.SessionMode.SAVING_SESSION, recorder.sessionState);

        app.Quit();

        using var database = new Database(app.Phone);
        Assert.Equal(10, Assert.Single(database.Store.SessionData.GetAllSessions()).LastJumpNo);
    }
}
