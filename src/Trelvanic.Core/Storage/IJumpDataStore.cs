namespace Trelvanic.Core.Storage;

/// <summary>The stored jumps. Within its routine, a jump is found by its sequence number.</summary>
public interface IJumpDataStore
{
    void SaveJump(JumpData jump);

    /// <summary>Takes over the jump number, time of flight, delta, impact time and synchro score.</summary>
    void UpdateJump(int sessionId, int sequenceNumber, JumpData newDetails);

    void RemoveJump(int sessionId, int sequenceNumber);

    /// <summary>The last saved first.</summary>
    List<JumpData> GetAllJumps();

    /// <summary>In saving order. This scans the whole table, so it is not to be called for one routine after another.</summary>
    List<JumpData> GetAllJumpsForSession(int sessionId);

    /// <summary>The jumps of a stretch of routines, in saving order, from one scan.</summary>
    List<JumpData> GetAllJumpsForSessions(int lowestId, int highestId);

    JumpData? GetJumpById(int jumpId);

    void ClearJumpsForSession(int sessionId);
}
