using Trelvanic.Core.Jumps;

namespace Trelvanic.Core.Tiles.Accumulating;

/// <summary>Spots the start of a routine by itself: the first skill flies clearly lower than the high bounce before it.</summary>
public abstract class AutostartCalculator(string titleKey, string format, int numJumps)
    : TileCalculator<IndividualJumpData>(titleKey, format, numJumps)
{
    private const int minimumStartToF = 900;
    private const int minimimPrelimJumps = 2;
    private const int startDropThreshold = 50;

    // Newest first, and no more than it takes to tell a start.
    private readonly List<IndividualJumpData> bounceCache = [];
    private bool inSession;

    public override void Reset()
    {
        bounceCache.Clear();
        inSession = false;
    }

    protected abstract float ValueAtStart(IndividualJumpData jump, int dropMs);

    protected virtual float ValueInRoutine(IndividualJumpData jump) => NoValue;

    protected override float Calculate(IndividualJumpData jump)
    {
        if (inSession)
            return ValueInRoutine(jump);

        Collect(jump);
        if (bounceCache.Count <= minimimPrelimJumps)
            return NoValue;

        var lowestMs = bounceCache.Take(minimimPrelimJumps).Min(bounce => bounce.TimeOfFlight);
        var dropMs = bounceCache[1].TimeOfFlight - bounceCache[0].TimeOfFlight;
        if (lowestMs <= minimumStartToF || dropMs <= startDropThreshold)
            return NoValue;

        bounceCache.Clear();
        inSession = true;
        return ValueAtStart(jump, dropMs);
    }

    private void Collect(IndividualJumpData jump)
    {
        bounceCache.Insert(bounceCache.Count(bounce => bounce.SequenceNumber >= jump.SequenceNumber), jump);
        if (bounceCache.Count > minimimPrelimJumps + 1)
            bounceCache.RemoveAt(bounceCache.Count - 1);
    }
}
