using Avalonia.Controls;
using Trelvanic.Core.Jumps;
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Routines;
using Trelvanic.Core.Routines.Live;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Shell;
using Trelvanic.Core.Storage;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.SensorPanel;
using Trelvanic.Ui.Sidebar;

namespace Trelvanic.Ui.Competition;

/// <summary>The competition screen. It relays a routine's start and end between the button, the recorder and the views.</summary>
public class CompetitionModeCoordinator : UiComponent
{
    private const int ResetNoticeSeconds = 5;

    private readonly bool isSynchro;
    private ISessionToggleButton? sessionToggleButton;
    private CJPDisplayBehaviour? cjpDisplay;
    private IInput input = null!;
    private ISound sound = null!;
    private bool isCJPActive;

    // The tags follow the running routine only once its id could be read, and wait for the store while it is busy.
    private bool tagsKnowRoutine;
    private bool tagsAwaitStore;

    public CompetitionModeCoordinator(bool isSynchro)
    {
        this.isSynchro = isSynchro;
        Content = Frame = new LiveFrame { Body = Board };
    }

    protected LiveFrame Frame { get; }

    protected CompetitionBoard Board { get; } = new();

    protected SessionController SessionController { get; private set; } = null!;

    protected ILocalDataManager DataManager { get; private set; } = null!;

    protected IJumpReceiver JumpReceiver { get; private set; } = null!;

    protected JumpEventManager JumpManager { get; private set; } = null!;

    [Inject]
    public virtual void Init(SessionController controller, ILocalDataManager manager, IJumpReceiver receiver)
    {
        (SessionController, DataManager, JumpReceiver) = (controller, manager, receiver);
        receiver.SetScoringMode(isSynchro);
        Listen(() => receiver.OnSensorResetDetected += HandleSensorReset,
            () => receiver.OnSensorResetDetected -= HandleSensorReset);
        if (receiver is ISensorManager sensors)
            Listen(() => sensors.OnClickerPress += HandleClickerPress, () => sensors.OnClickerPress -= HandleClickerPress);

        JumpManager = Own(new JumpEventManager(receiver, manager) { UseFilter = false });
        Listen(() => controller.OnSessionSaved += HandleRoutineStop, () => controller.OnSessionSaved -= HandleRoutineStop);
        FirebaseController.Instance?.Init(manager);
    }

    [Inject]
    public void Init(IInput keys, ISound speaker, IApplicationHost host)
    {
        (input, sound) = (keys, speaker);
        Log.Info(host.PersistentDataPath);
    }

    protected override void OnCreated()
    {
        Frame.IsSynchro = SessionController.IsSynchro = isSynchro;
        SessionController.Init(DataManager, JumpManager);
        Frame.SensorSelectManager.Init(DataManager, JumpReceiver, Frame.TitleHandler);
        Frame.TitleHandler.SetJumpReceiver(JumpManager);
        Board.StartDisplay(SessionController, JumpManager);
        CreateStartControls();

        Frame.SidebarManager.OnCJPModeToggled += HandleCJPModeToggle;
        if (!isSynchro)
            Frame.SidebarManager.OnStopwatchToggled += Board.HandleStopwatchModeToggle;
    }

    // Not before: the sidebar raises its stored settings while it builds, and all who follow them must be listening.
    protected override void OnFirstFrame()
    {
        Frame.SidebarManager.Init(isSynchro ? SidebarConfiguration.Synchro : SidebarConfiguration.Individual, JumpReceiver);
        Board.JumpList.OnEndJumpUpdated += Board.HandleNewEndJump;
    }

    protected override void OnFrame()
    {
        if (input.IsRemotePressed)
            sessionToggleButton?.SessionToggleButtonPressed();
    }

    protected override void OnDestroyed()
    {
        // The views went before this screen, so a routine that is saved now has none to end.
        SessionController.OnSessionSaved -= HandleRoutineStop;
        SessionController.DeinitializeSession();

        // The id of a routine that never ended goes to the next one, which must not inherit its tags.
        var isUnstored = SessionController is { routineSaveEnabled: true, currentSession: not null, IsRoutineKept: false };
        if (isUnstored && tagsKnowRoutine)
            Board.Tags.DeactivateAllTags();
        FirebaseController.Instance?.DeInit();
    }

