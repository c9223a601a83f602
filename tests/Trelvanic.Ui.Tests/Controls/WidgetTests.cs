/*
 * Tests the small controls one at a time: toggles, an editable name, texts of matched size,
 * scrolling lists, swipe detectors, a timed warning and a blinking picture. Each test shows its
 * control in a fresh AppRig, drives it with simulated input or stepped time, and reads back
 * events, texts or offsets. Pointer positions are in window pixels while the layout counts in
 * units, 1.5 to the pixel, which the expected numbers of the drag tests depend on. TallRow and Row
 * at the end supply list rows of known height.
 */
using Avalonia;
using Avalonia.Controls;
using Avalonia.Input;
using Trelvanic.Core.Shell;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Controls.Gestures;
using Trelvanic.Ui.Controls.Labels;
using Trelvanic.Ui.Controls.Lists;
using Trelvanic.Ui.Controls.Toggles;

namespace Trelvanic.Ui.Tests.Controls;

public sealed class WidgetTests
{
    [AvaloniaFact]
    public void A_toggle_goes_off_only_by_giving_way()
    {
        using var app = new AppRig();
        var (a, b, group) = (new ToggleElement(), new ToggleElement(), new ToggleGroupHandler());
        List<string> reports = [];
        a.OnToggleValueChanged += on => reports.Add($"a {on}");
        b.OnToggleValueChanged += on => reports.Add($"b {on}");
        group.AddToggle(a);
        group.AddToggle(b);
        app.Show(new StackPanel { Children = { a, b } });

        app.Click(a);
        app.Click(b);
        app.Click(b);

        // The newly clicked toggle reports before the one that gives way. The second click on b
        // leaves no report, since a toggle that is on stays on.
        Assert.Equal(["a True", "b True", "a False"], reports);
        Assert.Equal((false, true), (a.IsChecked, b.IsChecked));
    }

    [AvaloniaFact]
    public void A_name_is_edited_whole_after_a_hold_of_two_seconds()
    {
        using var app = new AppRig();
        var name = app.Show(new TextUpdateUIHandler());
        List<string> renamed = [];
        name.Initialize("The bed by the far window", renamed.Add);
        // The label shows the first 20 characters only, while the editor must open with all 25.
        // Otherwise saving an untouched name would shorten it.
        Assert.Equal(["The bed by the far w"], app.Texts(name));

        app.Hold(name, 1.9);
        Assert.False(app.IsShown("NameField"));
        app.Hold(name, 2.1);
        Assert.Equal("The bed by the far window", app.Find<TextBox>("NameField").Text);

        app.Type("Pit");
        // Typing replaces the old name as a whole, so the callback receives "Pit" alone, and only
        // once.
        app.Press(PhysicalKey.Enter);
        Assert.Equal(["Pit"], renamed);
    }

    [AvaloniaFact]
    public void Texts_of_a_group_end_at_the_size_of_the_one_that_had_to_shrink()
    {
        using var app = new AppRig();
        // The first two share the default group and the third is in group 1. The long text has to
        // shrink to fit 240 units and takes "Short" down with it, while "Own" stays at 36.
        NormalizeTextWorker[] texts =
            [new() { Text = "Short" }, new() { Text = "A good deal longer" }, new() { Text = "Own", Group = 1 }];
        var column = new StackPanel { Width = 240, Children = { texts[0], texts[1], texts[2] } };
        var manager = new NormalizeTextManager { Child = column };
        manager.Init();

        app.Show(manager);

        Assert.InRange(texts[1].FittedFontSize, 18, 30);
        Assert.Equal(texts[1].FittedFontSize, texts[0].FittedFontSize, 0.01);
        Assert.Equal(36, texts[2].FittedFontSize);
    }

    [AvaloniaFact]
    public void A_list_follows_its_newest_row_and_a_drag_on_a_row_scrolls_instead_of_clicking()
    {
        using var app = new AppRig();
        var list = app.Show(new ScrollingLabelList<int>(() => new Row()));
        for (var row = 0; row < 30; row++)
            list.AddLabelToList(row);
        app.Settle();
        var view = app.All<ScrollViewer>(list)[0];
        // Thirty rows of 100 make 3000 units in a view of 1080, so the end lies at offset 1920.
        Assert.Equal(3000 - 1080, view.Offset.Y, 1.0);

        // The drag of 40 pixels down is 60 units, which takes the offset back to 1860. It starts
        // and ends on row buttons, so a click let through would show up as text.
        app.Drag(new Point(600, 100), new Point(600, 140));
        Assert.Equal(3000 - 1080 - 60, view.Offset.Y, 1.0);
        Assert.DoesNotContain("clicked", app.Texts());

        app.Click(new Point(600, 300));
        Assert.Contains("clicked", app.Texts());
    }

