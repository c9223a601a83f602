using Trelvanic.Core.Jumps;

namespace Trelvanic.Core.Tiles.Accumulating;

/// <summary>Adds up a measure of every flight since the bed was last still.</summary>
public abstract class FlightSumCalculator(string titleKey, string format, Func<int, float> measureOfFlightMs)
    : TileCalculator<IndividualJumpData>(titleKey, format, numJumps: -1)
{
    // What each jump adds, by its sequence number. Only a correction makes it necessary to add them all up again.
    private readonly OrderedDictionary<int, float> jumps = [];
    private float sum;

    public override void Reset()
    {
        jumps.Clear();
        sum = 0;
    }

    protected override float Calculate(IndividualJumpData jump)
    {
        var measure = measureOfFlightMs(jump.TimeOfFlight);
        if (jump.IsInvalid)
        {
            jumps.Remove(jump.SequenceNumber);
            AddUpAgain();
        }
        else if (jumps.TryAdd(jump.SequenceNumber, measure))
        {
            sum += measure;
        }
        else if (jumps[jump.SequenceNumber] != measure)
        {
            jumps[jump.SequenceNumber] = measure;
            AddUpAgain();
        }

        return sum;
    }

    private void AddUpAgain() => sum = jumps.Values.Aggregate(0f, (total, measure) => total + measure);
}
