using Trelvanic.Engine;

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

    public List<JumpData> GetAllJumps() => connection.Select<JumpData>("ORDER BY JumpID DESC");

    public List<JumpData> GetAllJumpsForSession(int sessionId) =>
        connection.Select<JumpData>("WHERE SessionID = @sessionId ORDER BY JumpID", new { sessionId });

    public JumpData? GetJumpById(int jumpId) =>
        connection.Select<JumpData>("WHERE JumpID = @jumpId", new { jumpId }).FirstOrDefault();

    public void ClearJumpsForSession(int sessionId) =>
        connection.Execute("DELETE FROM JumpData WHERE SessionID = @sessionId", new { sessionId });
}
