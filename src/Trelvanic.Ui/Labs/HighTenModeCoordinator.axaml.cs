/*
 * Follows an athlete's jumps and shows the highest total of ten in a row, with the indicator's
 * state steering the screen. A jump that arrives in DISCONNECTED or IDLE starts TIMING and
 * activates the total's tile. The shared calculator then reports a found ten, which means
 * COMPLETE, or a resumed search, which means TIMING again. An idle notice, or a sensor reset after
 * COMPLETE, stops the tile and returns to IDLE for the next athlete.
 */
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
    /// <summary>
    /// The tile is given this same instance, so the results it works out there raise the events
    /// heard here.
    /// </summary>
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
        // Subscribed before the tile gets the calculator in OnFirstFrame, so its first result is
        // not missed.
        highTenCalculator.onTopTenJumpsFound += OnHighTenFound;
        highTenCalculator.OnSearchResumed += HandleSearchResumed;
        Frame.SensorSelectManager.Init(dataManager, jumpReceiver, Frame.TitleHandler);
        Frame.SidebarManager.Init(SidebarConfiguration.Labs, jumpReceiver);
        Frame.TitleHandler.SetCustomTitle(Texts.Get("labs_top_ten_title"));
    }

    protected override void OnFirstFrame()
    {
        // Ahead of the tiles, so that the jump which starts a search is also its first.
        var jumpManager = Own(new JumpEventManager(jumpReceiver, dataManager));
        jumpManager.OnIdleReceived += HandleIdle;
        jumpManager.OnToFReceived += HandleJump;
        jumpManager.OnSensorReset += HandleSensorReset;

        tofDisplay.Follow(jumpManager, new IndividualTofDisplaySubtype());
        tofTotalDisplay.Tile.Init(jumpManager, highTenCalculator);
        Frame.TitleHandler.SetJumpReceiver(jumpManager);
        // Set outright, because the enum's default value is IDLE and because the setter also
        // writes the text.
        indicator.CurrentState = State.DISCONNECTED;
    }

    private void HandleJump(IndividualJumpData e)
    {
        // Only the first jump of a search gets past this. Those that come during TIMING or
        // COMPLETE must not reset the total.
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

    // The tile stays active. Later jumps leave a found ten alone, but a correction may yet show that it was none.
    private void OnHighTenFound() => indicator.CurrentState = State.COMPLETE;

    /// <summary>
    /// Only the state goes back. ResetHighTen is not called, so the tile carries on with the jumps
    /// it has.
    /// </summary>
    private void HandleSearchResumed() => indicator.CurrentState = State.TIMING;

    private void HandleSensorReset()
    {
        // While a search is still running, a reset of the sensor does not end it.
        if (indicator.CurrentState == State.COMPLETE)
            WaitForNextAthlete();
    }

    /// <summary>
    /// Unlike a sensor reset, this ends the search in whatever state it is, even before ten jumps
    /// were found.
    /// </summary>
    private void HandleIdle(BluetoothIdleArgument e)
    {
        Log.Info("Is idle");
        WaitForNextAthlete();
    }

    private void WaitForNextAthlete()
    {
        tofTotalDisplay.Tile.StopToFDisplay();
        indicator.CurrentState = State.IDLE;
    }
}
