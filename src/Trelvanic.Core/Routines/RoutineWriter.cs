using Trelvanic.Core.Jumps;
using Trelvanic.Core.Storage;
using Trelvanic.Engine;

namespace Trelvanic.Core.Routines;

/// <summary>
/// Keeps one routine's rows in step with its jumps. It holds the rows that the store is to have, so that when the store
/// falls behind, because another program holds it or a commit failed, the routine is written whole once it can be, by
/// <see cref="RoutineKeeper"/>, whatever becomes of the screen. Until then the user is told that it is not saved.
/// </summary>
internal sealed class RoutineWriter(ILocalDataManager data, SessionData routine)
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

    /// <summary>
    /// Gives up a routine that never ended. Its id goes back for the next routine, which clears what it left, unless it
    /// starts again under this id.
    /// </summary>
    public void GiveUp(bool keepsId)
    {
        isOwed = false;
        RoutineKeeper.Instance?.Release(this);
        StoreFailure.Repaid(this);
        if (!keepsId)
            RoutineKeeper.Instance?.GiveBack(routine.SessionID);
    }

    internal ILocalDataManager OpenAnother() => data.OpenAnother();

    /// <summary>Writes the whole routine, as the keeper does through a store of its own. False while the store will not take it.</summary>
    /// <param name="mayWait">Whether a lock may be waited for, briefly, as at the end of the app.</param>
    internal bool WriteOwed(ILocalDataManager store, bool mayWait)
    {
        try
        {
            if (mayWait)
                WriteWhole(store);
            else
                store.WriteAtOnce(() => WriteWhole(store));
        }
        catch (DataStoreException failure)
        {
            // A failure on the screen's own connection has been shown, and is this routine's to make up for.
            if (failure.WasShown)
                StoreFailure.Owe(this, failure);
            return false;
        }

        Log.Info($"RoutineWriter: routine {routine.SessionID} is written whole");
        (isOwed, IsStored) = (false, IsStored || HasEnded);
        StoreFailure.Repaid(this);
        return true;
    }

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

    // Whoever hears that the routine is stored must be able to rely on it, whatever the packet at hand still changes. A
    // stored routine's corrections are not committed on their own: all that a packet changes is one step.
    private void CommitStored()
    {
        try
        {
            data.CommitSoFar();
        }
        catch (DataStoreException failure)
        {
            IsStored = false;
            Owe(failure);
        }
    }

    private void Forget()
    {
        rows.Clear();
        preSessionRow = null;
    }

    private void Owe(DataStoreException? failure)
    {
        StoreFailure.Owe(this, failure);
        if (isOwed)
            return;

        isOwed = true;
        Log.Info($"RoutineWriter: routine {routine.SessionID} waits for the store");
        if (RoutineKeeper.Instance is { } keeper)
            keeper.Hold(this);
        else
            Log.Error($"Routine {routine.SessionID} could not be written before the app ended.");
    }

    // The packet's step is committed later in the frame, and a commit that fails takes the routine's rows with it.
    private void WatchCommit()
    {
        if (isCommitWatched)
            return;

        isCommitWatched = true;
        FrameLoop.Instance.AtEndOfFrame(() =>
        {
            isCommitWatched = false;
            NoteLostSteps();
        });
    }

    private void NoteLostSteps()
    {
        if (data.LostSteps == lostSteps)
            return;

        lostSteps = data.LostSteps;
        Owe(failure: null);
    }

    private bool SameRows(List<Row> whole) =>
        whole.Count == rows.Count && whole.Select(row => row.Values).Order(Row.Order).SequenceEqual(rows.Select(row => row.Values).Order(Row.Order));

    private void WriteWhole(ILocalDataManager store) => store.InTransaction(() =>
    {
        ClearUnder(store);
        WriteJumps(store);
        if (HasEnded)
            store.SessionData.StoreSession(routine);
    });

    private void WriteJumps(ILocalDataManager store)
    {
        store.JumpData.ClearJumpsForSession(routine.SessionID);
        rows.ForEach(row => InsertRow(store, row));
    }

    // An id is claimed once the store can be read, and then kept: the next routine's start must not take it.
    private void ClearUnder(ILocalDataManager store)
    {
        if (routine.SessionID <= 0)
        {
            var next = store.SessionData.GetNextSessionId();
            routine.SessionID = RoutineKeeper.Instance?.ClaimId(next) ?? next;
        }

        store.JumpData.ClearJumpsForSession(routine.SessionID);
    }

    private void InsertRow(ILocalDataManager store, Row row) => store.JumpData.SaveJump(row.Values with
    {
        SessionID = routine.SessionID,
        SensorId = row.SensorAddress is { } address ? store.SensorData.GetSensorIdByAddress(address) : 0,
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

    /// <summary>A row as the store is to hold it, but for its routine's id and its sensor's, which the store gives.</summary>
    private sealed class Row(JumpData values, string? sensorAddress)
    {
        public static readonly Comparer<JumpData> Order = Comparer<JumpData>.Create(
            (a, b) => (a.SequenceNumber, a.BounceNumber).CompareTo((b.SequenceNumber, b.BounceNumber)));

        public JumpData Values { get; private set; } = values;

        public string? SensorAddress => sensorAddress;

        public static Row Of(IJumpEventData jump, JumpData values) =>
            new(values, jump is IndividualJumpData { SensorAddress: var address } ? address : null);

        /// <summary>As the store's update does: the jump number, the times and the synchro score.</summary>
        public void TakeOver(JumpData changed)
        {
            if (changed.SequenceNumber != Values.SequenceNumber)
                return;

            Values = Values with
            {
                BounceNumber = changed.BounceNumber,
                TimeOfFlight = changed.TimeOfFlight,
                TimeOfFlightDelta = changed.TimeOfFlightDelta,
                ImpactTime = changed.ImpactTime,
                SynchroScore = changed.SynchroScore,
            };
        }
    }
}
