/*
 * Stores jumps and finds them by routine, by sequence number within a routine, or by key. Writes
 * and the lookup of a single jump go through the table mapping, while the queries that return many
 * rows use Read, which picks the columns by position.
 */
using Microsoft.Data.Sqlite;
using Trelvanic.Engine;

namespace Trelvanic.Core.Storage.Sqlite;

/// <summary>The table of jumps.</summary>
public sealed class SQLLiteJumpData(DatabaseConnection connection) : IJumpDataStore
{
    public void SaveJump(JumpData jump)
    {
        Log.Info("SQLLiteJumpData.SaveJump");
        // Insert also writes the new JumpID back into the caller's record.
        connection.Insert(jump);
    }

    /// <summary>
    /// The two arguments choose the row, whatever ids newDetails carries, and the copy made by
    /// "with" leaves the caller's record unchanged. JumpID, SensorId and IsSynchro keep their
    /// stored values. Without a matching row nothing happens.
    /// </summary>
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

    /// <summary>
    /// Newest key first, whereas the queries by routine give the oldest first.
    /// </summary>
    public List<JumpData> GetAllJumps() => connection.SelectByHand("ORDER BY JumpID DESC", Read);

    public List<JumpData> GetAllJumpsForSession(int sessionId) => GetAllJumpsForSessions(sessionId, sessionId);

    /// <summary>
    /// Both ends are included, so 4 and 6 cover routines 4, 5 and 6, and equal ids select a single
    /// routine. A lowest id above the highest gives an empty list.
    /// </summary>
    public List<JumpData> GetAllJumpsForSessions(int lowestId, int highestId) => connection.SelectByHand(
        "WHERE SessionID BETWEEN @lowestId AND @highestId ORDER BY JumpID", Read,
        new SqliteParameter(nameof(lowestId), lowestId), new SqliteParameter(nameof(highestId), highestId));

    public JumpData? GetJumpById(int jumpId) =>
        connection.Select<JumpData>("WHERE JumpID = @jumpId", new { jumpId }).FirstOrDefault();

    public void ClearJumpsForSession(int sessionId) =>
        connection.Execute("DELETE FROM JumpData WHERE SessionID = @sessionId", new { sessionId });

    /// <summary>
    /// The positions must follow the column order of the mapping's SELECT. A column added, removed
    /// or moved in JumpData needs the same change here, or values land in the wrong properties
    /// without an error.
    /// </summary>
    private static JumpData Read(RawRow row) => new()
    {
        JumpID = row.Int(0),
        SessionID = row.Int(1),
        BounceNumber = row.Int(2),
        TimeOfFlight = row.Int(3),
        TimeOfFlightDelta = row.Int(4),
        ImpactTime = row.Double(5),
        SequenceNumber = row.Int(6),
        SensorId = row.Int(7),
        IsSynchro = row.Flag(8),
        SynchroScore = row.Int(9),
    };
}