    /// <summary>Builds what starts a routine: the session button, with the timer that runs before it in CJP mode.</summary>
    protected virtual void CreateStartControls()
    {
        cjpDisplay = new CJPDisplayBehaviour(sound);
        cjpDisplay.Init(JumpReceiver);
        cjpDisplay.OnTimingStopped += HandleCJPTimeout;
        cjpDisplay.Create();
        Board.CJPDisplay.Show(cjpDisplay);

        sessionToggleButton = SessionButtonView.CreateButton(isSynchro);
        sessionToggleButton.Init(JumpReceiver, DataManager);
        sessionToggleButton.AllowRestarts = true;
        sessionToggleButton.PreSessionToggled += HandleCJPStart;
        sessionToggleButton.SessionStarted += HandleRoutineStart;
        Board.StartControl.Child = sessionToggleButton.GetComponent<Control>();
    }

    protected void HandleRoutineStart()
    {
        if (EndWaitingRoutine())
            return;

        DebugLogger.Instance?.DebugLog("Trelvanic: CompetitionModeCoordinator.StartRoutine", DebugType.Log);
        Board.BeginRoutine();
        Frame.TitleHandler.IsInSession = true;
        SessionController.StartSession(limitJumpsToTen: true);
        (JumpReceiver as ISynchroJumpReceiver)?.SetFixedSynchroJumpPairing(true);
        cjpDisplay?.StopTimer();

        if (SessionController.routineSaveEnabled)
            tagsAwaitStore = !TagRoutine(SessionController.RoutineId);
    }

    protected virtual void HandleRoutineStop()
    {
        DebugLogger.Instance?.DebugLog("Trelvanic: CompetitionModeCoordinator.SaveRoutine", DebugType.Log);
        if (tagsAwaitStore && SessionController is { IsRoutineStored: true, currentSession: { } routine })
            tagsAwaitStore = !TagRoutine(routine.SessionID);

        Frame.TitleHandler.IsInSession = false;
        if (SessionController.CorrectableSeconds is > 0 and var seconds)
            Frame.TitleHandler.DisplayTemporaryMessage(Texts.Get("comp_stored_correctable"), (int)Math.Ceiling(seconds));
        sessionToggleButton?.EndSession();
        (JumpReceiver as ISynchroJumpReceiver)?.SetFixedSynchroJumpPairing(false);
    }

    /// <summary>Points the tags at the routine and gives it the pinned ones. False if the store could not do it all.</summary>
    private bool TagRoutine(int? routineId)
    {
        tagsKnowRoutine = routineId is not null;
        if (routineId is not { } id)
        {
            // Until the id is known, the button would tag another routine.
            Board.Tags.HideTagButton();
            return false;
        }

        Board.Tags.SetSessionID(id);
        return Board.Tags.ShowTagButton(isSavedRoutine: false);
    }

    // A press while the routine that has ended waits for packets is for the next athlete. The routine is stored with what
    // it has, which ends it on screen, and the press then counts as one after that end: in CJP mode it starts the timer.
    private bool EndWaitingRoutine()
    {
        if (SessionController.sessionState != SessionController.SessionMode.SAVING_SESSION)
            return false;

        SessionController.StoreWaitingRoutine();
        sessionToggleButton?.SessionToggleButtonPressed();
        return true;
    }

    private void HandleClickerPress()
    {
        Log.Info("Liftcue Press Detected");
        sessionToggleButton?.SessionToggleButtonPressed();
    }

    private void HandleSensorReset(string address)
    {
        if (JumpReceiver.SelectedSensors.Exists(sensor => sensor.Address == address))
            Frame.TitleHandler.DisplayTemporaryMessage("Reset detected on selected sensor", ResetNoticeSeconds);
    }

    private void HandleCJPModeToggle(bool toggledOn)
    {
        Board.ShowCJPDisplay(toggledOn && cjpDisplay is not null);
        if (toggledOn == isCJPActive)
            return;

        isCJPActive = toggledOn;
        sessionToggleButton?.IsCJPModeActive = toggledOn;
        if (!toggledOn)
            cjpDisplay?.StopTimer();
    }

    private void HandleCJPStart(bool started)
    {
        if (started)
            cjpDisplay?.StartTimer();
        else
            cjpDisplay?.StopTimer();
    }

    private void HandleCJPTimeout() => sessionToggleButton?.EndSession();
}
