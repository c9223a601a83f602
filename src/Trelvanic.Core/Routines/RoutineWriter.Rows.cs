using Trelvanic.Core.Jumps;
using Trelvanic.Core.Storage;

namespace Trelvanic.Core.Routines;

// The rows as the store is to hold them, and how they are written there.
internal sealed partial class RoutineWriter
{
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
