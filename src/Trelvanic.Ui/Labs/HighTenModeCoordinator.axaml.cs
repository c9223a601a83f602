using Trelvanic.Core.Jumps;
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Storage;
using Trelvanic.Core.Tiles.Accumulating;
using Trelvanic.Core.Tiles.SingleJump;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Sidebar;
using static Trelvanic.Ui.Labs.TopTenIndicator;

namespace Trelvanic.Ui.Labs;

/// <summary>Finds an athlete's best ten jumps in a row, and keeps their total on screen until the next athlete starts.</summary>
public sealed partial class HighTenModeCoordinator : UiComponent
{
    private readonly HighestTenConsecutiveDisplaySubtype highTenCalculator = new();
    private ILocalDataManager dataManager = null!;
    private IJumpReceiver jumpReceiver = null!;

    public HighTenModeCoordinator() => InitializeComponent();

    [Inject]
    public void Init(ILocalDataManager manager, IJumpReceiver receiver)
    {
        (dataManager, jumpReceiver) = (manager, receiver);
        receiver.SetScoringMode(false);
    }

    protected override void OnCreated()
    {
        Listen(() => highTenCalculator.onTopTenJumpsFound += OnHighTenFound,
            () => highTenCalculator.onTopTenJumpsFound -= OnHighTenFound);
        Frame.SensorSelectManager.Init(dataManager, jumpReceiver, Frame.TitleHandler);
        Frame.TitleHandler.SetCustomTitle(Texts.Get("labs_top_ten_title"));
    }

    protected override void OnFirstFrame()
    {
        Frame.SidebarManager.Init(SidebarConfiguration.Labs, jumpReceiver);

        // Ahead of the tiles, so that the jump which starts a search is also its first.
        var jumpManager = Own(new JumpEventManager(jumpReceiver, dataManager));
        jumpManager.OnIdleReceived += HandleIdle;
        jumpManager.OnToFReceived += HandleJump;

        tofDisplay.Tile.Init(jumpManager, new IndividualTofDisplaySubtype());
        tofTotalDisplay.Tile.Init(jumpManager, highTenCalculator);
        tofDisplay.Tile.ActivateTOFDisplay();
        Frame.TitleHandler.SetJumpReceiver(jumpManager);
        indicator.CurrentState = State.DISCONNECTED;
    }

    private void HandleJump(IndividualJumpData e)
    {
        if (indicator.CurrentState is not (State.DISCONNECTED or State.IDLE))
            return;

        Log.Info("Is timing");
        indicator.CurrentState = State.TIMING;
        ResetHighTen();
    }

    private void ResetHighTen()
    {
        Frame.TitleHandler.IsInSession = true;
        tofTotalDisplay.Tile.ActivateTOFDisplay();
    }

    private void OnHighTenFound() => StopTiming(State.COMPLETE);

    private void HandleIdle(BluetoothIdleArgument e)
    {
        Log.Info("Is idle");
        StopTiming(State.IDLE);
    }

    private void StopTiming(State state)
    {
        tofTotalDisplay.Tile.StopToFDisplay();
        indicator.CurrentState = state;
    }
}
