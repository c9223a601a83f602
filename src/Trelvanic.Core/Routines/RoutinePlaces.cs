using Trelvanic.Core.Jumps;

namespace Trelvanic.Core.Routines;

/// <summary>Where a routine's heard jumps stand in it: in their order, with room kept for the jumps that went unheard.</summary>
internal static class RoutinePlaces
{
    /// <summary>The jumps or pairs that went unheard between neighbours of a list in sequence order.</summary>
    public static int UnheardAmong(IReadOnlyList<IJumpEventData> inSequenceOrder) => inSequenceOrder
        .Zip(inSequenceOrder.Skip(1), (earlier, later) => later switch
        {
            IndividualJumpData single => single.UnheardSince(earlier),
            SynchroScoreData pair => pair.UnheardSince(earlier),
            _ => 0,
        })
        .Sum();

    /// <summary>Each jump of a list in sequence order with its place, counted from 1.</summary>
    public static IEnumerable<(IJumpEventData Jump, int Number)> Of(IReadOnlyList<IJumpEventData> inSequenceOrder) =>
        inSequenceOrder.Select((jump, index) => (jump, index + 1 + UnheardAmong([.. inSequenceOrder.Take(index + 1)])));
}
