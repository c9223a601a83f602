/*
 * Connects one JumpEventManager to the recall list, the two tiles and the title, so that all of
 * them follow the same jumps. Init creates the manager and therefore has to run before OnCreated,
 * which hands it out. The sensor selection, the sidebar and the sensor's name follow on the first
 * frame.
 */
using Trelvanic.Core.Jumps;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Shell;
using Trelvanic.Core.Storage;
using Trelvanic.Core.Tiles.Accumulating;
using Trelvanic.Core.Tiles.RoutineTotals;
using Trelvanic.Core.Tiles.SingleJump;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Sidebar;

namespace Trelvanic.Ui.Labs;

/// <summary>The last ten jumps at any moment, for the routine that nobody remembered to start. Nothing is stored.</summary>
public sealed partial class RecallModeCoordinator : UiComponent
{
    private ILocalDataManager dataManager = null!;
    private IJumpReceiver jumpReceiver = null!;
    private JumpEventManager jumpManager = null!;

    public RecallModeCoordinator() => InitializeComponent();

    /// <summary>Only the tiles can show synchro pairs, so the app does not offer this.</summary>
    public bool isSynchro { get; init; }

    [Inject]
    public void Init(ILocalDataManager manager, IJumpReceiver receiver, IApplicationHost host)
    {
        (dataManager, jumpReceiver) = (manager, receiver);
        // The receiver is told the scoring mode before the jump manager is built on it.
        receiver.SetScoringMode(isSynchro);
        jumpManager = Own(new JumpEventManager(receiver, manager));
        FirebaseController.Instance?.Init(manager);
        Log.Info(host.PersistentDataPath);
    }

    protected override void OnCreated()
    {
        // Has to come before StartDisplay, which chooses the event it listens to by this flag.
        jumpList.IsSynchro = Frame.IsSynchro = isSynchro;
        Frame.TitleHandler.SetJumpReceiver(jumpManager);
        jumpList.StartDisplay(jumpManager);
        // The small tile shows the synchro deduction or the single flight, and the total below
        // goes by the same flag, so the two tiles match.
        tofDisplay.Follow(jumpManager, isSynchro ? new SynchroDeductionDisplaySubtype() : new IndividualTofDisplaySubtype());
        tofTotalDisplay.Follow(jumpManager, isSynchro ? new TotalSynchroScoreDisplaySubtype() : new LastTenTotalDisplaySubtype());

        Frame.TitleHandler.SetCustomTitle("Plan B");
        // This screen has no start or end of a routine, so the title counts as in session from the
        // beginning.
        Frame.TitleHandler.IsInSession = true;
    }

    protected override void OnFirstFrame()
    {
        Frame.SensorSelectManager.Init(dataManager, jumpReceiver, Frame.TitleHandler);
        Frame.SidebarManager.Init(SidebarConfiguration.Labs, jumpReceiver);
        Frame.ShowSensorNameAsTitle(dataManager, jumpReceiver);
    }

    /// <summary>
    /// The counterpart of the Init call above.
    /// </summary>
    protected override void OnDestroyed() => FirebaseController.Instance?.DeInit();
}
