/*
 * Turns the mouse wheel over several scrolling lists and checks that one notch moves by one row.
 * Show opens the list named by the theory data and returns its ScrollViewer with a function that
 * finds its rows. Top turns each row into a height in the window, so lists with different row
 * types can be compared in the same way. A separate test covers a scroller nested inside a row.
 */
using Avalonia;
using Avalonia.Controls;
using Avalonia.VisualTree;
using Trelvanic.Core.Shell;
using Trelvanic.Ui.Dashboards.Editing;
using Trelvanic.Ui.Diagnostics;
using Trelvanic.Ui.Tests.History;

namespace Trelvanic.Ui.Tests.Controls;

public sealed class WheelTests
{
    public static TheoryData<string> Lists => ["history", "console", "tile chooser", "sync id"];

    [AvaloniaTheory]
    [MemberData(nameof(Lists))]
    public void A_notch_brings_the_next_row_up_to_where_the_top_one_was(string list)
    {
        using var app = new HistoryRig();
        var (view, rows) = Show(app, list);
        // Rows above the visible edge are left out, with 1 unit of slack for rounding.
        var shown = rows().Where(row => Top(app, row) >= Top(app, view) - 1).OrderBy(row => Top(app, row)).ToList();
        // Rows side by side share a top, so the next row is the first that lies more than 1 lower.
        // With tops at 100, 100 and 150 it is the third, and the notch must bring it to 100.
        var (top, next) = (shown[0], shown.First(row => Top(app, row) > Top(app, shown[0]) + 1));
        var place = Top(app, top);

        app.Scroll(next, notches: -1);
        Assert.Equal(place, Top(app, next), tolerance: 1);

        app.Scroll(next, notches: 1);
        Assert.Equal(place, Top(app, top), tolerance: 1);
    }

    [AvaloniaFact]
    public void Chips_in_a_row_leave_the_wheel_to_the_list()
    {
        using var app = new HistoryRig();
        for (var i = 0; i < 15; i++)
            app.Database.AddRoutine([1_000], tags: ["Voluntary routine", "Second attempt", "After the warm-up"]);
        app.OpenList();
        // The chips have a ScrollViewer of their own inside the first row, so the wheel event
        // starts there and has to reach the outer list. Two notches must move that list by two row
        // heights.
        var (list, chips) = (app.All<ScrollViewer>(app.Find("RoutineList"))[0], app.All<ScrollViewer>(app.Rows[0])[0]);

        app.Scroll(chips, notches: -2);

        Assert.Equal(2 * app.Rows[0].Bounds.Height, list.Offset.Y, tolerance: 1);
        Assert.Equal(0, chips.Offset.X);
    }

    // A list with enough rows to scroll, and a way to its rows.
    private static (ScrollViewer View, Func<IEnumerable<Control>> Rows) Show(HistoryRig app, string list)
    {
        switch (list)
        {
            case "history":
                for (var i = 0; i < 30; i++)
                    app.Database.AddRoutine([1_000]);
                app.OpenList();
                return (app.All<ScrollViewer>(app.Find("RoutineList"))[0], () => app.Rows);
            case "console":
                app.Open(SceneNames.Diagnostics);
                var console = app.Find<ConsoleView>("Console");
                foreach (var number in Enumerable.Range(0, 200))
                    console.Append($"{number}");
                app.StepFrames(15);
                // The view goes back to the first line, so that there are rows below for the wheel
                // to bring up.
                app.Find<ScrollViewer>("Scroller").ScrollToHome();
                app.Settle();
                return (app.Find<ScrollViewer>("Scroller"), () => app.All<TextBlock>(console));
            case "tile chooser":
                app.Open(SceneNames.DashboardLanding);
                app.Click("NewButton");
                return (app.Find("OptionGrid").FindAncestorOfType<ScrollViewer>()!, () => app.All<ModuleToggle>());
            // Any name without a case of its own lands here, so a new entry in Lists needs a new
            // case too.
            default:
                app.Gym.AddConfigurableSensor("Bed 1");
                app.Open(SceneNames.Settings);
                app.StepUntil(() => app.IsShown("ConfigurePanel"));
                app.Click("SensorID");
                return (app.All<ComboBoxItem>()[0].FindAncestorOfType<ScrollViewer>()!, () => app.All<ComboBoxItem>());
        }
    }

    /// <summary>
    /// The value is in window coordinates and so changes as the list scrolls. A row that is not in
    /// the window's visual tree has no such point, and reading Value throws.
    /// </summary>
    private static double Top(AppRig app, Control row) => row.TranslatePoint(default, app.Window)!.Value.Y;
}
