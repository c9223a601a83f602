/*
 * Holds the newest pair that counts and one earlier pair to fall back on. Calculate lets Take
 * update the two and then shows the score of currentJump, or NoValue when none is left. A call to
 * SetCustomStopPoint alone changes neither pair; the new end takes effect with the next jump.
 */
using Trelvanic.Core.Jumps;
using Trelvanic.Engine;

namespace Trelvanic.Core.Tiles.RoutineTotals;

/// <summary>The running score of a synchro routine, up to its end jump.</summary>
public sealed class TotalSynchroScoreDisplaySubtype()
    : TileCalculator<SynchroScoreData>("details_total_sync", "{0:0.00}", numJumps: 2), ICustomStopPoint
{
    private const float PerfectScore = 10;

    private SynchroScoreData? lastJump;
    private SynchroScoreData? currentJump;

    public int endPoint { get; private set; } = CommonConstants.JUMPS_PER_SESSION;

    public void SetCustomStopPoint(int endJumpNo) => endPoint = endJumpNo;

    public override void Reset() => (lastJump, currentJump, endPoint) = (null, null, CommonConstants.JUMPS_PER_SESSION);

    protected override float Calculate(SynchroScoreData jump)
    {
        Take(jump);
        if (currentJump is null)
            return NoValue;

        var score = currentJump.Score / 1000f;
        if (score > PerfectScore)
            Log.Info($"****TofSynchroDisplay: something is wrong, synchro score should never exceed 10. Current score = {score}");
        return score;
    }

    private void Take(SynchroScoreData jump)
    {
        var counts = !jump.IsInvalid && jump.JumpNumber <= endPoint;
        var isEndJump = jump.JumpNumber == endPoint;

        // The end jump is taken even if its sequence number is not higher, so after the end moves
        // from 10 to 8, jump 8 replaces jump 10 when it comes in again.
        if (counts && (currentJump is null || jump.SequenceNumber > currentJump.SequenceNumber || isEndJump))
        {
            // When the end moves back, the pair shown so far lies behind it and is nothing to fall back on.
            if (!(isEndJump && currentJump?.JumpNumber >= jump.JumpNumber))
                lastJump = currentJump;
            currentJump = jump;
        }
        else if (!counts && jump.SequenceNumber == currentJump?.SequenceNumber)
        {
            // A null lastJump makes the comparison false, which also gives null. Just one step
            // back is held, so a second withdrawal in a row leaves nothing to show.
            currentJump = lastJump?.JumpNumber <= endPoint ? lastJump : null;
            lastJump = null;
        }
        else if (jump.IsInvalid && jump.SequenceNumber == lastJump?.SequenceNumber)
        {
            lastJump = null;
        }
    }
}
