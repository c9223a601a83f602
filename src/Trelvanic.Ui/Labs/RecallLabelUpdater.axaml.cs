/*
 * Shows one jump of the recall list and moves itself to the position that its number calls for.
 * InitLabel ties the row to a RecallJumpData, whose updates then rewrite it until the jump is
 * invalidated or the row is cleared. After that the row is blank and takes its number from
 * IncrementLabelNumber instead.
 */
using Avalonia.Controls;
using Trelvanic.Core.Jumps;
using Trelvanic.Engine;
using Trelvanic.Ui.Controls.Lists;

namespace Trelvanic.Ui.Labs;

/// <summary>A row of the recall list: the n-th newest flight, and the total of the n newest. It keeps itself in place.</summary>
public sealed partial class RecallLabelUpdater : LabelUpdater<RecallJumpData>
{
    /// <summary>
    /// The jump this row follows, or null for a row that is blank or was filled by hand.
    /// </summary>
    private RecallJumpData? labelData;

    public RecallLabelUpdater() => InitializeComponent();

    public bool IsUsed { get; private set; }

    /// <summary>
    /// Setting it also writes the text, which keeps the two in step.
    /// </summary>
    private int Number { get; set => jumpNumberText.Text = $"{field = value}"; }

    /// <summary>
    /// The row should already be in its panel, since the first update moves it there.
    /// </summary>
    public void InitLabel(RecallJumpData data)
    {
        labelData = data;
        data.OnUpdated += UpdateLabel;
        data.OnInvalidated += HandleJumpRemoved;
        UpdateLabel(data);
    }

    public override void UpdateLabel(RecallJumpData data) =>
        UpdateLabel(data.JumpNumber, data.TimeOfFlight, data.TotalToF, isSynchro: false);

    /// <summary>Shows values that are given in thousandths.</summary>
    public void UpdateLabel(int bounceNum, float score, float total, bool isSynchro)
    {
        // Numbers count from 1, so zero or less leaves the row as it was.
        if (bounceNum <= 0)
            return;

        (IsUsed, Number) = (true, bounceNum);
        // A score of 1850 is shown as 1.850, or as 1.85 for synchro. The widths pad shorter values
        // on the left.
        jumpScoreText.Text = isSynchro ? $"{score / 1000,4:0.00}" : $"{score / 1000,5:0.000}";
        totalScoreText.Text = isSynchro ? $"{total / 1000,5:0.00}" : $"{total / 1000,6:0.000}";
        Log.Info($"JumpLabelUpdater: Updating jump index to {bounceNum - 1} for value: {jumpScoreText.Text}");
        MoveTo(bounceNum - 1);
    }

    public void HandleJumpRemoved(RecallJumpData jump)
    {
        Log.Info("Removing jump");
        ClearLabelData();
    }

    /// <summary>Blanks the row and sends it to the bottom. Its number stays.</summary>
    public void ClearLabelData()
    {
        Log.Info($"Clearing jump #{Number}");
        // Done first, so that no update can fill the row again, and so that it ages as a blank
        // one.
        StopFollowing();
        IsUsed = false;
        jumpScoreText.Text = totalScoreText.Text = "";
        Columns.Classes.Remove("failed");
        IndicateCorrectJump();
        MoveTo(int.MaxValue);
    }

    public int GetLabelNumber() => Number;

    /// <summary>Ages a blank row. One with a jump gets its number from that.</summary>
    public void IncrementLabelNumber()
    {
        if (labelData is null)
            Number++;
    }

    public void IndicateIncorrectJump() => Columns.Classes.Set("incorrect", true);

    public void IndicateCorrectJump() => Columns.Classes.Set("incorrect", false);

    public void IndicateFailedJump()
    {
        IsUsed = true;
        jumpScoreText.Text = totalScoreText.Text = "-";
        Columns.Classes.Set("failed", true);
        // A failed jump carries the incorrect mark as well, and ClearLabelData takes both away.
        IndicateIncorrectJump();
    }

    protected override void OnDestroyed() => StopFollowing();

    private void StopFollowing()
    {
        labelData?.OnUpdated -= UpdateLabel;
        labelData?.OnInvalidated -= HandleJumpRemoved;
        labelData = null;
    }

    private void MoveTo(int position)
    {
        if (Parent is not Panel { Children: var rows })
            return;

        // Number 1 goes to index 0. In a panel of ten rows, int.MaxValue is cut down to 9, the
        // bottom.
        var (from, to) = (rows.IndexOf(this), Math.Min(position, rows.Count - 1));
        if (from != to)
            rows.Move(from, to);
    }
}
