/*
 * Keeps the newest jumps in numbered rows, newest first. HandleNewJump clears the old rows if an
 * idle notice or a sensor reset came before, and AddLabelToList then links the jump into the
 * chain, ages the blank rows and drops those past the limit. Rows with a jump are renumbered
 * through their RecallJumpData, blank ones by this list. While data is reported missing, new rows
 * are marked as incorrect. Set IsSynchro before calling StartDisplay.
 */
using Avalonia.Controls;
using Material.Icons;
using Trelvanic.Core;
using Trelvanic.Core.Jumps;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Shell;
using Trelvanic.Engine;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.Labs;

/// <summary>The last ten jumps, newest on top. They stay readable while the bed is still, and go with the next jump.</summary>
public sealed partial class RecallModeJumpList : UiComponent
{
    /// <summary>
    /// Sets the number of ruled lines, the height of a row and the highest number that stays in the
    /// list.
    /// </summary>
    private const int RowCount = CommonConstants.JUMPS_PER_SESSION;

    // After this many jumps, whatever was missing has left the list.
    private const int dataWarningThreshold = 11;

    private readonly List<RecallLabelUpdater> labels = [];
    private readonly RecallChain jumps = new();
    private JumpEventManager? jumpManager;
    private bool isIncorrectData;
    private int jumpsSinceMissingData;
    /// <summary>
    /// Starts as true, so the first jump after opening also resets the session.
    /// </summary>
    private bool resetJumps = true;

    public RecallModeJumpList()
    {
        InitializeComponent();
        Ruling.Children.AddRange(Enumerable.Range(0, RowCount).Select(_ => new Border()));
        // A row's height is a fixed number taken from the area, so it has to be worked out again
        // when the area changes.
        Area.SizeChanged += (_, _) => labels.ForEach(FitHeight);
    }

    public bool IsSynchro
    {
        get;
        set => modeImage.Kind = (field = value) ? MaterialIconKind.AccountMultiple : MaterialIconKind.Account;
    }

    public bool IsIdle
    {
        get;
        set
        {
            field = value;
            if (!value)
                isIncorrectData = false;
        }
    } = true;

    public void StartDisplay(JumpEventManager receiver)
    {
        DebugLogger.Instance?.DebugLog("Trelvanic: RecallModeJumpList.SetJumpReceiver", DebugType.Log);
        jumpManager = receiver;
        // Only the event for the chosen mode is subscribed to. Changing IsSynchro later does not
        // switch it.
        if (IsSynchro)
        {
            Listen(() => receiver.OnSyncRoutineScoreReceived += HandleNewJump,
                () => receiver.OnSyncRoutineScoreReceived -= HandleNewJump);
        }
        else
        {
            Listen(() => receiver.OnToFReceived += HandleNewJump, () => receiver.OnToFReceived -= HandleNewJump);
        }

        Listen(() => receiver.OnMissingData += HandleDataStability, () => receiver.OnMissingData -= HandleDataStability);
        Listen(() => receiver.OnIdleReceived += HandleIdle, () => receiver.OnIdleReceived -= HandleIdle);
        Listen(() => receiver.OnSensorReset += HandleSensorChange, () => receiver.OnSensorReset -= HandleSensorChange);
    }

    /// <summary>Blanks the rows. They keep their numbers, and are pushed out by the jumps to come.</summary>
    public void ClearLabels()
    {
        // The reset forgets the missing packets without a word, so nothing would ever end a warning that is up.
        jumpManager?.ResetMissingData();
        jumpManager?.ResetSessionData();
        isIncorrectData = false;

        jumps.Clear();
        // Copied first, because clearing a row moves it within the very collection that is being
        // gone through.
        foreach (var label in scrollView.Children.OfType<RecallLabelUpdater>().ToList())
            label.ClearLabelData();
    }

    public void AddLabelToList(IJumpEventData updateData)
    {
        if (IsSynchro || updateData is not IndividualJumpData jump)
            throw new NotImplementedException("Synchro recall is not yet implemented");

        // A jump that the filter took away and gave back has kept its row.
        if (jumps.Contains(jump))
            return;

        var recall = new RecallJumpData(jump);
        var label = CreateLabel(recall);
        // The row already follows the jump at this point, so changes that come from linking reach
        // it.
        jumps.Link(recall);
        // After a reset with ten rows, the blank ones go from 1 to 10 up to 2 to 11. The new jump
        // is number 1, and the row numbered 11 is dropped below.
        labels.ForEach(row => row.IncrementLabelNumber());
        labels.Add(label);
        DropRowsBeyondTen();
    }

    protected override void OnDestroyed() => ClearLabels();

    private void HandleNewJump(IJumpEventData data)
    {
        Log.Info($"RecallModeJumpList.HandleNewJump #{data.JumpNumber}");
        // The old rows go here and not in HandleIdle, which only sets the flag.
        if (resetJumps)
            ClearLabels();
        resetJumps = false;

        AddLabelToList(data);
        // The count rises only while a warning is up. With a threshold of 11, the eleventh jump
        // does not pass the test and the twelfth does.
        if (isIncorrectData && ++jumpsSinceMissingData > dataWarningThreshold)
            jumpManager?.ResetMissingData();
    }

    /// <summary>
    /// Each notice starts the count again. Bad news marks only the rows made from now on, while
    /// good news takes the mark off all rows.
    /// </summary>
    private void HandleDataStability(string address, bool isMissingData)
    {
        Log.Info($"RecallModeJumpList Data stability changed, isStable: {!isMissingData}");
        (isIncorrectData, jumpsSinceMissingData) = (isMissingData, 0);
        if (!isMissingData)
            labels.ForEach(label => label.IndicateCorrectJump());
    }

    private void HandleIdle(BluetoothIdleArgument e) => resetJumps = true;

    private void HandleSensorChange() => resetJumps = true;

    private RecallLabelUpdater CreateLabel(RecallJumpData recall)
    {
        var label = new RecallLabelUpdater();
        // Added before InitLabel, because a row outside a panel cannot move to its position.
        scrollView.Children.Add(label);
        (EmptyHint.IsVisible, Ruling.IsVisible) = (false, true);
        FitHeight(label);
        label.InitLabel(recall);
        if (isIncorrectData)
            label.IndicateIncorrectJump();
        return label;
    }

    private void DropRowsBeyondTen()
    {
        // FindAll returns a list of its own, so rows can be removed from labels inside the loop.
        foreach (var label in labels.FindAll(label => label.GetLabelNumber() > RowCount))
        {
            labels.Remove(label);
            label.Destroy();
        }
    }

    /// <summary>
    /// An area 600 high gives each of the ten rows 60.
    /// </summary>
    private void FitHeight(RecallLabelUpdater label) => label.Height = Area.Bounds.Height / RowCount;
}
