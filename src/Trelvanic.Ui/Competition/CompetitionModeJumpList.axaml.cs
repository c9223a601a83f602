/*
 * Shows a routine as a fixed pool of rows that jumps borrow, and keeps the number at which the
 * routine ends. Live jumps come through HandleNewJump once StartDisplay has run and IsIdle is off,
 * stored ones through GenerateFromDatabase; both take a free row by AddLabelToList. After that a
 * row follows its own jump, and rows with new numbers are sorted at the end of the frame. Holding
 * a row leads to HandleLabelMarkedAsRoutineEnd, which restyles the rows and tells the session and
 * the listeners.
 */
using Trelvanic.Core;
using Trelvanic.Core.Jumps;
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Routines;
using Trelvanic.Core.Routines.History;
using Trelvanic.Core.Routines.Live;
using Trelvanic.Core.Shell;
using Trelvanic.Core.Storage;
using Trelvanic.Engine;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.Competition;

/// <summary>The ten jumps of a routine, from the recorder or from stored rows. Holding a row ends the routine there.</summary>
public sealed partial class CompetitionModeJumpList : UiComponent
{
    private const int WholeRoutine = CommonConstants.JUMPS_PER_SESSION;

    private SessionController? sessionManager;
    /// <summary>
    /// WholeRoutine here also means that no custom end is set.
    /// </summary>
    private int customRoutineEndNo = WholeRoutine;

    public CompetitionModeJumpList()
    {
        InitializeComponent();
        FillRowPool();
        ShowMode(RoutineViewMode.Individual);
    }

    /// <summary>The routine's end moved to this jump. With the flag, it went back to the whole routine.</summary>
    public event Action<IJumpEventData, bool>? OnEndJumpUpdated;

    public bool IsSynchro
    {
        get;
        set
        {
            // Stored first, because ShowMode reads IsSynchro for the headings of the total and the
            // change.
            field = value;
            ShowMode(value ? RoutineViewMode.Synchro : RoutineViewMode.Individual);
        }
    }

    /// <summary>While idle, which it is until the first routine starts, the recorder's jumps are ignored.</summary>
    public bool IsIdle
    {
        get;
        set
        {
            field = value;
            // Leaving idle clears the mark, so a new routine starts with unmarked rows; going idle
            // keeps it as it was.
            isIncorrectData &= value;
        }
    } = true;

    /// <summary>New rows are marked as incorrect.</summary>
    public bool isIncorrectData { get; private set; }

    /// <summary>False for a stored routine without the landing before its first jump.</summary>
    public bool isStopwatchCompatible { get; private set; }

    public void StartDisplay(SessionController session)
    {
        DebugLogger.Instance?.DebugLog("Trelvanic: CompetitionModeJumpList.SetJumpReceiver", DebugType.Log);
        sessionManager = session;
        // IsSynchro is read once here, so it must be set before this call.
        session.ListenToCountedJumps(IsSynchro, HandleNewJump, Lifecycle.Subscriptions);
        Listen(() => session.OnDataInstability += HandleDataStability, () => session.OnDataInstability -= HandleDataStability);
        isStopwatchCompatible = true;
    }

    public void ClearLabels()
    {
        foreach (var (index, label) in Labels.Index())
        {
            label.ClearLabelData(isPossibleDuplicate: false);
            label.UpdateOrderNo(index + 1);
            // The rows are numbered by where they already stand, so a placement that UpdateOrderNo
            // asked for finds nothing dirty and moves nothing.
            label.IsDirty = false;
        }

        (isOrderReset, isStopwatchCompatible, customRoutineEndNo) = (true, true, WholeRoutine);
    }

    public void ToggleStopwatchMode(bool isOn)
    {
        if (IsSynchro)
            return;

        Labels.ForEach(label => label.ToggleStopwatchMode(isOn));
        ShowMode(isOn ? RoutineViewMode.Stopwatch : RoutineViewMode.Individual);
    }

