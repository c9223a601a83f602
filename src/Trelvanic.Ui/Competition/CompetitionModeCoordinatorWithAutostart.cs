using Trelvanic.Core.Jumps;
using Trelvanic.Core.Routines;
using Trelvanic.Core.Routines.Live;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Storage;
using Trelvanic.Engine;
using Trelvanic.Ui.Sidebar;

namespace Trelvanic.Ui.Competition;

/// <summary>An individual competition screen whose routines start by themselves, and are not stored.</summary>
public sealed class CompetitionModeCoordinatorWithAutostart() : CompetitionModeCoordinator(isSynchro: false)
{
    private const double HeadStartSeconds = 0.01;

    private readonly AutostartTrigger trigger = new(minimumStartToF: 900, minimimPrelimJumps: 2, startDropThreshold: 50);
    private readonly AutostartAlgorithmStateBehaviour stateDisplay = new();
    private bool ready = true;

    // Here and not on creation: these handlers must run before the recorder's.
    public override void Init(SessionController controller, ILocalDataManager manager, IJumpReceiver receiver)
    {
        base.Init(controller, manager, receiver);
        JumpManager.UseOffsetRecalculation = false;
        Listen(() => JumpManager.OnToFReceived += OnJumpReceived, () => JumpManager.OnToFReceived -= OnJumpReceived);
        Listen(() => JumpManager.OnIdleReceived += HandleIdle, () => JumpManager.OnIdleReceived -= HandleIdle);
        Listen(() => JumpManager.OnSensorReset += OnSensorChanged, () => JumpManager.OnSensorReset -= OnSensorChanged);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        SessionController.routineSaveEnabled = false;
        Frame.TitleHandler.SetCustomTitle("Autostart");
        Frame.ShowSensorNameAsTitle(DataManager, JumpReceiver);
        stateDisplay.SetStateText(AutostartAlogirthmState.IDLE);
    }

    protected override void OnFirstFrame() => Frame.SidebarManager.Init(SidebarConfiguration.Autostart, JumpReceiver);

    protected override void CreateStartControls() => Board.StartControl.Child = stateDisplay;

    protected override void HandleRoutineStop()
    {
        base.HandleRoutineStop();
        trigger.Clear();
        stateDisplay.SetStateText(AutostartAlogirthmState.COMPLETED);
    }

    private void OnJumpReceived(IndividualJumpData jump)
    {
        if (!ready)
        {
            Log.Info("Autostart: Ignoring jumps while in session");
            return;
        }

        var state = trigger.Add(jump);
        stateDisplay.SetStateText(state);
        if (state == AutostartAlogirthmState.ROUTINE)
            StartRoutineWith(trigger.Newest);
    }

    private void StartRoutineWith(IndividualJumpData firstJump)
    {
        Log.Info("Autostart: Starting Routine");
        HandleRoutineStart();
        ready = false;
        SessionController.AdjustSessionStartTime(JumpManager.ConvertToAppTime(firstJump.ImpactTimestamp) - HeadStartSeconds);

        // The recorder hears the jump in hand after this handler. What is raised here is the one that came in before it:
        // normally from before the start, but the first jump itself if the one in hand is late.
        JumpManager.RetriggerLastJump();
    }

    private void HandleIdle(BluetoothIdleArgument e)
    {
        ready = true;
        stateDisplay.SetStateText(AutostartAlogirthmState.IDLE);
    }

    private void OnSensorChanged()
    {
        trigger.Clear();
        stateDisplay.SetStateText(AutostartAlogirthmState.IDLE);
    }
}
