namespace Trelvanic.Core.Jumps;

/// <summary>
/// Tells from one sensor's sequence numbers how many of its jumps went unheard. Each take-off, landing and report takes a
/// number of its own, so the numbers that never came, less the reports among them, are take-offs and landings. Each jump
/// keeps the record of its sensor's numbers that was kept when it landed, though the sensor be reset since.
/// </summary>
internal sealed class SequenceGaps : IUnheardJumps
{
    // A jump takes a number for its take-off and one for its landing; so does a reverberation, for its spurious pair.
    private const int NumbersOfAJump = 2;

    private readonly SortedSet<int> missing = [];
    private readonly SortedSet<int> reports = [];
    private readonly SortedSet<int> landings = [];
    private readonly SortedSet<int> withdrawnLandings = [];

    public void NoteMissing(int sequenceNumber) => missing.Add(sequenceNumber);

    /// <summary>A packet has come, be it a take-off, a landing or something else. Returns whether it was missing.</summary>
    public bool NoteArrived(int sequenceNumber, bool isTakeOffOrLanding)
    {
        if (!isTakeOffOrLanding)
            reports.Add(sequenceNumber);
        return missing.Remove(sequenceNumber);
    }

    /// <summary>A landing that is a jump, or is one again after it was withdrawn.</summary>
    public void NoteLanding(int landing)
    {
        landings.Add(landing);
        withdrawnLandings.Remove(landing);
    }

    /// <summary>A landing that was half of a reverberation, whose spurious take-off follows it.</summary>
    public void NoteWithdrawn(int landing)
    {
        landings.Remove(landing);
        withdrawnLandings.Add(landing);
    }

    public int Between(int fromLanding, int toLanding)
    {
        var (low, high) = (fromLanding + 1, toLanding - 1);

        // Where nothing is missing, nothing went unheard, whatever the numbers between two landings were spent on.
        if (low > high || missing.GetViewBetween(low, high).Count == 0)
            return 0;

        var takeOffsAndLandings = high - low + 1
            - reports.GetViewBetween(low, high).Count
            - NumbersOfAJump * (withdrawnLandings.GetViewBetween(low, high).Count + landings.GetViewBetween(low, high).Count);

        // One of them is the later landing's own take-off.
        return Math.Max(0, takeOffsAndLandings / NumbersOfAJump);
    }
}