    [AvaloniaTheory]
    [InlineData(-210, true, "left")]
    [InlineData(210, true, "right")]
    [InlineData(190, true, "")]
    [InlineData(210, false, "")]
    public void A_swipe_takes_300_units_and_the_app_s_permission(int pixels, bool allowed, string expected)
    {
        using var app = new AppRig();
        var (detector, swipes) = (app.Show(new SwipeDetector()), "");
        detector.leftSwipe += () => swipes += "left";
        detector.rightSwipe += () => swipes += "right";
        AppController.Instance.EnableSwipe = allowed;

        // 210 pixels are 315 units and pass the limit of 300; 190 are 285 and fall short. With
        // EnableSwipe off even the long drag raises nothing.
        app.Drag(new Point(600, 300), new Point(600 + pixels, 300));

        Assert.Equal(expected, swipes);
    }

    [AvaloniaTheory]
    [InlineData(-320, "left")]
    [InlineData(320, "right")]
    [InlineData(-190, "")]
    public void A_swipe_on_a_picture_takes_a_fifth_of_the_screen(int pixels, string expected)
    {
        using var app = new AppRig();
        var (detector, swipes) = (app.Show(new ImageSwipeDetector()), "");
        detector.LeftSwipe += () => swipes += "left";
        detector.RightSwipe += () => swipes += "right";

        // A fifth of the 1280 pixel window is 256, so 320 is enough and 190 is not.
        app.Drag(new Point(600, 300), new Point(600 + pixels, 300));

        Assert.Equal(expected, swipes);
    }

    [AvaloniaFact]
    public void A_warning_shown_again_gets_its_whole_time()
    {
        using var app = new AppRig();
        var warning = app.Show(new TimedWarningText());
        warning.OnHide += () => warning.IsVisible = false;
        app.Step(2);

        // Hiding and showing again must restart the clock. The warning is still up 2.8 s later,
        // 4.8 s after it first appeared, and gone at 3.2 s.
        warning.IsVisible = false;
        warning.IsVisible = true;

        app.Step(2.8);
        Assert.True(warning.IsVisible);
        app.Step(0.4);
        Assert.False(warning.IsVisible);
    }

    [AvaloniaFact]
    public void A_blinking_picture_is_dark_a_fifth_of_the_time_and_never_stays_dark()
    {
        using var app = new AppRig();
        var blinker = app.Show(new BlinkUIImage());

        var darkFrames = Enumerable.Range(0, 300).Count(_ =>
        {
            app.StepFrames(1);
            return blinker.Opacity == 0;
        });
        // A fifth of 300 frames is 60; the range leaves room for where the blinking starts and
        // stops.
        Assert.InRange(darkFrames, 55, 70);

        // The blinking is switched off in a dark moment on purpose, since only then could the
        // picture be left invisible.
        app.StepUntil(() => blinker.Opacity == 0);
        blinker.isBlinkActive = false;
        app.Step(1.1);
        Assert.Equal(1, blinker.Opacity);
    }

    [AvaloniaFact]
    public void A_list_of_uneven_rows_does_not_follow_them_and_ends_at_its_top()
    {
        using var app = new AppRig();
        var list = app.Show(new VariableHeightScrollingLabelList<int>(() => new TallRow()));
        var view = app.All<ScrollViewer>(list)[0];
        // Together the rows are 1200 units high, 120 more than the view, so the top and the end
        // are different offsets and the checks for 0 mean something.
        list.AddLabelToList(700);
        list.AddLabelToList(500);
        app.Settle();
        Assert.Equal(0, view.Offset.Y);
        view.ScrollToEnd();
        app.Settle();

        list.UpdateListHeight();
        app.Settle();

        Assert.Equal(1200, view.Extent.Height, 1.0);
        Assert.Equal(0, view.Offset.Y);
    }

    /// <summary>
    /// The number given to the list is the row's height, so a test sets the heights through its
    /// data.
    /// </summary>
    private sealed class TallRow : LabelUpdater<int>
    {
        public override void UpdateLabel(int data) => Height = data;
    }

    /// <summary>
    /// Every row is 100 units high whatever its data, and a click replaces its number with
    /// "clicked", which tests look for among the shown texts.
    /// </summary>
    private sealed class Row : LabelUpdater<int>
    {
        public override void UpdateLabel(int data)
        {
            var button = new ScrollerButton { Content = $"{data}", Width = 1800, Height = 100 };
            button.Click += (_, _) => button.Content = "clicked";
            Content = button;
        }
    }
}