    public void GenerateFromDatabase(List<JumpData> sessionData, bool isSynchro, int endJumpNo)
    {
        // This also drops an earlier custom end; otherwise an equal endJumpNo would be taken below
        // as a request to undo it.
        ClearLabels();

        // The jumps after the stored end are listed too, so that the end can be moved back to them.
        var routine = new StoredRoutine(new SessionData { IsSynchro = isSynchro, LastJumpNo = WholeRoutine }, sessionData);
        var jumps = routine.RebuildCountedJumps();
        isStopwatchCompatible = isSynchro || routine.IsStopwatchCompatible;
        jumps.ForEach(AddLabelToList);

        if (jumps.Find(jump => jump.JumpNumber == endJumpNo) is not { } endJump)
            return;

        var highest = sessionData.Max(row => row.BounceNumber);
        // A routine that stopped early has no custom end: with highest 8 and end 8, nothing is
        // marked. With highest 10 and end 7, rows 8 to 10 go outside.
        if (highest != endJumpNo)
        {
            Log.Info($"Generating with a custom routine end before the last jump {endJumpNo}, {highest}");
            HandleLabelMarkedAsRoutineEnd(endJump);
        }
    }

    /// <summary>Makes a jump the routine's last, or takes that back if it already is.</summary>
    public void HandleLabelMarkedAsRoutineEnd(IJumpEventData jump)
    {
        if (jump.JumpNumber == customRoutineEndNo)
        {
            customRoutineEndNo = WholeRoutine;
            jump = Labels.Where(label => label.IsUsed).MaxBy(label => label.OrderNo)?.LabelData ?? jump;
        }
        else
        {
            customRoutineEndNo = jump.JumpNumber;
        }

        foreach (var label in Labels)
        {
            // Under a custom end an empty row is outside whatever its number; in a whole routine
            // no row is outside.
            var isInside = label.IsUsed && label.OrderNo <= customRoutineEndNo;
            label.ChangeInclusionInSession(
                isInside || customRoutineEndNo == WholeRoutine, isLast: isInside && label.OrderNo == customRoutineEndNo);
        }

        sessionManager?.SetCustomRoutineEnd(customRoutineEndNo);
        // With the end moved to 7 the flag is false. Back at 10 with nine jumps shown, jump 9 goes
        // out with true; with ten shown, jump 10 goes out with false.
        OnEndJumpUpdated?.Invoke(jump, customRoutineEndNo != jump.JumpNumber);
    }

    /// <summary>
    /// The rows let go of their jumps' events, so that later corrections no longer reach them.
    /// </summary>
    protected override void OnDestroyed() => ClearLabels();

    private void HandleNewJump(IJumpEventData data)
    {
        Log.Info($"CompetitionModeJumpList.HandleNewJump #{data.JumpNumber}");
        if (!IsIdle)
            AddLabelToList(data);
    }

    private void HandleDataStability(bool isStable, int terminationIndex)
    {
        Log.Info($"CompetitionModeJumpList Data stability changed, isStable: {isStable}");
        // An index of zero or more keeps new rows marked even when the data is stable: with 6,
        // rows up to 6 are cleared below and later ones stay as they are.
        isIncorrectData = !isStable || terminationIndex >= 0;
        if (!isStable)
            return;

        var lastCorrect = terminationIndex < 0 ? WholeRoutine : terminationIndex;
        Log.Info($"CompetitionModeJumpList Data stability resetting jump highlight up to termination index {lastCorrect}");
        foreach (var label in Labels.Where(label => label.OrderNo <= lastCorrect))
            label.IndicateCorrectJump();
    }

    private void ShowMode(RoutineViewMode mode)
    {
        ModeImage.Kind = mode.Icon();
        TimeOfFlightText.Text = mode switch
        {
            RoutineViewMode.Synchro => Texts.Get("comp_deduction_heading"),
            RoutineViewMode.Stopwatch => Texts.Get("stopwatch_time_comp"),
            _ => Texts.Get("comp_tof_heading"),
        };
        TotalHeading.Text = Texts.Get(IsSynchro ? "comp_score_heading" : "comp_total_heading");
        DeltaHeading.Text = Texts.Get(IsSynchro ? "comp_difference_heading" : "comp_change_heading");
    }
}
