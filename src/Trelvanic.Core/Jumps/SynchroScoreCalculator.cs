using Trelvanic.Core.Storage;
using Trelvanic.Engine;

namespace Trelvanic.Core.Jumps;

/// <summary>
/// The synchro scoring rule: 1000 points a pair, less 10 for each whole 4 ms between the two landings. A pair 500 ms apart
/// breaks the routine off: neither it nor any later pair earns a point.
/// </summary>
public static class SynchroScoreCalculator
{
    private const int PointsPerPair = 1000;
    private const int CapMs = 400;

    /// <summary>A pair that breaks a routine off is being scored, anywhere in the app. Its record does not exist yet.</summary>
    public static event Action? SynchroFailed;

    /// <summary>
    /// Scores a pair as the one after <paramref name="lastJump"/>, or as a first one if that has no number. Pairs that went
    /// unheard between the two keep their places in the numbering, and earn nothing.
    /// </summary>
    public static SynchroScoreData CalculateScore(
        int synchroMsDifference, int sequenceNumber, double timestamp, SynchroScoreData? lastJump,
        IUnheardJumps? unheardPairs = null)
    {
        var (number, heard, accumulated, isBrokenOff) = lastJump is { JumpNumber: not 0 }
            ? (lastJump.JumpNumber + 1 + (unheardPairs?.Between(lastJump.SequenceNumber, sequenceNumber) ?? 0),
                lastJump.HeardPairs + 1, lastJump.AccumulatedDifference, lastJump.IsPostTermination)
            : (1, 1, 0, false);

        if (BreaksOff(synchroMsDifference))
        {
            SynchroFailed?.Invoke();
            isBrokenOff = true;
        }

        var counted = CountedDifference(synchroMsDifference, isBrokenOff);
        accumulated += counted;
        var deduction = Deduction(counted);
        var score = Score(heard, accumulated);
        Log.Info($"Synchro Score Calculation: jump #{number}, seq #{sequenceNumber}, accumulatedMS: {accumulated}, " +
                 $"jumpDiff: {synchroMsDifference}, deduction = {deduction}, score = {score}");
        return new SynchroScoreData(
            sequenceNumber, number, deduction, score, synchroMsDifference, accumulated, timestamp, isBrokenOff, heard,
            unheardPairs);
    }

    /// <summary>Scores a known pair again, as the one after <paramref name="lastJump"/>. The pair is not changed.</summary>
    public static SynchroScoreData Rescore(SynchroScoreData pair, SynchroScoreData? lastJump) => CalculateScore(
        (int)pair.TimeDifference, pair.SequenceNumber, pair.PrimaryImpactTimestamp, lastJump, pair.UnheardPairs);

    /// <summary>The score after the last of a routine's counted rows, which come in jump order.</summary>
    public static float CalculateTotalScore(IEnumerable<JumpData> sessionData)
    {
        var (score, accumulated, isBrokenOff) = (0, 0, false);
        foreach (var row in sessionData)
        {
            isBrokenOff |= BreaksOff(row.SynchroScore);
            accumulated += CountedDifference(row.SynchroScore, isBrokenOff);
            score = Score(row.BounceNumber, accumulated);
        }

        return score;
    }

    // An infinite difference is stored as int.MinValue, which has no absolute value among the ints.
    private static bool BreaksOff(int differenceMs) => Math.Abs((long)differenceMs) >= CommonConstants.SYNCHRO_CUTOFF_MS;

    private static int CountedDifference(int differenceMs, bool isBrokenOff) =>
        isBrokenOff ? CapMs : Math.Min(IndividualJumpData.Round(Math.Abs(differenceMs)), CapMs);

    private static int Deduction(int differenceMs) => differenceMs / 4 * 10;

    // The deduction is taken from the sum, so a routine's score is not the sum of its pairs' scores.
    private static int Score(int pairs, int accumulatedMs) => pairs * PointsPerPair - Deduction(accumulatedMs);
}
