/*
 * Keeps the routines in the SessionData table, one row for each SessionID. A new routine enters
 * through SaveSession, which numbers it, and one that already has its number through StoreSession,
 * which replaces the row. The single-value getters go through GetSessionById and fall back to
 * false or 0 when the routine is missing.
 */
namespace Trelvanic.Core.Storage.Sqlite;

/// <summary>The table of routines.</summary>
public sealed class SQLLiteSessionData(DatabaseConnection connection) : ISessionDataStore
{
    public void SaveSession(SessionData session)
    {
        // Overwrites whatever id the caller's object had, so the caller can read the new one from
        // it afterwards.
        session.SessionID = GetNextSessionId();
        connection.Insert(session);
    }

    public void StoreSession(SessionData session)
    {
        // The old row has to go first, or the insert would meet a row with the same id.
        DeleteSession(session.SessionID);
        connection.Insert(session);
    }

    public void DeleteSession(int sessionId) =>
        connection.Execute("DELETE FROM SessionData WHERE SessionID = @sessionId", new { sessionId });

    /// <summary>
    /// Reads by column position, so the numbers must follow the order of the selected columns.
    /// </summary>
    public List<SessionData> GetAllSessions() => connection.SelectByHand("ORDER BY SessionID DESC", row => new SessionData
    {
        SessionID = row.Int(0),
        StartTime = row.Time(1),
        EndTime = row.Time(2),
        IsSynchro = row.Flag(3),
        LastJumpNo = row.Int(4),
    });

    /// <summary>
    /// The cast makes 0 of the text "false", and IS TRUE makes 0 or 1 of any value, null included,
    /// so the comparison with the bound flag always has two plain sides.
    /// </summary>
    public List<int> GetSessionIds(bool isSynchro) => connection.Query<int>(
        "SELECT SessionID FROM SessionData WHERE (CAST(IsSynchro AS integer) IS TRUE) = @isSynchro ORDER BY SessionID",
        new { isSynchro });

    public SessionData? GetSessionById(int sessionId) =>
        connection.Select<SessionData>("WHERE SessionID = @sessionId", new { sessionId }).FirstOrDefault();

    public int GetNextSessionId() =>
        connection.Query<SessionID>("SELECT IFNULL(MAX(SessionID), 0) AS ID FROM SessionData")[0].ID + 1;

    public bool IsSessionSynchro(int sessionId) => GetSessionById(sessionId)?.IsSynchro ?? false;

    public void UpdateSessionEnd(int sessionId, int endJump) => connection.Execute(
        "UPDATE SessionData SET LastJumpNo = @endJump WHERE SessionID = @sessionId", new { sessionId, endJump });

    public int GetEndJumpOfSession(int sessionId) => GetSessionById(sessionId)?.LastJumpNo ?? 0;

    private sealed record SessionID
    {
        public int ID { get; init; }
    }
}
