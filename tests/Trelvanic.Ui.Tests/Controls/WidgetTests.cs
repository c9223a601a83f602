using Avalonia;
using Avalonia.Controls;
using Avalonia.Input;
using Trelvanic.Core.Shell;
using Trelvanic.Ui.Controls;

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
        Assert.Equal(["The bed by the far w"], app.Texts(name));

        app.Hold(name, 1.9);
        Assert.False(app.IsShown("NameField"));
        app.Hold(name, 2.1);
        Assert.Equal("The bed by the far window", app.Find<TextBox>("NameField").Text);

        app.Type("Pit");
        app.Press(PhysicalKey.Enter);
        Assert.Equal(["Pit"], renamed);
    }

    [AvaloniaFact]
    public void Texts_of_a_group_end_at_the_size_of_the_one_that_had_to_shrink()
    {
        using var app = new AppRig();
        NormalizeTextWorker[] texts = [new() { Text = "Short" }, new() { Text = "A good deal longer" }, new() { Text = "Own", Group = 1 }];
        var manager = new NormalizeTextManager { Child = new StackPanel { Width = 240, Children = { texts[0], texts[1], texts[2] } } };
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
        Assert.Equal(3000 - 1080, view.Offset.Y, 1.0);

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

        app.Drag(new Point(600, 300), new Point(600 + pixels, 300));

        Assert.Equal(expected, swipes);
    }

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
