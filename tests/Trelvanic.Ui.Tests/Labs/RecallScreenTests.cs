/*
 * Plays jumps on a simulated bed and checks the recall list, which shows up to ten jumps counted
 * back from the newest. The constructor opens the screen before it adds the sensor, so each test
 * starts with an empty list and a connected bed. Packets can be withheld and delivered later,
 * which shows how the list warns of a gap and when it stops.
 */
using Avalonia.Controls;
using Avalonia.Media;
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Shell;
using Trelvanic.Ui.Labs;

namespace Trelvanic.Ui.Tests.Labs;

public sealed class RecallScreenTests : IDisposable
{
    private readonly AppRig app = new();
    private readonly Bed bed;

    public RecallScreenTests()
    {
        app.Open(SceneNames.Recall);
        bed = app.Gym.AddSensor();
    }

    /// <summary>
    /// One string per row: position, flight time and the running total from the newest jump back.
    /// </summary>
    private List<string> Rows =>
        app.All<RecallLabelUpdater>().ConvertAll(row => string.Join(' ', app.Texts(row).Select(text => text.Trim())));

    private int RedRows =>
        app.All<TextBlock>().Count(text => text is { Name: "jumpScoreText", Foreground: ISolidColorBrush { Color.R: 255 } });

    public void Dispose() => app.Dispose();

    [AvaloniaFact]
    public void The_last_ten_count_back_from_the_newest_and_go_with_the_next_athletes_first_jump()
    {
        // Flights run from 1.010 to 1.250 s. The last ten, 1.250 down to 1.160, add up to 12.050.
        bed.Bounce(Enumerable.Range(1, 25).Select(jump => 1_000 + 10 * jump));
        bed.Rest();

        Assert.Equal((10, "1 1.250 1.250", "2 1.240 2.490", "10 1.160 12.050"), (Rows.Count, Rows[0], Rows[1], Rows[^1]));
        Assert.Equal("12.05", app.TextOf("TileValue", app.Find("tofTotalDisplay")).Trim());

        bed.Bounce(700, 800);

        // The old ten go at once, and rows without a jump keep only their position.
        Assert.Equal(["1 0.800 0.800", "2 0.700 1.500", "3", "4", "5", "6", "7", "8", "9", "10"], Rows);
    }

    [AvaloniaFact]
    public void A_late_jump_takes_its_place_and_ends_the_warning()
    {
        bed.Withhold(after: 3).Bounce(1_100, 1_200, 1_300, 1_400, 1_500);
        Assert.Equal(3, RedRows);
        Assert.Contains(Texts.Get("comp_missing_data"), app.Texts());

        // Delivered after its successors, the packet must still land in jump order, not on top as
        // the newest.
        bed.Packets[3].Deliver();

        Assert.Equal(["1 1.500 1.500", "2 1.400 2.900", "3 1.300 4.200", "4 1.200 5.400", "5 1.100 6.500"], Rows);
        Assert.Equal(0, RedRows);
    }

    [AvaloniaFact]
    public void A_packet_that_never_comes_is_given_up_at_the_twelfth_jump()
    {
        // After these thirteen jumps the gap is still marked; one more makes the list give up on
        // the packet.
        bed.Withhold(after: 3).Bounce(Enumerable.Repeat(1_000, 13));
        Assert.Equal(10, RedRows);

        bed.Bounce(1_000);

        Assert.Equal(0, RedRows);
    }

    [AvaloniaFact]
    public void A_packet_lost_before_the_first_jump_leaves_no_warning()
    {
        bed.SendBattery(3_000);
        // The gap lies between battery packets, before any jump, so no row can be missing a
        // flight.
        bed.Withhold().SendBattery(3_000);
        bed.Bounce(1_000, 1_000);

        Assert.Equal(0, RedRows);
        Assert.DoesNotContain(Texts.Get("comp_missing_data"), app.Texts());
    }

    [AvaloniaFact]
    public void A_reverberation_is_merged_into_one_row()
    {
        bed.Bounce(1_490, 1_500);
        bed.BounceWithReverberation(1_510, intoFlightMs: 60);
        bed.Bounce(1_520, 1_530);

        // The disturbed jump is one row of 1.510, and the totals after it run on: 3.050 + 1.510 =
        // 4.560.
        Assert.Equal(["1 1.530 1.530", "2 1.520 3.050", "3 1.510 4.560", "4 1.500 6.060", "5 1.490 7.550"], Rows[..5]);
    }
}
