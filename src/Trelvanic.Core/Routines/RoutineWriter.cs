using Trelvanic.Core.Jumps;
using Trelvanic.Core.Storage;

namespace Trelvanic.Core.Routines;

/// <summary>
/// Keeps one routine's rows in step with its jumps. A write that fails is shown to the user, and the routine is then only
/// stored if all its rows can be written anew when it ends.
/// </summary>
internal sealed class RoutineWriter(ILocalDataManager data, SessionData routine)
{
    private JumpData? preSessionRow;
    private bool hasGaps;

    /// <summary>Whether the routine's own row is in the store, which is what makes it part of the history.</summary>
    public bool IsStored { get; private set; }

    /// <summary>Takes the next free id, and clears what an abandoned routine has left under it.</summary>
    public void Begin()
    {
        (preSessionRow, hasGaps) = (null, false);
        Write(ClaimId);
    }

    public void Insert(IJumpEventData jump) => Write(() => InsertRow(jump, RowOf(jump)));

    public void Update(IJumpEventData jump) =>
        Write(() => data.JumpData.UpdateJump(routine.SessionID, jump.SequenceNumber, RowOf(jump)));

    public void Remove(IJumpEventData jump) => Write(() => data.JumpData.RemoveJump(routine.SessionID, jump.SequenceNumber));

    /// <summary>Sets or removes row 0, from which the history takes the first delta and stopwatch time.</summary>
    public void SetPreSessionJump(IndividualJumpData? jump) => Write(() => ReplacePreSessionRow(jump));

    public void UpdateEnd() => Write(() => data.SessionData.UpdateSessionEnd(routine.SessionID, routine.LastJumpNo));

    public void Save(IndividualJumpData? preSessionJump, IEnumerable<IJumpEventData> countedJumps)
    {
        var madeUpForGaps = hasGaps;
        IsStored = StoreFailure.Guard(() => data.InTransaction(() =>
        {
            if (hasGaps)
                WriteAllJumps(preSessionJump, countedJumps);
            data.SessionData.SaveSession(routine);
        }));
        hasGaps = !IsStored;

        // The popup told the user that the routine was not being saved, which is no longer true.
        if (IsStored && madeUpForGaps)
            StoreFailure.Withdraw();
    }

    /// <summary>Takes the routine out of the history, to be saved again. Its jumps stay. False if it is still there.</summary>
    public bool Reopen()
    {
        if (IsStored)
            IsStored = !StoreFailure.Guard(() => data.SessionData.DeleteSession(routine.SessionID));
        return !IsStored;
    }

    private void Write(Action change)
    {
        // One popup in the middle of a routine is enough: saving makes up for all that is skipped.
        if (IsStored || !hasGaps)
            hasGaps |= !StoreFailure.Guard(change);
    }

    private void ClaimId()
    {
        routine.SessionID = data.SessionData.GetNextSessionId();
        data.JumpData.ClearJumpsForSession(routine.SessionID);
    }

    private void WriteAllJumps(IndividualJumpData? preSessionJump, IEnumerable<IJumpEventData> countedJumps)
    {
        ClaimId();
        preSessionRow = null;
        ReplacePreSessionRow(preSessionJump);
        foreach (var jump in countedJumps)
            InsertRow(jump, RowOf(jump));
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
