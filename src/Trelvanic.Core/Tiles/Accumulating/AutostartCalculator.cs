using Trelvanic.Core.Jumps;

namespace Trelvanic.Core.Tiles.Accumulating;

/// <summary>
/// Spots the start of a routine by itself: the first skill flies clearly lower than the high bounce before it. A correction
/// can show that the start lay elsewhere, a reverberation in the first skill above all, so each call judges it anew.
/// </summary>
public abstract class AutostartCalculator(string titleKey, string format, int numJumps)
    : TileCalculator<IndividualJumpData>(titleKey, format, numJumps), IJumpWindow
{
    private const int minimumStartToF = 900;
    private const int minimimPrelimJumps = 2;
    private const int startDropThreshold = 50;

    // On either side of the start: enough for a withdrawn jump to be replaced, and more than the routine's ten.
    private const int HeldOnEachSide = 2 * CommonConstants.JUMPS_PER_SESSION;

    private readonly SortedList<int, IndividualJumpData> held = [];

    public override void Reset() => held.Clear();

    public bool Holds(IJumpEventData jump) => held.GetValueOrDefault(jump.SequenceNumber) == jump;

    /// <summary>The value once the routine has started.</summary>
    protected abstract float ValueAtStart(IndividualJumpData start, int dropMs, IEnumerable<IndividualJumpData> routine);

    protected override float Calculate(IndividualJumpData jump)
    {
        Hold(jump);
        var start = FindStart();
        LetGoOfFarJumps(start);
        if (start < 0)
            return NoValue;

        var (before, first) = (held.GetValueAtIndex(start - 1), held.GetValueAtIndex(start));
        return ValueAtStart(first, before.TimeOfFlight - first.TimeOfFlight, held.Values.Skip(start));
    }

    private void Hold(IndividualJumpData jump)
    {
        if (jump.IsInvalid)
            held.Remove(jump.SequenceNumber);
        else
            held[jump.SequenceNumber] = jump;
    }

    /// <returns>The index of the routine's first jump, or -1 while the preliminary bounces go on.</returns>
    private int FindStart()
    {
        for (var i = minimimPrelimJumps; i < held.Count; i++)
        {
            var (before, candidate) = (held.GetValueAtIndex(i - 1).TimeOfFlight, held.GetValueAtIndex(i).TimeOfFlight);
            if (Math.Min(before, candidate) > minimumStartToF && before - candidate > startDropThreshold)
                return i;
        }

        return -1;
    }

    private void LetGoOfFarJumps(int start)
    {
        while (held.Count > HeldOnEachSide && (start < 0 || start > HeldOnEachSide))
        {
            held.RemoveAt(0);
            start -= start < 0 ? 0 : 1;
        }

        while (start >= 0 && held.Count - start > HeldOnEachSide)
            held.RemoveAt(held.Count - 1);
    }
}
