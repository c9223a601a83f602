using Trelvanic.Core.Jumps;
using Trelvanic.Core.Storage;

namespace Trelvanic.Core.Routines.History;

/// <summary>The jumps that went unheard in a stored routine: the gaps in its numbers.</summary>
internal sealed class StoredPlaces : IUnheardJumps
{
    private readonly Dictionary<int, int> numberBySequence = [];

    public StoredPlaces(IEnumerable<JumpData> rows)
    {
        foreach (var row in rows)
            numberBySequence.TryAdd(row.SequenceNumber, row.BounceNumber);
    }

    public int Between(int fromLanding, int toLanding) =>
        numberBySequence.TryGetValue(fromLanding, out var from) && numberBySequence.TryGetValue(toLanding, out var to) && from > 0
            ? Math.Max(0, to - from - 1)
            : 0;
}
