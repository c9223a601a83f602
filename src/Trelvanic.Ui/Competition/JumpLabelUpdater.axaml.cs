/*
 * Ties a row's text, style and number to the events of one jump. InitLabel subscribes the row;
 * each update then runs UpdateLabel, which shows the values and takes the jump's number, or frees
 * the row when the jump no longer belongs in the list. ClearLabelData unsubscribes and blanks the
 * row for reuse. A new number goes through UpdateOrderNo, which sets IsDirty and raises
 * BecameDirty; the list resets IsDirty once the row is placed.
 */
using System.Globalization;
using Trelvanic.Core;
using Trelvanic.Core.Jumps;
using Trelvanic.Engine;
using Trelvanic.Ui.Controls.Gestures;
using Trelvanic.Ui.Controls.Lists;

namespace Trelvanic.Ui.Competition;

/// <summary>One row of the jump list. It is free, or it shows one jump and follows that jump's corrections.</summary>
public sealed partial class JumpLabelUpdater : LabelUpdater<IJumpEventData>
{
    private const int LastRow = CommonConstants.JUMPS_PER_SESSION;

    private bool useStopwatchTimes;

    public JumpLabelUpdater()
    {
        InitializeComponent();
        // HandleHeld still checks that the row has a jump and is pressed before it raises the
        // event.
        _ = new LongPress(this, this, HandleHeld);
    }

    /// <summary>The row was held down.</summary>
    public event Action<IJumpEventData>? OnMarkedAsRoutineEnd;

    /// <summary>The row has a new order number, and must be placed again.</summary>
    public event Action? BecameDirty;

    public IJumpEventData? LabelData { get; private set; }

    public bool IsUsed { get; private set; }

    public bool IsDirty { get; set; }

    /// <summary>The row's place in the list, from 1; 0 for a free row that has yet to get one.</summary>
    public int OrderNo { get; private set; }

    public void InitLabel(IJumpEventData data)
    {
        // Subscribed first: if UpdateLabel rejects the jump, ClearLabelData undoes both; the other
        // way round, a free row would go on listening.
        data.OnUpdated += UpdateLabel;
        data.OnInvalidated += HandleJumpRemoved;
        UpdateLabel(data);
    }

    public override void UpdateLabel(IJumpEventData data)
    {
        // Set before the check, because HandleJumpRemoved clears only on a match with LabelData
        // and would pass over a newly filled row.
        LabelData = data;
        if (data is IndividualJumpData { IsFilteredOut: true } or { JumpNumber: < 1 or > LastRow })
        {
            HandleJumpRemoved(data);
            return;
        }

        Log.Info(data switch
        {
            IndividualJumpData jump => $"Updating Individual jump label, #{jump.JumpNumber} : " +
                                       $"{jump.TimeOfFlight} : {jump.RoundedTotalToF} : {jump.ToFDelta}",
            SynchroScoreData pair =>
                $"Updating synchro jump label, #{pair.JumpNumber} : {pair.Deduction} : {pair.Score} : {pair.TimeDifference}",
            _ => throw new ArgumentException("A row shows a jump or a synchro pair.", nameof(data)),
        });
        // ShowValues reads IsUsed, and the number comes last so that BecameDirty is raised on a
        // finished row.
        IsUsed = true;
        ShowValues();
        UpdateOrderNo(data.JumpNumber);
    }

    public void HandleJumpRemoved(IJumpEventData jump)
    {
        // On a free row the right side is null, which equals no number, so nothing is cleared.
        if (jump.SequenceNumber == LabelData?.SequenceNumber)
            ClearLabelData(isPossibleDuplicate: true);
    }

    /// <param name="isPossibleDuplicate">Another row may take this one's number, so it gives up its place.</param>
    public void ClearLabelData(bool isPossibleDuplicate)
    {
        Log.Info($"Clearing jump #{OrderNo}, possible duplicate {isPossibleDuplicate}");
        if (LabelData is not null)
        {
            LabelData.OnUpdated -= UpdateLabel;
            LabelData.OnInvalidated -= HandleJumpRemoved;
        }

        (LabelData, IsUsed, OnMarkedAsRoutineEnd) = (null, false, null);
        // The hold handlers are gone by now too: the list adds its own at each filling, and a kept
        // one would be called twice.
        ShowValues();
        Classes.RemoveAll(["incorrect", "outside", "last"]);
        // Number 0 is no place in the list, so the row gets a new number when the list fills its
        // gaps.
        if (isPossibleDuplicate)
            UpdateOrderNo(0);
    }

    public void UpdateOrderNo(int orderNo)
    {
        // A correction that changes only values stops here and causes no new placement.
        if (orderNo == OrderNo)
            return;

        Log.Info($"JumpLabelUpdater: Updating jump index to {orderNo} for value: {JumpScoreText.Text}");
        (OrderNo, IsDirty) = (orderNo, true);
        JumpNumberText.Text = orderNo == 0 ? "" : orderNo.ToString(CultureInfo.CurrentCulture);
        Divider.IsVisible = orderNo != LastRow;
        BecameDirty?.Invoke();
    }

    /// <summary>Leaves an incorrect mark in place: moving the routine's end does not make missing data whole.</summary>
    public void ChangeInclusionInSession(bool isIncluded, bool isLast)
    {
        var row = LabelData is null ? $"empty label jump {OrderNo}" : $"jump {OrderNo} (seq: {LabelData.SequenceNumber})";
        Log.Info($"JumpLabelUpdater Changing inclusion of {row} in session to {isIncluded}, last: {isLast}");
        Classes.Set("outside", !isIncluded);
        Classes.Set("last", isLast);
    }

    public void IndicateIncorrectJump() => Classes.Set("incorrect", true);

    public void IndicateCorrectJump() => Classes.Set("incorrect", false);

    public void ToggleStopwatchMode(bool isOn)
    {
        // Kept for later updates too; synchro pairs ignore it.
        useStopwatchTimes = isOn;
        ShowValues();
    }

    private void ShowValues()
    {
        (JumpScoreText.Text, TotalScoreText.Text, DeltaText.Text) = LabelData switch
        {
            SynchroScoreData pair => ($"{pair.Deduction / 1000.0,5:0.00}", Total(pair.Score), Delta(pair.TimeDifference)),
            IndividualJumpData jump when useStopwatchTimes => (
                Time(jump.MeasuredStopwatchTime()), Total(jump.StopwatchTotal), Delta(jump.MeasuredStopwatchChange())),
            IndividualJumpData jump => (
                Time(IndividualJumpData.Round(jump.TimeOfFlight)),
                Total(jump.RoundedTotalToF / 10 * 10),
                Delta(jump.MeasuredChange())),
            _ => ("", "", ""),
        };
        Classes.Set("used", IsUsed);

        // What was not measured is left blank.
        static string Time(double? ms) => ms is { } value ? $"{value / 1000,5:0.000}" : "";
        static string Total(double ms) => $"{ms / 1000,5:0.00}";
        // One wider than the others, for the sign: -45 gives "-0.045" and 45 gives " 0.045".
        static string Delta(double? ms) => ms is { } value ? $"{value / 1000,6:0.000}" : "";
    }
}
