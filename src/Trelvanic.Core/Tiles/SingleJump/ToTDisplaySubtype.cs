/*
 * Subtracts the impact time of the newest valid landing from the time of the newest take-off.
 * Take-offs enter through the public CalculateValue, landings and their corrections through
 * Calculate. Each leaves its part in latestDepart or newest, so whichever comes second can give
 * the value.
 */
using Trelvanic.Core.Jumps;
using Trelvanic.Engine;

namespace Trelvanic.Core.Tiles.SingleJump;

/// <summary>The time on the bed, from a landing to the next take-off. The two may arrive in either order.</summary>
public sealed class ToTDisplaySubtype() : TileCalculator<IndividualJumpData>("details_tob", "{0:0.000}", numJumps: 2)
{
    private readonly NewestJumps<IndividualJumpData> newest = new();
    private (int SequenceNumber, float Timestamp) latestDepart;

    /// <summary>The value after a take-off, whose time is in the sensor's milliseconds.</summary>
    public float CalculateValue(int seqNum, float departTimestamp)
    {
        if (seqNum < latestDepart.SequenceNumber)
            return Refuse("ignoring out of order depart");

        // Stored before the checks below, so that a landing that arrives late still finds this
        // take-off in Calculate.
        latestDepart = (seqNum, departTimestamp);
        if (newest.currentJump is not { } landing)
            return Refuse("no impact to compare with");

        return departTimestamp > landing.ImpactTimestamp
            ? TimeOnBed("DEPART", landing)
            : Refuse($"{Comparison(landing)} - depart out of order");
    }

    public override void Reset()
    {
        Log.Info("ToTDisplaySubtype RESET");
        newest.Clear();
        latestDepart = default;
    }

    protected override float Calculate(IndividualJumpData jump)
    {
        // Asked before Take, because a withdrawal removes the current landing, and the time must
        // then be worked out from the one before it.
        var wasCurrent = newest.IsCurrent(jump);
        newest.Take(jump);

        var concernsNewestLanding = wasCurrent || newest.IsCurrent(jump);
        // With take-off 6 held, landing 5 gets a value; with take-off 5 held, it does not yet.
        var hasTakenOffSince = jump.SequenceNumber < latestDepart.SequenceNumber;
        return concernsNewestLanding && hasTakenOffSince && newest.currentJump is { } landing
            ? TimeOnBed("UPDATE", landing)
            : NoValue;
    }

    private static float Refuse(string reason)
    {
        Log.Info($"ToTDisplaySubtype DEPART - {reason}");
        return NoValue;
    }

    private float TimeOnBed(string occasion, IndividualJumpData landing)
    {
        // A landing at 5000 and a take-off at 5300 give 0.3.
        var seconds = FlightMaths.Seconds(latestDepart.Timestamp - landing.ImpactTimestamp);
        Log.Info($"ToTDisplaySubtype {occasion} - {Comparison(landing)} - time on bed: {seconds}");
        return seconds;
    }

    private string Comparison(IndividualJumpData landing) =>
        $"impact timestamp {landing.ImpactTimestamp} compare with depart {latestDepart.Timestamp}";
}
