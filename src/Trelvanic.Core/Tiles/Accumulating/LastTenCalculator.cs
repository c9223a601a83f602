using Trelvanic.Core.Jumps;

namespace Trelvanic.Core.Tiles.Accumulating;

/// <summary>Shows a value of the ten newest jumps.</summary>
public abstract class LastTenCalculator(string titleKey, string format)
    : TileCalculator<IndividualJumpData>(titleKey, format, numJumps: 10)
{
    private readonly SortedList<int, IndividualJumpData> lastTenValues = [];

    public override void Reset() => lastTenValues.Clear();

    protected abstract float ValueOf(IList<IndividualJumpData> window);

    /// <summary>Whether a second record of a jump in the window passes its values on to the one that is held.</summary>
    protected virtual bool TakesValuesFrom(IndividualJumpData twin) => !twin.IsInvalid;

    protected override float Calculate(IndividualJumpData jump)
    {
        var held = lastTenValues.GetValueOrDefault(jump.SequenceNumber);
        if (held is not null && held.TimeOfFlight != jump.TimeOfFlight && TakesValuesFrom(jump))
            held.UpdateJumpData(jump.TimeOfFlight, jump.StopwatchTime, jump.PreviousJump, false);

        if (jump.IsInvalid)
            lastTenValues.Remove(jump.SequenceNumber);
        else if (held is null)
            lastTenValues.Add(jump.SequenceNumber, jump);

        if (lastTenValues.Count > NumJumps)
            lastTenValues.RemoveAt(0);
        return ValueOf(lastTenValues.Values);
    }
}
