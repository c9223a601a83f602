using Trelvanic.Core.Jumps;

namespace Trelvanic.Core.Tiles.Accumulating;

/// <summary>
/// The best ten jumps in a row: it follows the total of the last ten as long as that does not fall. Ten in a row are ten
/// places with no unheard jump among them, so a gap either starts the search again or, after a full ten, ends it.
/// </summary>
public sealed class HighestTenConsecutiveDisplaySubtype()
    : TileCalculator<IndividualJumpData>("details_high_ten", "{0:0.00}", numJumps: 10)
{
    // Oldest first. A found ten is followed by the jump that made the total fall, so that a correction can be judged anew.
    private readonly List<Jump> savedJumpValues = [];

    /// <summary>The total has fallen for the first time, so the best is known. Raised inside the calculation.</summary>
    public event Action? onTopTenJumpsFound;

    /// <summary>A correction has shown that the total did not fall after all, as after a reverberation.</summary>
    public event Action? OnSearchResumed;

    private bool isMaxFound => savedJumpValues.Count > NumJumps;

    private float topTenJumpTotal => FlightMaths.Seconds(savedJumpValues.Take(NumJumps).Sum(saved => saved.value));

    public override void Reset() => savedJumpValues.Clear();

    protected override float Calculate(IndividualJumpData jump)
    {
        var wasFound = isMaxFound;
        Save(jump);
        MoveOnWhileTotalHolds();

        if (isMaxFound && !wasFound)
            onTopTenJumpsFound?.Invoke();
        else if (wasFound && !isMaxFound)
            OnSearchResumed?.Invoke();
        return topTenJumpTotal;
    }

    private void Save(IndividualJumpData jump)
    {
        var isTooOld = savedJumpValues.Count >= NumJumps && jump.SequenceNumber < savedJumpValues[0].sequenceNum;
        savedJumpValues.RemoveAll(saved => saved.sequenceNum == jump.SequenceNumber);
        if (jump.IsInvalid || isTooOld)
            return;

        var position = savedJumpValues.Count(saved => saved.sequenceNum < jump.SequenceNumber);
        savedJumpValues.Insert(position, new Jump(jump.TimeOfFlight, jump.SequenceNumber, jump.FollowsUnheardJumps));
    }

    private void MoveOnWhileTotalHolds()
    {
        StartAfterGapsWithinTen();

        // The window cannot move on over a gap; the ten before it were the last in a row, and so the best.
        while (savedJumpValues.Count > NumJumps && !savedJumpValues[NumJumps].followsUnheardJumps
               && savedJumpValues[NumJumps].value >= savedJumpValues[0].value)
            savedJumpValues.RemoveAt(0);

        if (savedJumpValues.Count > NumJumps + 1)
            savedJumpValues.RemoveAt(NumJumps + 1);
    }

    private void StartAfterGapsWithinTen()
    {
        while (LastGapWithinTen() is > 0 and var gap)
            savedJumpValues.RemoveRange(0, gap);
    }

    private int LastGapWithinTen() =>
        savedJumpValues.FindLastIndex(Math.Min(savedJumpValues.Count, NumJumps) - 1, saved => saved.followsUnheardJumps);

    private readonly record struct Jump(float value, int sequenceNum, bool followsUnheardJumps);
}
