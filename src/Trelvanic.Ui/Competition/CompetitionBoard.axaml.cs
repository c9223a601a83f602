/*
 * Passes the events of a session on to the list, the graph and both tiles. StartDisplay binds them
 * to their sources and picks the tiles' subtypes, BeginRoutine clears the old jumps and activates
 * both tiles, and the two handlers carry a change of mode or end jump to the views concerned.
 */
using Trelvanic.Core.Jumps;
using Trelvanic.Core.Routines;
using Trelvanic.Core.Routines.Live;
using Trelvanic.Core.Tiles;
using Trelvanic.Core.Tiles.RoutineTotals;
using Trelvanic.Core.Tiles.SingleJump;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.Competition;

/// <summary>The body of a competition screen: the list, the graph and the two tiles, which always tell the same story.</summary>
public sealed partial class CompetitionBoard : UiComponent
{
    public CompetitionBoard() => InitializeComponent();

    private CompetitionModeGraph Graph => GraphPage.Graph;

    private TOFDisplayBehaviour TofDisplay => LatestTile.Tile;

    private TOFDisplayBehaviour TofTotalDisplay => TotalTile.Tile;

    /// <summary>The latest jump shows from now on; all else waits for the first routine.</summary>
    public void StartDisplay(SessionController session, IJumpEventManager jumpManager)
    {
        var isSynchro = JumpList.IsSynchro = Graph.IsSynchro = session.IsSynchro;
        JumpList.StartDisplay(session);
        Graph.StartDisplay(session);
        // The latest tile follows the jump manager, the total tile the session.
        TofDisplay.Init(jumpManager, isSynchro ? new SynchroDeductionDisplaySubtype() : new IndividualTofDisplaySubtype());
        TofTotalDisplay.Init(session, isSynchro ? new TotalSynchroScoreDisplaySubtype() : new TofTotalDisplaySubtype());
        TofDisplay.ActivateTOFDisplay();
    }

    public void BeginRoutine()
    {
        JumpList.ClearLabels();
        JumpList.IsIdle = false;
        Graph.ClearLabels();
        Graph.IsIdle = false;
        // The latest tile is active since StartDisplay and is activated again here; for the total
        // tile this is the first time.
        TofDisplay.ActivateTOFDisplay();
        TofTotalDisplay.ActivateTOFDisplay();
    }

    /// <summary>
    /// Switching off restores the individual subtypes, not the synchro ones, so this suits
    /// individual sessions only. The coordinator subscribes it just for those.
    /// </summary>
    public void HandleStopwatchModeToggle(bool toggledOn)
    {
        JumpList.ToggleStopwatchMode(toggledOn);
        Graph.ToggleStopwatchMode(toggledOn);
        TofDisplay.SwitchSubtype(toggledOn ? new TimeOfBounceSubtype() : new IndividualTofDisplaySubtype());
        TofTotalDisplay.SwitchSubtype(toggledOn ? new StopwatchTotalSubtype() : new TofTotalDisplaySubtype());
    }

    /// <summary>
    /// The list is left out because its own OnEndJumpUpdated leads here.
    /// </summary>
    public void HandleNewEndJump(IJumpEventData jump, bool isReset)
    {
        TofTotalDisplay.SetCustomEndPoint(jump, isReset);
        Graph.SetCustomEndPoint(jump, isReset);
    }
}
