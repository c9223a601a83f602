/*
 * Sends flights, given in milliseconds, through a TileRig that holds one tile and compares the
 * text the tile shows. The rig plays the sensor: it delivers jumps, corrects them, steps the clock
 * and restarts the sequence numbers. Jumps returned by Bounce stay connected to the tile, so
 * correcting or invalidating one later must change the text. The tests on the best ten also listen
 * to the events of the calculator itself.
 */
using Trelvanic.Core.Tiles.Accumulating;
using Trelvanic.Core.Tiles.SingleJump;
using static Trelvanic.Core.Tiles.TOFDisplayBehaviour;

namespace Trelvanic.Core.Tests.Tiles;

public class CalculatorTests
{
    /// <summary>
    /// Heights follow from g·t²/8: 1.5 s gives 9.81 · 2.25 / 8 = 2.76 m. A bounce adds 0.3 s on the
    /// bed to its flight, so 1.234 becomes 1.534. Last ten adds full milliseconds, 10 · 1.004 =
    /// 10.04, whereas autostart first cuts each flight to hundredths: 1.10 + 9 · 1.00 = 10.10,
    /// without the 1500 that follows its ten.
    /// </summary>
    [Theory]
    [InlineData(Subtype.LATEST_JUMP, "1.234", 1100, 1234)]
    [InlineData(Subtype.HEIGHT_M, "2.76", 1500)]
    [InlineData(Subtype.HEIGHT_F, "9.05", 1500)]
    [InlineData(Subtype.HEIGHT_TOTAL_M, "4.0", 1500, 1000)]
    [InlineData(Subtype.HEIGHT_TOTAL_F, "13.1", 1500, 1000)]
    [InlineData(Subtype.TOF_DELTA, "-0.045", 1234, 1187)]
    [InlineData(Subtype.TIME_OF_BOUNCE, "1.534", 1234)]
    [InlineData(Subtype.BOUNCE_NUM, "3", 500, 600, 700)]
    [InlineData(Subtype.SESSION_TOTAL_TOF, "2.42", 1234, 1187)]
    [InlineData(Subtype.TOP_BOUNCE, "-", 1500, 700)]
    [InlineData(Subtype.TOP_BOUNCE, "1.100", 1000, 1100, 2200)]
    [InlineData(Subtype.LAST_TEN, "10.04", 1900, 1004, 1004, 1004, 1004, 1004, 1004, 1004, 1004, 1004, 1004)]
    [InlineData(Subtype.HIGH_IN_LAST_TEN, "1.300", 1900, 1300, 900, 900, 900, 900, 900, 900, 900, 900, 900)]
    [InlineData(Subtype.AUTOSTART_FIRST, "1.100", 950, 1200, 1100, 1000)]
    [InlineData(Subtype.AUTOSTART_DROP, "-0.100", 950, 1200, 1100, 950)]
    [InlineData(Subtype.AUTOSTART, "-", 1200, 1100)]
    [InlineData(Subtype.AUTOSTART, "-", 950, 1200, 1150)]
    [InlineData(Subtype.AUTOSTART, "-", 950, 1200, 900)]
    [InlineData(Subtype.AUTOSTART, "10.10", 950, 1200, 1109, 1004, 1004, 1004, 1004, 1004, 1004, 1004, 1004, 1004, 1500)]
    public void Tile_shows_its_value_of_the_flights(Subtype kind, string expected, params int[] flightsMs)
    {
        using var rig = new TileRig(kind);

        rig.Bounce(flightsMs);

        Assert.Equal(expected, rig.Text);
    }

    /// <summary>
    /// The newest of 1000, 1100 and 1200 becomes 1400 and is then withdrawn. The difference, for
    /// example, goes from 1400 - 1100 to 1100 - 1000. Top bounce is the exception: it keeps 1.400
    /// after the withdrawal.
    /// </summary>
    [Theory]
    [InlineData(Subtype.LATEST_JUMP, "1.400", "1.100")]
    [InlineData(Subtype.TOF_DELTA, "0.300", "0.100")]
    [InlineData(Subtype.TIME_OF_BOUNCE, "1.700", "1.400")]
    [InlineData(Subtype.SESSION_TOTAL_TOF, "3.50", "2.10")]
    [InlineData(Subtype.LAST_TEN, "3.50", "2.10")]
    [InlineData(Subtype.HIGH_TEN, "3.50", "2.10")]
    [InlineData(Subtype.HIGH_IN_LAST_TEN, "1.400", "1.100")]
    [InlineData(Subtype.TOP_BOUNCE, "1.400", "1.400")]
    [InlineData(Subtype.BOUNCE_TOTAL, "3", "2")]
    [InlineData(Subtype.BOUNCE_NUM, "3", "2")]
    public void Correction_and_withdrawal_of_the_newest_jump_reach_the_tile(Subtype kind, string corrected, string withdrawn)
    {
        using var rig = new TileRig(kind);
        var newest = rig.Bounce(1000, 1100, 1200)[^1];

        TileRig.Correct(newest, 1400);
        Assert.Equal(corrected, rig.Text);

        newest.InvalidateJumpData();
        Assert.Equal(withdrawn, rig.Text);
    }

