using Trelvanic.Engine;
using static SQLitePCL.raw;

namespace Trelvanic.Core.Storage.Sqlite;

/// <summary>The table of jumps.</summary>
public sealed class SQLLiteJumpData(DatabaseConnection connection) : IJumpDataStore
{
    public void SaveJump(JumpData jump)
    {
        Log.Info("SQLLiteJumpData.SaveJump");
        connection.Insert(jump);
    }

    public void UpdateJump(int sessionId, int sequenceNumber, JumpData newDetails)
    {
        Log.Info("SQLLiteJumpData.UpdateJump");
        connection.Execute(
            """
            UPDATE JumpData
            SET BounceNumber = @BounceNumber, TimeOfFlight = @TimeOfFlight, TimeOfFlightDelta = @TimeOfFlightDelta,
                ImpactTime = @ImpactTime, SynchroScore = @SynchroScore
            WHERE SessionID = @SessionID AND SequenceNumber = @SequenceNumber
            """,
            newDetails with { SessionID = sessionId, SequenceNumber = sequenceNumber });
    }

    public void RemoveJump(int sessionId, int sequenceNumber)
    {
        Log.Info("SQLLiteJumpData.RemoveJump");
        connection.Execute(
            "DELETE FROM JumpData WHERE SessionID = @sessionId AND SequenceNumber = @sequenceNumber",
            new { sessionId, sequenceNumber });
    }

    // The history waits for this, and a long one has a million values, which the mapper would box one by one.
    public List<JumpData> GetAllJumps() => connection.SelectByHand("ORDER BY JumpID DESC", row => new JumpData
    {
        JumpID = sqlite3_column_int(row, 0),
        SessionID = sqlite3_column_int(row, 1),
        BounceNumber = sqlite3_column_int(row, 2),
        TimeOfFlight = sqlite3_column_int(row, 3),
        TimeOfFlightDelta = sqlite3_column_int(row, 4),
        ImpactTime = sqlite3_column_double(row, 5),
        SequenceNumber = sqlite3_column_int(row, 6),
        SensorId = sqlite3_column_int(row, 7),
        IsSynchro = sqlite3_column_int(row, 8) != 0,
        SynchroScore = sqlite3_column_int(row, 9),
    });

    public List<JumpData> GetAllJumpsForSession(int sessionId) =>
        connection.Select<JumpData>("WHERE SessionID = @sessionId ORDER BY JumpID", new { sessionId });

    public JumpData? GetJumpById(int jumpId) =>
        connection.Select<JumpData>("WHERE JumpID = @jumpId", new { jumpId }).FirstOrDefault();

    public void ClearJumpsForSession(int sessionId) =>
        connection.Execute("DELETE FROM JumpData WHERE SessionID = @sessionId", new { sessionId });
}
