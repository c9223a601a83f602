using Trelvanic.Core.Jumps;
using Trelvanic.Engine;

namespace Trelvanic.Ui.Competition;

// The pool of rows: a jump takes any free row, and the rows are then sorted into the order of their numbers.
public sealed partial class CompetitionModeJumpList
{
    private bool isOrderReset = true;
    private bool isPlacingDue;

    /// <summary>The rows, from the top of the screen down.</summary>
    private List<JumpLabelUpdater> Labels => [.. Rows.Children.Cast<JumpLabelUpdater>()];

    private void FillRowPool()
    {
        for (var orderNo = 1; orderNo <= WholeRoutine; orderNo++)
        {
            var label = new JumpLabelUpdater();
            label.UpdateOrderNo(orderNo);
            label.IsDirty = false;
            label.BecameDirty += PlaceRowsSoon;
            Rows.Children.Add(label);
        }
    }

    private void AddLabelToList(IJumpEventData data)
    {
        if (TryAddLabel(data))
            return;

        // A late jump may come in just before the correction that pushes the old tenth out.
        Log.Info("CompetitionModeJumpList - Attempting to add a new jump but no empty labels available. Waiting a little.");
        Loop.AtStartOfNextFrame(() =>
        {
            if (Lifecycle.IsDestroyed || TryAddLabel(data))
                return;

            Log.Info("CompetitionModeJumpList - Attempting to add a new jump but still no empty labels available. Giving up.");
        });
    }

    private bool TryAddLabel(IJumpEventData data)
    {
        if (Labels.Find(label => !label.IsUsed) is not { } free)
            return false;

        free.OnMarkedAsRoutineEnd += HandleLabelMarkedAsRoutineEnd;
        if (isIncorrectData)
            free.IndicateIncorrectJump();
        free.InitLabel(data);
        return true;
    }

    // Not at once: a correction renumbers the jumps one by one, and two rows share a number on the way.
    private void PlaceRowsSoon()
    {
        if (isPlacingDue)
            return;

        isPlacingDue = true;
        Loop.AtEndOfFrame(() =>
        {
            if (!Lifecycle.IsDestroyed && Labels.Exists(label => label.IsDirty))
                PlaceRows();
            isPlacingDue = false;
        });
    }

    private void PlaceRows()
    {
        var empty = new Queue<JumpLabelUpdater>(Labels.Where(label => !label.IsUsed));
        var next = 1;
        foreach (var label in Labels.Where(label => label.IsUsed).OrderBy(label => label.OrderNo))
        {
            for (; next < label.OrderNo; next++)
                FillGap(empty, next);

            if (label.OrderNo < next && isOrderReset)
            {
                Log.Error("Unexpected OrderNo for label");
                isOrderReset = false;
            }

            PlaceLast(label);
            next++;
        }

        while (empty.Count > 0)
            FillGap(empty, next++);
    }

    private void FillGap(Queue<JumpLabelUpdater> empty, int orderNo)
    {
        if (empty.TryDequeue(out var label))
        {
            label.UpdateOrderNo(orderNo);
            PlaceLast(label);
        }
        else
        {
            Log.Error("Unable to find an empty label to fit in here.");
        }
    }

    private void PlaceLast(JumpLabelUpdater label)
    {
        Rows.Children.Move(Rows.Children.IndexOf(label), Rows.Children.Count - 1);
        label.IsDirty = false;
        label.ChangeInclusionInSession(label.OrderNo <= customRoutineEndNo, isLast: label.OrderNo == customRoutineEndNo);
    }
}
