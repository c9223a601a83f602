using Trelvanic.Core.Jumps;
using Trelvanic.Core.Shell;
using Trelvanic.Core.Storage;
using Trelvanic.Core.Tags;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Tags;

namespace Trelvanic.Ui.History.Detail;

/// <summary>The screen of one stored routine: its jumps and total, with the means to tag it, move its end or delete it.</summary>
public sealed partial class RoutineHistoryCoordinator : UiComponent
{
    private readonly AddTagManager addTagManager = new();
    private readonly FilterTagManager filterTagManager = new();
    private ILocalDataManager dataManager = null!;
    private TagPopup addTagPopup = null!;
    private int currentSessionID;

    public RoutineHistoryCoordinator() => InitializeComponent();

    public bool isSynchro { get; init; }

    [Inject]
    public void Init(ILocalDataManager dataManager) => this.dataManager = dataManager;

    public void DisplayRoutine(int sessionID)
    {
        DebugLogger.Instance?.DebugLog("Trelvanic: RoutineHistoryCoordinator.StartRoutine", DebugType.Log);
        if (dataManager.SessionData.GetSessionById(sessionID) is not { } session)
            return;

        currentSessionID = sessionID;
        ShowDetails(true);
        AddTag.SetButtonActive(true);
        addTagPopup.ChangeSession(sessionID);

        // The list announces the stored end while it is filled, which is nothing to store again.
        JumpList.OnEndJumpUpdated -= HandleNewEndJump;
        JumpList.GenerateFromDatabase(dataManager.JumpData.GetAllJumpsForSession(sessionID), isSynchro, session.LastJumpNo);
        JumpList.OnEndJumpUpdated += HandleNewEndJump;

        if (isSynchro || !JumpList.isStopwatchCompatible)
            HideStopwatchControls();
        Info.ResetSession(sessionID);
    }

    public void HandleNewEndJump(IJumpEventData jump, bool isReset)
    {
        if (StoreFailure.Guard(() => dataManager.SessionData.UpdateSessionEnd(currentSessionID, jump.JumpNumber)))
            Info.SetLastJumpForTotals(jump, isReset);
        else
            DisplayRoutine(currentSessionID); // The list has already drawn an end that was not stored.
    }

    public void UpdateRoutine(int sessionID)
    {
        if (sessionID == currentSessionID)
            Info.DisplaySession(sessionID);
        else
            Log.Warning("RoutineHistory: Attempting to apply updates for a different session. Ignoring!");
    }

    public void HideStopwatchControls() => Stopwatch.IsVisible = false;

    public void ToggleStopwatchMode(bool isOn)
    {
        JumpList.ToggleStopwatchMode(isOn);
        Info.ToggleStopwatchMode(isOn);
    }

    public void DisplayAddTagPopup() => addTagPopup.Display(usePins: false);

    protected override void OnCreated()
    {
        var routineController = Own(new RoutineHistoryController(new RoutineNavigator()));
        routineController.Init(dataManager, addTagManager, filterTagManager);
        routineController.IsSynchro = Info.IsSynchro = JumpList.IsSynchro = TitleBar.IsSynchro = isSynchro;
        Info.Init(dataManager, addTagManager, filterTagManager);
        Delete.Init(addTagManager, dataManager);
        addTagPopup = TagPopup.CreateFor(this, dataManager, addTagManager);
        JumpList.IsIdle = false;

        Stopwatch.Toggled += ToggleStopwatchMode;
        AddTag.OnAddTagPressed += DisplayAddTagPopup;
        Delete.OnRoutineDeleted += ReturnToList;
        routineController.OnNewRoutineTriggered += DisplayRoutine;
        routineController.OnRoutineUpdated += UpdateRoutine;
        routineController.StartRoutineHistory();
    }

    private void ShowDetails(bool isShown) => (Details.IsVisible, NoRoutineText.IsVisible) = (isShown, !isShown);

    private static void ReturnToList() => AppController.Instance.SwitchToPreviousScene();
}
