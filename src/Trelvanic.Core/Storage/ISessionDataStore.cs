namespace Trelvanic.Core.Storage;

/// <summary>The stored routines.</summary>
public interface ISessionDataStore
{
    /// <summary>Gives the record the next id, whatever it carried, and stores it.</summary>
    void SaveSession(SessionData session);

    /// <summary>Stores the record under the id that it carries, in place of a row with that id.</summary>
    void StoreSession(SessionData session);

    /// <summary>The routine's jumps and tag links are left to the caller.</summary>
    void DeleteSession(int sessionId);

    /// <summary>Highest id first.</summary>
    List<SessionData> GetAllSessions();

    /// <summary>The ids of one mode's routines, ascending.</summary>
    List<int> GetSessionIds(bool isSynchro);

    SessionData? GetSessionById(int sessionId);

    /// <summary>The highest stored id plus 1, so the id of a deleted newest routine is used again.</summary>
    int GetNextSessionId();

    bool IsSessionSynchro(int sessionId);

    void UpdateSessionEnd(int sessionId, int endJump);

    int GetEndJumpOfSession(int sessionId);
}
