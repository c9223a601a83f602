using Trelvanic.Core.Jumps;
using Trelvanic.Core.Storage;

namespace Trelvanic.Core.Routines.History;

/// <summary>
/// The jumps that went unheard in a stored routine: the gaps in its numbers. Row 0, the jump before the routine, stands
/// before place 1, so a routine whose first heard jump is its second has a gap at its start.
/// </summary>
internal sealed class StoredPlaces : IUnheardJumps
{
    private readonly Dictionary<int, int> numberBySequence = [];
    private readonly HashSet<int> numbers = [];

    public StoredPlaces(IEnumerable<JumpData> rows)
    {
        foreach (var row in rows)
        {
            numberBySequence.TryAdd(row.SequenceNumber, row.BounceNumber);
            numbers.Add(row.BounceNumber);
        }
    }

    public int Between(int fromLanding, int toLanding) =>
        numberBySequence.TryGetValue(fromLanding, out var from) && numberBySequence.TryGetValue(toLanding, out var to)
            ? Math.Max(0, to - from - 1)
            : 0;

    /// <summary>Whether the place just before the row's went unheard. The first place has row 0 before it, if any.</summary>
    public bool FollowsUnheardJumps(JumpData row) => row.BounceNumber > 1 && !numbers.Contains(row.BounceNumber - 1);
}
