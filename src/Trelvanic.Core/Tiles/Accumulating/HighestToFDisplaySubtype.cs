using Trelvanic.Core.Jumps;

namespace Trelvanic.Core.Tiles.Accumulating;

/// <summary>The longest flight since the bed was last still. One that doubles the flight before it is not believed.</summary>
public sealed class HighestToFDisplaySubtype() : TileCalculator<IndividualJumpData>("details_high_tof", "{0:0.000}", numJumps: -1)
{
    /// <summary>The value until a flight has beaten it. The tile does not show it.</summary>
    public const float FloorSeconds = FloorMs / 1000f;

    private const float FloorMs = 800;

    private readonly OrderedDictionary<int, IndividualJumpData> jumpsSinceIdle = [];
    private float maxValue = FloorMs;

    // The tile does not follow the jumps that left the value at its floor, so their corrections come unannounced.
    private int unfollowedCount;

    public override void Reset()
    {
        jumpsSinceIdle.Clear();
        (maxValue, unfollowedCount) = (FloorMs, 0);
    }

    protected override float Calculate(IndividualJumpData jump)
    {
        jumpsSinceIdle.TryAdd(jump.SequenceNumber, jump, out var position);
        if (jump.IsInvalid)
            jumpsSinceIdle.RemoveAt(position);

        Consider(1, unfollowedCount);
        Consider(position, position + 1);

        if (maxValue == FloorMs)
            unfollowedCount = jumpsSinceIdle.Count;
        return FlightMaths.Seconds(maxValue);
    }

    private void Consider(int first, int last)
    {
        for (var i = Math.Max(first, 1); i <= last && i < jumpsSinceIdle.Count; i++)
        {
            if (FlightAt(i) < 2 * FlightAt(i - 1))
                maxValue = Math.Max(maxValue, FlightAt(i));
        }
    }

    private int FlightAt(int position) => jumpsSinceIdle.GetAt(position).Value.TimeOfFlight;
}
