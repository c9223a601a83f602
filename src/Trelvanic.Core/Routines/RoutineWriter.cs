using Trelvanic.Core.Jumps;
using Trelvanic.Core.Storage;

namespace Trelvanic.Core.Routines;

/// <summary>
/// Keeps one routine's rows in step with its jumps. It holds the rows that the store is to have, so that when the store
/// falls behind, because another program holds it or a commit failed, the routine is written whole once it can be, by
/// <see cref="RoutineKeeper"/>, whatever becomes of the screen. Until then the user is told that it is not saved.
/// </summary>
internal sealed partial class RoutineWriter(ILocalDataManager data, SessionData routine)
{
    private readonly List<Row> rows = [];
    private Row? preSessionRow;
    private int lostSteps;
    private bool isOwed;
    private bool isCommitWatched;

    /// <summary>Whether the routine's own row is in the store, which is what makes it part of the history.</summary>
    public bool IsStored { get; private set; }

    /// <summary>Whether the routine has ended, so that its own row belongs in the store, written or not.</summary>
    public bool HasEnded { get; private set; }

    public int RoutineId => routine.SessionID;

    public SessionData Routine => routine;

    /// <summary>
    /// Takes the next free id, and clears what an abandoned routine has left under it. A routine that starts again keeps
    /// its id, which its tags know it by.
    /// </summary>
    public void Begin()
    {
        lostSteps = data.LostSteps;
        Change(Forget, () => ClearUnder(data));
    }

    public void Insert(IJumpEventData jump)
    {
        var row = Row.Of(jump, RowOf(jump));
        Change(() => rows.Add(row), () => InsertRow(data, row));
    }

    public void Update(IJumpEventData jump)
    {
        var changed = RowOf(jump);
        Change(
            () => rows.ForEach(row => row.TakeOver(changed)),
            () => data.JumpData.UpdateJump(routine.SessionID, jump.SequenceNumber, changed));
    }

    public void Remove(IJumpEventData jump) => Change(
        () => rows.RemoveAll(row => row.Values.SequenceNumber == jump.SequenceNumber),
        () => data.JumpData.RemoveJump(routine.SessionID, jump.SequenceNumber));

    /// <summary>Sets or removes row 0, from which the history takes the first delta and stopwatch time.</summary>
    public void SetPreSessionJump(IndividualJumpData? jump)
    {
        var row = jump is null ? null : Row.Of(jump, RowOf(jump) with { BounceNumber = 0 });
        if (row?.Values == preSessionRow?.Values)
            return;

        var old = preSessionRow;
        Change(
            () =>
            {
                rows.RemoveAll(kept => kept.Values.SequenceNumber == old?.Values.SequenceNumber);
                if (row is not null)
                    rows.Add(row);
                preSessionRow = row;
            },
            () =>
            {
                if (old is not null)
                    data.JumpData.RemoveJump(routine.SessionID, old.Values.SequenceNumber);
                if (row is not null)
                    InsertRow(data, row);
            });
    }

    /// <summary>Writes the routine's last counted jump, once the routine has ended: till then its row is still to come.</summary>
    public void UpdateEnd()
    {
        if (HasEnded)
            Change(() => { }, () => data.SessionData.UpdateSessionEnd(routine.SessionID, routine.LastJumpNo));
    }

    /// <summary>Writes the routine's own row or, once it is there, brings it up to date. Either way in one step.</summary>
    public void Save(IndividualJumpData? preSessionJump, IEnumerable<IJumpEventData> countedJumps) =>
        Store(preSessionJump, countedJumps.Select(jump => (jump, RowOf(jump))), rewritesAll: false);

    /// <summary>Writes all the rows anew under the numbers given, for jumps that no longer carry their own.</summary>
    public void Rewrite(IndividualJumpData? preSessionJump, IEnumerable<(IJumpEventData Jump, int Number)> numberedJumps) =>
        Store(
            preSessionJump,
            numberedJumps.Select(each => (each.Jump, RowOf(each.Jump) with { BounceNumber = each.Number })),
            rewritesAll: true);

    private void Store(
        IndividualJumpData? preSessionJump, IEnumerable<(IJumpEventData Jump, JumpData Values)> counted, bool rewritesAll)
    {
        List<Row> whole = [.. counted.Select(each => Row.Of(each.Jump, each.Values))];
        var pre = preSessionJump is null ? null : Row.Of(preSessionJump, RowOf(preSessionJump) with { BounceNumber = 0 });
        if (pre is not null)
            whole.Insert(0, pre);

        var isInStep = !rewritesAll && SameRows(whole);
        HasEnded = true;
        Change(
            () =>
            {
                Forget();
                rows.AddRange(whole);
                preSessionRow = pre;
            },
            () => data.InTransaction(() =>
            {
                if (!isInStep)
                    WriteJumps(data);
                data.SessionData.StoreSession(routine);
            }));
    }

    // The rows in memory change first: they are what the store is brought up to should it fail now or later. While it is
    // behind, each change tries at once to bring it up to date, and the keeper tries every second.
    private void Change(Action inMemory, Action inStore)
    {
        inMemory();
        NoteLostSteps();
        var wasStored = IsStored;
        if (isOwed)
        {
            if (!WriteOwed(data, mayWait: false))
                return;

            RoutineKeeper.Instance?.Release(this);
        }
        else
        {
            try
            {
                data.WriteAtOnce(inStore);
            }
            catch (DataStoreException failure)
            {
                Owe(failure);
                return;
            }
        }

        IsStored |= HasEnded;
        WatchCommit();
        if (IsStored && !wasStored)
            CommitStored();
    }

    private void Forget()
    {
        rows.Clear();
        preSessionRow = null;
    }
}
