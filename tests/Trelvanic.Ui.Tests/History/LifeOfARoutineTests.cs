using Avalonia.Input;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Shell;
using Trelvanic.Ui.History.Graph;

namespace Trelvanic.Ui.Tests.History;

public sealed class LifeOfARoutineTests
{
    private static readonly int[] Flights = [1_737, 1_710, 1_694, 1_705, 1_660, 1_675, 1_640, 1_621, 1_600, 1_585];
    private static readonly int[] Differences = [12, -33, 0, 58, -7, 21, 90, -44, 5, 16];

    [AvaloniaTheory]
    [InlineData(false, "16.62", "11.81", ",1.737,1.71,1.694,")]
    [InlineData(true, "9.33", "6.48", ",0.012,-0.033,0,")]
    public void From_the_bed_to_the_bin_every_screen_agrees_on_the_total(
        bool isSynchro, string total, string totalOfSeven, string exportedJumps)
    {
        using var app = new HistoryRig();
        for (var i = 0; i < 4; i++)
            _ = isSynchro ? app.Database.AddSynchroRoutine([40]) : app.Database.AddRoutine([1_500]);

        Record(app, isSynchro);
        Assert.Equal(total, app.TextOf("TileValue", app.Find("TotalTile")));

        app.PressBack();
        app.ClickText(isSynchro ? "Synchro history" : "Individual history");
        Assert.Equal(total, app.Totals[0]);

        app.Select(1, 2, 3, 4, 0);
        Assert.Equal(total + "0", TotalInLegend(app));

        app.OpenRow(0);
        Assert.Equal(total, app.HeaderTotal);

        app.Click("TagsButton");
        app.Click("Search");
        app.Type("Mia");
        app.Press(PhysicalKey.Enter);
        app.Click("CloseTags");
        app.HoldJump(7);
        Assert.Equal(("Mia", totalOfSeven), (app.TextOf("TagList"), app.HeaderTotal));

        app.PressBack();
        Assert.Equal(totalOfSeven + "0", TotalInLegend(app));

        app.ToggleFilter("Mia");
        Assert.Equal([totalOfSeven], app.Totals);
        Assert.Contains(exportedJumps, Assert.Single(app.Export(), line => line.EndsWith(",Mia", StringComparison.Ordinal)));

        app.OpenRow(0);
        app.DeleteAndConfirm();
        Assert.Equal(4, app.Rows.Count);
        Assert.Equal(4, app.Store.JumpData.GetAllJumps().Count);
        Assert.Empty(app.Store.TagSessionData.GetAllTags());
    }

    /// <summary>Compares the five selected routines, reads the total of the one selected last, and returns to the list.</summary>
    private static string TotalInLegend(HistoryRig app)
    {
        app.Click("Compare");
        var legend = app.All<RoutineCanvasLegendItem>();
        Assert.Equal(5, legend.Count);
        var total = app.TextOf("TofText", legend[0]);
        app.PressBack();
        return total;
    }

    private static void Record(HistoryRig app, bool isSynchro)
    {
        app.Open(isSynchro ? SceneNames.CompetitionSynchro : SceneNames.Competition);
        if (isSynchro)
        {
            var pair = app.Gym.AddPair();
            Select(pair.Primary, SensorType.PRIMARY);
            Select(pair.Secondary, SensorType.SECONDARY);
            pair.Bounce(1_700, 1_820);
            Start();
            pair.Bounce(Flights.Zip(Differences));
        }
        else
        {
            var bed = app.Gym.AddSensor();
            Select(bed, SensorType.PRIMARY);
            bed.Bounce(1_700, 1_820);
            Start();
            bed.Bounce(Flights);
        }

        app.Step(0.5);

        void Select(Bed bed, SensorType role)
        {
            app.Service<IJumpReceiver>().SelectSensor(bed.Address, role);
            bed.SendStatus();
            app.Step(0.5);
        }

        void Start()
        {
            app.Step(0.1);
            app.Click("SessionButton");
        }
    }
}
