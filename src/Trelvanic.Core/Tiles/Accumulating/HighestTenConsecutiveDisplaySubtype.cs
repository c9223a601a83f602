using Trelvanic.Core.Jumps;

namespace Trelvanic.Core.Tiles.Accumulating;

/// <summary>The best ten jumps in a row: it follows the total of the last ten as long as that does not fall.</summary>
public sealed class HighestTenConsecutiveDisplaySubtype()
    : TileCalculator<IndividualJumpData>("details_high_ten", "{0:0.00}", numJumps: 10)
{
    private readonly List<Jump> savedJumpValues = [];
    private bool isMaxFound;
    private float topTenJumpTotal;

    /// <summary>The total has fallen for the first time, so the best is known. Raised inside the calculation.</summary>
    public event Action? onTopTenJumpsFound;

    private float WindowTotal => FlightMaths.Seconds(savedJumpValues.Sum(saved => saved.value));

    public override void Reset()
    {
        savedJumpValues.Clear();
        (isMaxFound, topTenJumpTotal) = (false, 0);
    }

    protected override float Calculate(IndividualJumpData jump)
    {
        var position = savedJumpValues.FindIndex(saved => saved.sequenceNum == jump.SequenceNumber);
        if (position >= 0 && jump.IsInvalid)
            Withdraw(position);
        else if (position >= 0)
            Correct(position, jump);
        else if (!isMaxFound && !jump.IsInvalid)
            Add(jump);

        return topTenJumpTotal;
    }

    private void Add(IndividualJumpData jump)
    {
        var position = savedJumpValues.Count(saved => saved.sequenceNum < jump.SequenceNumber);
        savedJumpValues.Insert(position, new Jump(jump.TimeOfFlight, jump.SequenceNumber));

        var hasMovedOn = savedJumpValues.Count > NumJumps;
        if (hasMovedOn)
            savedJumpValues.RemoveAt(0);

        if (hasMovedOn && WindowTotal < topTenJumpTotal)
        {
            onTopTenJumpsFound?.Invoke();
            isMaxFound = true;
        }
        else
        {
            topTenJumpTotal = WindowTotal;
        }
    }

    private void Withdraw(int position)
    {
        savedJumpValues.RemoveAt(position);
        FollowWindowAgain();
    }

    private void Correct(int position, IndividualJumpData jump)
    {
        savedJumpValues[position] = new Jump(jump.TimeOfFlight, jump.SequenceNumber);
        if (savedJumpValues.Count < NumJumps || isMaxFound || WindowTotal > topTenJumpTotal)
            FollowWindowAgain();
    }

    private void FollowWindowAgain() => (isMaxFound, topTenJumpTotal) = (false, WindowTotal);

    private readonly record struct Jump(float value, int sequenceNum);
}
