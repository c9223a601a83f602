/*
 * Plays jumps on a simulated bed and checks the screen that looks for an athlete's best ten jumps
 * in a row. The search ends once a new window of ten totals less than the one before, and the
 * result stays until the next athlete's jumps. AssertShown compares the status, the best total,
 * the latest flight and the record mark in one go. xUnit creates the class anew for each test
 * case, so the app field is not shared between cases.
 */
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Shell;

namespace Trelvanic.Ui.Tests.Labs;

public sealed class HighTenScreenTests : IDisposable
{
    private readonly AppRig app = new();

    public void Dispose() => app.Dispose();

    [AvaloniaTheory]
    [InlineData(SceneNames.HighTen)]
    [InlineData(SceneNames.HighTenTwoThreshold)]
    public void The_best_ten_stay_on_screen_until_the_next_athlete_starts(string screen)
    {
        app.Open(screen);
        var bed = app.Gym.AddSensor();
        AssertShown("labs_top_ten_disconnect", best: "-", latest: "-", isRecord: false);

        bed.Bounce(1_000);
        AssertShown("labs_top_ten_timing", best: "1.00", latest: "1.000", isRecord: false);

        bed.Bounce(Enumerable.Repeat(1_500, 10));
        app.Resize(AppRig.Portrait);
        // The 1.400 lowers the window from 15.00 to 14.90 and ends the search. With 1.900 a window
        // would reach 15.30, but that comes too late to count.
        bed.Bounce(1_400, 1_900);
        AssertShown("labs_top_ten_complete", best: "15.00", latest: "1.900", isRecord: true);

        // Rest takes the record mark away and keeps the numbers; the next flights, 0.80 + 0.90,
        // replace them.
        bed.Rest();
        AssertShown("labs_top_ten_idle", best: "15.00", latest: "1.900", isRecord: false);

        bed.Bounce(800, 900);
        AssertShown("labs_top_ten_timing", best: "1.70", latest: "0.900", isRecord: false);
    }

    [AvaloniaTheory]
    [InlineData(60)]
    [InlineData(1_150)]
    public void A_reverberation_does_not_end_the_search(int intoFlightMs)
    {
        app.Open(SceneNames.HighTen);
        var bed = app.Gym.AddSensor();
        bed.Bounce(Enumerable.Repeat(1_200, 10));

        // The disturbed flight must count as one of 1.250. The window then rises from 12.00 to
        // 12.05 and, with 1.300, to 12.15, whereas a flight split in two would lower it and end
        // the search.
        bed.BounceWithReverberation(1_250, intoFlightMs);
        bed.Bounce(1_300);
        AssertShown("labs_top_ten_timing", best: "12.15", latest: "1.300", isRecord: false);

        // This window falls back to 12.05, so 12.15 stands as the best.
        bed.Bounce(1_100);
        AssertShown("labs_top_ten_complete", best: "12.15", latest: "1.100", isRecord: true);
    }

    [AvaloniaFact]
    public void A_sensor_that_starts_anew_after_a_found_ten_starts_a_new_search()
    {
        app.Open(SceneNames.HighTen);
        var bed = app.Gym.AddSensor();
        // The 0.500 lowers the window from 6.00 to 5.90, so the ten are already found when the
        // sensor reboots.
        bed.Bounce([.. Enumerable.Repeat(600, 10), 500]);

        bed.Reboot();
        app.Step(1);
        bed.Bounce(700);

        AssertShown("labs_top_ten_timing", best: "0.70", latest: "0.700", isRecord: false);
    }

    [AvaloniaFact]
    public void Ten_in_a_row_have_no_lost_jump_among_them()
    {
        app.Open(SceneNames.HighTen);
        var bed = app.Gym.AddSensor();
        bed.Bounce(Enumerable.Repeat(1_500, 4));
        bed.Withhold(4).Bounce(1_500, 1_500);

        // Counting starts over after the gap: six flights of 1.500 and one of 1.000 make 10.00.
        bed.Bounce([.. Enumerable.Repeat(1_500, 6), 1_000]);
        AssertShown("labs_top_ten_timing", best: "10.00", latest: "1.000", isRecord: false);

        // Three more complete the ten at 6 × 1.500 + 4 × 1.000 = 13.00, and the 0.900 lowers the
        // window to 12.40.
        bed.Bounce(1_000, 1_000, 1_000, 900);
        AssertShown("labs_top_ten_complete", best: "13.00", latest: "0.900", isRecord: true);
    }

    [AvaloniaFact]
    public void A_lost_jump_after_ten_in_a_row_ends_the_search_with_them()
    {
        app.Open(SceneNames.HighTen);
        var bed = app.Gym.AddSensor();
        bed.Bounce(Enumerable.Repeat(1_500, 10));

        bed.Withhold(2).Bounce(1_500);
        // If the gap were ignored, nine flights of 1.500 and this one would make 15.10 and beat
        // the ten.
        bed.Bounce(1_600);

        AssertShown("labs_top_ten_complete", best: "15.00", latest: "1.600", isRecord: true);
    }

    /// <summary>
    /// Comparing tuples shows all four values when one of them is wrong.
    /// </summary>
    private void AssertShown(string stateKey, string best, string latest, bool isRecord) => Assert.Equal(
        (Texts.Get(stateKey), best, latest, isRecord),
        (app.TextOf("indicator"), ValueOf("tofTotalDisplay"), ValueOf("tofDisplay"), app.IsShown("RecordMark")));

    private string ValueOf(string tile) => app.TextOf("TileValue", app.Find(tile)).Trim();
}
