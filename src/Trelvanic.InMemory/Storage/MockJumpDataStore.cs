/*
 * Stores jumps in one list in the order of saving and scans it for each query. The results hold
 * the stored objects themselves, so changing a returned jump changes the row.
 */
using Trelvanic.Core.Storage;

namespace Trelvanic.InMemory.Storage;

/// <summary>Jumps in a list. Their ids are never used again.</summary>
public sealed class MockJumpDataStore : IJumpDataStore
{
    private readonly List<JumpData> jumps = [];
    private int jumpCount;

    public void SaveJump(JumpData jump)
    {
        // Writes the id into the caller's object. The counter only rises: after jumps 1 and 2 are
        // removed, the next is still 3.
        jump.JumpID = ++jumpCount;
        jumps.Add(jump);
    }

    /// <summary>
    /// Copies the measurements only, so the row keeps its id, session and sequence number. An
    /// unknown pair is ignored.
    /// </summary>
    public void UpdateJump(int sessionId, int sequenceNumber, JumpData newDetails)
    {
        if (jumps.Find(jump => jump.SessionID == sessionId && jump.SequenceNumber == sequenceNumber) is not { } stored)
            return;

        stored.BounceNumber = newDetails.BounceNumber;
        stored.TimeOfFlight = newDetails.TimeOfFlight;
        stored.ImpactTime = newDetails.ImpactTime;
        stored.TimeOfFlightDelta = newDetails.TimeOfFlightDelta;
        stored.SynchroScore = newDetails.SynchroScore;
    }

    public void RemoveJump(int sessionId, int sequenceNumber) =>
        jumps.RemoveAll(jump => jump.SessionID == sessionId && jump.SequenceNumber == sequenceNumber);

    public List<JumpData> GetAllJumps() => jumps;

    public List<JumpData> GetAllJumpsForSession(int sessionId) => jumps.FindAll(jump => jump.SessionID == sessionId);

    /// <summary>
    /// Both ends are included.
    /// </summary>
    public List<JumpData> GetAllJumpsForSessions(int lowestId, int highestId) =>
        jumps.FindAll(jump => jump.SessionID >= lowestId && jump.SessionID <= highestId);

    public JumpData? GetJumpById(int jumpId) => jumps.Find(jump => jump.JumpID == jumpId);

    public void ClearJumpsForSession(int sessionId) => jumps.RemoveAll(jump => jump.SessionID == sessionId);
}
