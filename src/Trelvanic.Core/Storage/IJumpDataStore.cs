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

    /// <summary>In saving order. This scans the whole table: for many routines, use <see cref="GetAllJumps"/>.</summary>
    List<JumpData> GetAllJumpsForSession(int sessionId);

    JumpData? GetJumpById(int jumpId);

    void ClearJumpsForSession(int sessionId);
}
