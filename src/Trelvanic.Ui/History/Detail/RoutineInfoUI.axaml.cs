using System.Globalization;
using Avalonia.Controls;
using Trelvanic.Core.Jumps;
using Trelvanic.Core.Storage;
using Trelvanic.Core.Tags;
using Trelvanic.Core.Tiles;
using Trelvanic.Core.Tiles.RoutineTotals;
using Trelvanic.Engine;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.History.Detail;

/// <summary>The header of the detail screen: the routine's date, its tags and its total.</summary>
public sealed partial class RoutineInfoUI : UiComponent
{
    // The tags may take this share of the header before they scroll; the rest is the date's and the total's.
    private const double TagShare = 0.27;

    private ILocalDataManager dataManager = null!;
    private SessionData? currentSession;

    public RoutineInfoUI() => InitializeComponent();

    public bool IsSynchro
    {
        get;
        set
        {
            field = value;
            tofDisplay.Init(value ? new TotalSynchroScoreDisplaySubtype() : new TofTotalDisplaySubtype());
        }
    }

    private TOFDisplayBehaviour tofDisplay => Total.Tile;

    public void Init(ILocalDataManager dataManager, ITagManager addTagManager, ITagManager filterTagManager)
    {
        this.dataManager = dataManager;
        TagList.Init(addTagManager, filterTagManager);
    }

    public void DisplaySession(int sessionID)
    {
        Log.Info("DisplaySession");
        ReadTotal(sessionID);
        RoutineDate.Text = currentSession?.StartTime.ToString("ddd dd MMM yyyy H:mm:ss", CultureInfo.CurrentCulture);
        TagList.DisplayCurrentTags();
    }

    public void ResetSession(int sessionID)
    {
        tofDisplay.ActivateTOFDisplay();
        DisplaySession(sessionID);
    }

    public void ToggleStopwatchMode(bool isOn)
    {
        if (currentSession is null)
            return;

        tofDisplay.SwitchSubtype(isOn ? new StopwatchTotalSubtype() : new TofTotalDisplaySubtype());
        ReadTotal(currentSession.SessionID);
    }

    public void SetLastJumpForTotals(IJumpEventData jump, bool isReset) => tofDisplay.SetCustomEndPoint(jump, isReset);

    public void ShowEmptySession()
    {
        RoutineDate.Text = "";
        tofDisplay.ActivateTOFDisplay();
    }

    protected override void OnSizeChanged(SizeChangedEventArgs e)
    {
        base.OnSizeChanged(e);
        TagList.MaxHeight = e.NewSize.Height * TagShare;
    }

    // The routine is read afresh each time, because its end may have been moved.
    private void ReadTotal(int sessionID)
    {
        currentSession = dataManager.SessionData.GetSessionById(sessionID);
        if (currentSession is not null)
            tofDisplay.DisplayTotalFromList(dataManager.JumpData.GetAllJumpsForSession(sessionID), currentSession.LastJumpNo);
    }
}