    [Fact]
    public void Top_bounce_sees_the_correction_of_a_jump_that_it_never_showed()
    {
        using var rig = new TileRig(Subtype.TOP_BOUNCE);
        var hidden = rig.Bounce(700, 750, 1000, 1010)[1];

        TileRig.Correct(hidden, 1300);

        Assert.Equal("1.300", rig.Text);
    }

    [Fact]
    public void Best_ten_freezes_when_the_total_first_falls()
    {
        var calculator = new HighestTenConsecutiveDisplaySubtype();
        using var rig = new TileRig(calculator);
        var found = 0;
        calculator.onTopTenJumpsFound += () => found++;

        // The best total is 9 · 1.0 + 1.2 = 10.20. The last jump keeps the total level, and that
        // does not yet end the search.
        rig.Bounce([.. Enumerable.Repeat(1000, 10), 1200, 1000]);
        Assert.Equal(("10.20", 0), (rig.Text, found));

        // The 900 lowers the total to 10.10, which ends the search and raises the event once. The
        // 1900 would bring 11.00 but comes too late to count.
        rig.Bounce(900, 1900, 800);
        Assert.Equal(("10.20", 1), (rig.Text, found));
    }

    /// <summary>
    /// The 900 after ten flights of 1000 has ended the search at 10.00. Raising jump 5 to 1200
    /// makes the ten worth 10.20, and the next total, 10.10, still falls. Raising jump 10 to 1100
    /// lifts the next total to 10.10, so there was no fall and the search goes on; 950 is not
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(5, 1000, "10.00", false)]
    [InlineData(5, 1200, "10.20", false)]
    [InlineData(10, 950, "10.00", false)]
    [InlineData(10, 1100, "10.10", true)]
    public void Correction_within_a_found_ten_is_judged_anew(int index, int flightMs, string best, bool resumes)
    {
        var calculator = new HighestTenConsecutiveDisplaySubtype();
        using var rig = new TileRig(calculator);
        var jumps = rig.Bounce([.. Enumerable.Repeat(1000, 10), 900]);
        var hasResumed = false;
        calculator.OnSearchResumed += () => hasResumed = true;

        TileRig.Correct(jumps[index], flightMs);

        Assert.Equal((best, resumes), (rig.Text, hasResumed));
    }

    [Fact]
    public void Bounce_total_counts_on_when_the_sequence_numbers_start_again()
    {
        using var rig = new TileRig(Subtype.BOUNCE_TOTAL);
        rig.Bounce(1000, 1000, 1000);

        rig.Reboot();
        var again = rig.Bounce(1000, 1000);
        // Delivers a jump a second time. It must not count again, although jumps after the restart
        // do count despite their repeated numbers: 3 + 2 = 5.
        rig.Tile.HandleJumpReceived(again[0]);

        Assert.Equal("5", rig.Text);
    }

    [Fact]
    public void Time_bouncing_starts_one_bounce_before_the_first_landing()
    {
        using var rig = new TileRig(Subtype.SESSION_TIME);
        rig.Bounce(900);
        // One flight of 0.9 s and 0.3 s on the bed. Afterwards the clock alone counts: three more
        // seconds give 4.20, and the second flight adds nothing of its own.
        Assert.Equal("1.20", rig.Text);

        rig.Step(3);
        rig.Bounce(1000);
        Assert.Equal("4.20", rig.Text);
    }

    [Fact]
    public void Time_on_the_bed_takes_landing_and_take_off_in_either_order()
    {
        using var rig = new TileRig(Subtype.TIME_ON_TRAMP);
        rig.Bounce(1000);
        Assert.Equal("-", rig.Text);

        // The first landing is at 1300, after 1000 in the air and 300 on the bed, so this take-off
        // gives 0.350. The older one that arrives after it must not replace the value.
        rig.Tile.HandleDepart(seqNum: 3, timestamp: 1300 + 350);
        rig.Tile.HandleDepart(seqNum: 1, timestamp: 1400);
        Assert.Equal("0.350", rig.Text);

        // Here the take-off arrives before its landing at 2600, and the time can be shown once the
        // landing is known.
        rig.Tile.HandleDepart(seqNum: 5, timestamp: 2600 + 280);
        rig.Bounce(1000);
        Assert.Equal("0.280", rig.Text);
    }

    [Fact]
    public void Deduction_falls_back_to_the_pair_before_a_withdrawn_one()
    {
        using var rig = new TileRig(new SynchroDeductionDisplaySubtype());
        // The second pair, 100 apart, gives 0.250; the first, 7 apart with a negative sign, gives
        // 0.010 and shows again once the second is withdrawn.
        var pairs = rig.Pairs(-7, 100);
        Assert.Equal("0.250", rig.Text);

        pairs[1].InvalidateJumpData();
        Assert.Equal("0.010", rig.Text);
    }
}
