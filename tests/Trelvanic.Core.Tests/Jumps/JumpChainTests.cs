/*
 * Checks that a change to one jump carries on through the jumps linked after it, and that pairs
 * are scored across a whole series. Routine builds the linked chain that the first two tests
 * change at one point and read at the end.
 */
using Trelvanic.Core.Jumps;

namespace Trelvanic.Core.Tests.Jumps;

public sealed class JumpChainTests
{
    [Fact]
    public void A_withdrawn_jump_is_stepped_over_and_the_rest_are_renumbered()
    {
        var jumps = Routine(1_234, 900, 1_187);
        List<string> heard = [];
        jumps[1].OnInvalidated += _ => heard.Add("withdrawn");
        jumps[2].OnUpdated += _ => heard.Add("updated");

        jumps[1].InvalidateJumpData();

        var last = jumps[2];
        // Without the 900, 1,234 + 1,187 makes 2,421. The other two figures fit times cut down to
        // a multiple of 5: 1,230 + 1,185 = 2,415, and 1,185 - 1,230 = -45.
        Assert.Equal((2, 2_421, 2_415, -45), (last.JumpNumber, last.TotalToF, last.RoundedTotalToF, last.ToFDelta));
        // The order matters: the later jump reports its update before the withdrawn one reports
        // its withdrawal.
        Assert.Equal(["updated", "withdrawn"], heard);
    }

    [Fact]
    public void A_correction_reaches_the_end_of_a_chain_deeper_than_the_stack()
    {
        // With 100,000 links, a correction passed on by recursion could overflow the stack, which
        // ends the whole test process.
        var jumps = Routine([.. Enumerable.Repeat(1_000, 100_000)]);

        jumps[0].UpdateJumpData(1_007, 0, null, filteredOut: false);

        // 99,999 jumps of 1,000 and one of 1,007.
        Assert.Equal(100_000_007, jumps[^1].TotalToF);
    }

    [Theory]
    [InlineData(new[] { 0 }, 0, 1_000, 0)]
    [InlineData(new[] { -7 }, 10, 990, 0)]
    [InlineData(new[] { 399 }, 980, 20, 0)]
    [InlineData(new[] { 499, 0 }, 0, 1_000, 0)]
    [InlineData(new[] { 10, 10 }, 20, 1_950, 0)]
    [InlineData(new[] { 10, -503, 5 }, 1_000, 980, 1)]
    public void Pairs_are_scored_on_the_sum_of_their_differences(int[] differences, int deduction, int score, int failures)
    {
        var failed = 0;
        void Count() => failed++;

        SynchroScoreCalculator.SynchroFailed += Count;
        // Each result is handed to the next call as the state before it, so last carries the whole
        // series.
        var last = differences.Aggregate(
            default(SynchroScoreData), (before, difference) => SynchroScoreCalculator.CalculateScore(difference, 0, 0, before))!;
        // The event is static, so a handler left on it would outlive this case and run on later
        // failures.
        SynchroScoreCalculator.SynchroFailed -= Count;

        Assert.Equal((deduction, score, failures), ((int)last.Deduction, (int)last.Score, failed));
    }

    private static List<IndividualJumpData> Routine(params int[] flightTimes)
    {
        List<IndividualJumpData> jumps = [];
        // LastOrDefault gives null for the first jump, which starts the chain; each later one is
        // linked to the jump added just before it.
        foreach (var (index, time) in flightTimes.Index())
            jumps.Add(new IndividualJumpData("bed", index, index + 1, time, 0, 0, jumps.LastOrDefault(), filteredOut: false));
        return jumps;
    }
}
