/*
 * Keeps routines in one list and finds them by id. Saving assigns a new id, while storing keeps
 * the id that the routine brings.
 */
using Trelvanic.Core.Storage;

namespace Trelvanic.InMemory.Storage;

/// <summary>Routines in a list.</summary>
public sealed class MockSessionDataStore : ISessionDataStore
{
    private readonly List<SessionData> sessions = [];

    public void SaveSession(SessionData session)
    {
        session.SessionID = GetNextSessionId();
        sessions.Add(session);
    }

    public void StoreSession(SessionData session)
    {
        // Removing the old row first keeps one row per id; the replacement moves to the end of the
        // list.
        DeleteSession(session.SessionID);
        sessions.Add(session);
    }

    /// <summary>
    /// An empty list counts as 0, so the first id is 1. After 1, 2 and 3 comes 4, but once 3 is
    /// deleted it is given out again.
    /// </summary>
    public int GetNextSessionId() => sessions.Select(session => session.SessionID).DefaultIfEmpty().Max() + 1;

    public void DeleteSession(int sessionId) => sessions.RemoveAll(session => session.SessionID == sessionId);

    public List<SessionData> GetAllSessions() => sessions;

    public List<int> GetSessionIds(bool isSynchro) =>
        [.. sessions.Where(session => session.IsSynchro == isSynchro).Select(session => session.SessionID).Order()];

    public SessionData? GetSessionById(int sessionId) => sessions.Find(session => session.SessionID == sessionId);

    public bool IsSessionSynchro(int sessionId) => Stored(sessionId).IsSynchro;

    public void UpdateSessionEnd(int sessionId, int endJump) => GetSessionById(sessionId)?.LastJumpNo = endJump;

    public int GetEndJumpOfSession(int sessionId) => Stored(sessionId).LastJumpNo;

    /// <summary>
    /// For readers that must return a value: an unknown id throws here, whereas UpdateSessionEnd
    /// ignores it.
    /// </summary>
    private SessionData Stored(int sessionId) =>
        GetSessionById(sessionId) ?? throw new KeyNotFoundException($"Routine {sessionId} is not stored.");
}
