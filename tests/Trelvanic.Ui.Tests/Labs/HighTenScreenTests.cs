using Trelvanic.Core.Localisation;
using Trelvanic.Core.Shell;

namespace Trelvanic.Ui.Tests.Labs;

public sealed class HighTenScreenTests
{
    [AvaloniaTheory]
    [InlineData(SceneNames.HighTen)]
    [InlineData(SceneNames.HighTenTwoThreshold)]
    public void The_best_ten_stay_on_screen_until_the_next_athlete_starts(string screen)
    {
        using var app = new AppRig();
        app.Open(screen);
        var bed = app.Gym.AddSensor();
        AssertShown("labs_top_ten_disconnect", best: "-", latest: "-", isRecord: false);

        bed.Bounce(1_000);
        AssertShown("labs_top_ten_timing", best: "1.00", latest: "1.000", isRecord: false);

        bed.Bounce(Enumerable.Repeat(1_500, 10));
        app.Resize(AppRig.Portrait);
        bed.Bounce(1_400, 1_900);
        AssertShown("labs_top_ten_complete", best: "15.00", latest: "1.900", isRecord: true);

        bed.Rest();
        AssertShown("labs_top_ten_idle", best: "15.00", latest: "1.900", isRecord: false);

        bed.Bounce(800, 900);
        AssertShown("labs_top_ten_timing", best: "1.70", latest: "0.900", isRecord: false);

        void AssertShown(string stateKey, string best, string latest, bool isRecord) => Assert.Equal(
            (Texts.Get(stateKey), best, latest, isRecord),
            (app.TextOf("indicator"), ValueOf("tofTotalDisplay"), ValueOf("tofDisplay"), app.IsShown("RecordMark")));

        string ValueOf(string tile) => app.TextOf("TileValue", app.Find(tile)).Trim();
    }
}
