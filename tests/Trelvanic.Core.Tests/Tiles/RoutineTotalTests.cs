/*
 * Checks the totals that a tile shows for a routine: flight time, stopwatch time and synchro
 * score. The live cases feed jumps through a TileRig, then correct, renumber or withdraw them, or
 * move the end of the routine, and read the tile's text again. They rely on changes to a jump
 * already delivered reaching the tile by themselves. The stored case hands over saved rows
 * instead, and the last case covers a calculator that has no total to offer.
 */
using Trelvanic.Core.Storage;
using Trelvanic.Core.Tiles;
using Trelvanic.Core.Tiles.RoutineTotals;
using Trelvanic.Core.Tiles.SingleJump;

namespace Trelvanic.Core.Tests.Tiles;

public class RoutineTotalTests
{
    /// <summary>
    /// Each flight is cut to hundredths before it is added: 1.00 + 1.00 + 0.99 = 2.99, whereas the
    /// raw sum of 3002 ms would read 3.00. The bounce of 700 ms carries number 0, so it neither
    /// adds to the total nor clears it.
    /// </summary>
    [Fact]
    public void Total_cuts_each_flight_and_the_sum_and_stays_after_the_routine()
    {
        using var rig = new TileRig(new TofTotalDisplaySubtype());

        rig.Routine(1003, 1001, 998);
        rig.Bounce(700);

        Assert.Equal("2.99", rig.Text);
    }

    [Fact]
    public void Moved_end_holds_through_corrections_and_the_stopwatch_view_until_it_is_reset()
    {
        using var rig = new TileRig(new TofTotalDisplaySubtype());
        var jumps = rig.Routine([.. Enumerable.Repeat(1000, 10)]);

        // The seventh jump becomes the end, so three of the ten flights drop out.
        rig.Tile.SetCustomEndPoint(jumps[6], isReset: false);
        Assert.Equal("7.00", rig.Text);

        TileRig.Correct(jumps[2], 1200);
        Assert.Equal("7.20", rig.Text);

        rig.Tile.SwitchSubtype(new StopwatchTotalSubtype());
        // The new calculator inherits the moved end: six jumps of 1300 ms and the corrected one of
        // 1500 ms make 9.30.
        Assert.Equal(("Stopwatch total", "9.30"), (rig.Tile.tofLabel, rig.Text));

        // With isReset the end is back at the tenth jump: 9 × 1.30 + 1.50 = 13.20.
        rig.Tile.SetCustomEndPoint(jumps[9], isReset: true);
        Assert.Equal("13.20", rig.Text);
    }

    [Fact]
    public void Jump_that_is_pushed_past_the_end_gives_way_to_the_one_before()
    {
        using var rig = new TileRig(new TofTotalDisplaySubtype());
        var jumps = rig.Routine([.. Enumerable.Repeat(1000, 9), 1500]);

        // The new number runs down the chain, so the jumps become 2 to 11. The one of 1500 ms is
        // now number 11 and drops out, which leaves nine flights of 1.00.
        jumps[0].UpdateJumpNumber(2, notifyDownstream: true);

        Assert.Equal("9.00", rig.Text);
    }

    [Fact]
    public void Synchro_score_follows_a_withdrawal_and_a_moved_end()
    {
        using var rig = new TileRig(new TotalSynchroScoreDisplaySubtype());
        var pairs = rig.Pairs(10, 10, 100, 0);
        Assert.Equal("3.70", rig.Text);

        // The pair that landed together was worth 1.00. Moving the end to the second pair then
        // takes off the 0.75 of the 100 ms pair.
        pairs[3].InvalidateJumpData();
        Assert.Equal("2.70", rig.Text);

        rig.Tile.SetCustomEndPoint(pairs[1], isReset: false);
        Assert.Equal("1.95", rig.Text);
    }

    /// <summary>
    /// Row 0 is never counted as a flight, but its impact time starts the stopwatch: up to jump 2
    /// that is 7600 - 5000 = 2600 ms. An end of -1 gives a dash.
    /// </summary>
    [Theory]
    [InlineData(typeof(TofTotalDisplaySubtype), 10, "2.99")]
    [InlineData(typeof(TofTotalDisplaySubtype), 2, "2.00")]
    [InlineData(typeof(StopwatchTotalSubtype), 2, "2.60")]
    [InlineData(typeof(StopwatchTotalSubtype), -1, "-")]
    [InlineData(typeof(TotalSynchroScoreDisplaySubtype), 10, "0.98")]
    public void Stored_total_takes_the_counted_rows_in_jump_order(Type calculator, int end, string expected)
    {
        using var rig = new TileRig((IToFDisplaySubtype)Activator.CreateInstance(calculator)!);
        List<JumpData> inSavingOrder =
        [
            new() { BounceNumber = 0, TimeOfFlight = 1500, ImpactTime = 5000, SynchroScore = 200 },
            new() { BounceNumber = 1, TimeOfFlight = 1003, ImpactTime = 6300, SynchroScore = 10 },
            new() { BounceNumber = 3, TimeOfFlight = 998, ImpactTime = 8900, SynchroScore = 5 },
            new() { BounceNumber = 2, TimeOfFlight = 1001, ImpactTime = 7600, SynchroScore = 600 },
        ];

        rig.Tile.DisplayTotalFromList(inSavingOrder, end);

        Assert.Equal(expected, rig.Text);
    }

    /// <summary>
    /// A refused switch throws and leaves the old calculator in place, while a refused end point
    /// only logs a warning and keeps the text.
    /// </summary>
    [Fact]
    public void Tile_refuses_what_its_calculator_cannot_do()
    {
        using var rig = new TileRig(new LatestTofDisplaySubtype());
        var jump = rig.Bounce(1234)[0];

        Assert.Throws<NotImplementedException>(() => rig.Tile.SwitchSubtype(new TimeOfBounceSubtype()));
        rig.Tile.SetCustomEndPoint(jump, isReset: false);
        Assert.Equal(("Latest", "1.234"), (rig.Tile.tofLabel, rig.Text));
        Assert.Contains("does not support it", Assert.Single(rig.Log.Warnings));

        Assert.Throws<NotImplementedException>(() => rig.Tile.DisplayTotalFromList([], 10));
    }
}
