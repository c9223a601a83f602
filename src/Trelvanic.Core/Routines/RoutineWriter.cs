using Trelvanic.Core.Jumps;
using Trelvanic.Core.Storage;

namespace Trelvanic.Core.Routines;

/// <summary>
/// Keeps one routine's rows in step with its jumps. A write that fails is shown to the user, and the rows are then all
/// written anew when the routine is next saved.
/// </summary>
internal sealed class RoutineWriter(ILocalDataManager data, SessionData routine)
{
    private JumpData? preSessionRow;
    private bool hasGaps;
    private int lostSteps;

    /// <summary>Whether the routine's own row is in the store, which is what makes it part of the history.</summary>
    public bool IsStored { get; private set; }

    /// <summary>Takes the next free id, and clears what an abandoned routine has left under it.</summary>
    public void Begin()
    {
        (preSessionRow, hasGaps, lostSteps) = (null, false, data.LostSteps);
        Write(ClaimId);
    }

    public void Insert(IJumpEventData jump) => Write(() => InsertRow(jump, RowOf(jump)));

    public void Update(IJumpEventData jump) =>
        Write(() => data.JumpData.UpdateJump(routine.SessionID, jump.SequenceNumber, RowOf(jump)));

    public void Remove(IJumpEventData jump) => Write(() => data.JumpData.RemoveJump(routine.SessionID, jump.SequenceNumber));

    /// <summary>Sets or removes row 0, from which the history takes the first delta and stopwatch time.</summary>
    public void SetPreSessionJump(IndividualJumpData? jump) => Write(() => ReplacePreSessionRow(jump));

    public void UpdateEnd() => Write(() => data.SessionData.UpdateSessionEnd(routine.SessionID, routine.LastJumpNo));

    /// <summary>Writes the routine's own row or, once it is there, brings it up to date. Either way in one step.</summary>
    public void Save(IndividualJumpData? preSessionJump, IEnumerable<IJumpEventData> countedJumps) =>
        Store(preSessionJump, countedJumps.Select(jump => (jump, RowOf(jump))));

    /// <summary>Writes all the rows anew under the numbers given, for jumps that no longer carry their own.</summary>
    public void Rewrite(IndividualJumpData? preSessionJump, IEnumerable<(IJumpEventData Jump, int Number)> numberedJumps)
    {
        hasGaps = true;
        Store(preSessionJump, numberedJumps.Select(each => (each.Jump, RowOf(each.Jump) with { BounceNumber = each.Number })));
    }

    private void Store(IndividualJumpData? preSessionJump, IEnumerable<(IJumpEventData Jump, JumpData Row)> rows)
    {
        NoteLostSteps();
        var makesUpForGaps = hasGaps;
        var isWritten = StoreFailure.Guard(() => data.InTransaction(() =>
        {
            if (hasGaps)
                WriteAllJumps(preSessionJump, rows);
            if (IsStored)
                data.SessionData.UpdateSessionEnd(routine.SessionID, routine.LastJumpNo);
            else
                data.SessionData.SaveSession(routine);
        }));
        IsStored |= isWritten;
        hasGaps = !isWritten;

        // Whoever hears that the routine is stored must be able to rely on it, whatever the packet at hand still changes.
        if (!isWritten || !StoreFailure.Guard(data.CommitSoFar))
            return;

        // The popup told the user that the routine was not being saved, which is no longer true.
        if (makesUpForGaps)
            StoreFailure.Withdraw();
    }

    private void Write(Action change)
    {
        NoteLostSteps();

        // One popup in the middle of a routine is enough: saving makes up for all that is skipped.
        if (IsStored || !hasGaps)
            hasGaps |= !StoreFailure.Guard(change);
    }

    // A step whose commit failed took rows of this routine with it, which only writing them all anew restores.
    private void NoteLostSteps()
    {
        hasGaps |= data.LostSteps != lostSteps;
        lostSteps = data.LostSteps;
    }

    private void ClaimId()
    {
        routine.SessionID = data.SessionData.GetNextSessionId();
        data.JumpData.ClearJumpsForSession(routine.SessionID);
    }

    private void WriteAllJumps(IndividualJumpData? preSessionJump, IEnumerable<(IJumpEventData Jump, JumpData Row)> rows)
    {
        // A stored routine keeps its id, which its tags and the history already know it by.
        if (IsStored)
            data.JumpData.ClearJumpsForSession(routine.SessionID);
        else
            ClaimId();

        preSessionRow = null;
        ReplacePreSessionRow(preSessionJump);
        foreach (var (jump, row) in rows)
            InsertRow(jump, row);
    }

    private void ReplacePreSessionRow(IndividualJumpData? jump)
    {
        var row = jump is null ? null : RowOf(jump) with { BounceNumber = 0 };
        if (row == preSessionRow)
            return;

        if (preSessionRow is not null)
            data.JumpData.RemoveJump(routine.SessionID, preSessionRow.SequenceNumber);
        if (jump is not null && row is not null)
            InsertRow(jump, row);
        preSessionRow = row;
    }

    private void InsertRow(IJumpEventData jump, JumpData row) => data.JumpData.SaveJump(row with
    {
        SessionID = routine.SessionID,
        SensorId = jump is IndividualJumpData { SensorAddress: var address } ? data.SensorData.GetSensorIdByAddress(address) : 0,
    });

    private static JumpData RowOf(IJumpEventData jump)
    {
        var row = new JumpData { BounceNumber = jump.JumpNumber, SequenceNumber = jump.SequenceNumber };
        return jump switch
        {
            IndividualJumpData single => row with
            {
                ImpactTime = single.ImpactTimestamp,
                TimeOfFlight = single.TimeOfFlight,
                TimeOfFlightDelta = single.ToFDelta,
            },
            SynchroScoreData pair => row with
            {
                ImpactTime = pair.PrimaryImpactTimestamp,
                IsSynchro = true,
                SynchroScore = (int)pair.TimeDifference,
            },
            _ => row,
        };
    }
}
