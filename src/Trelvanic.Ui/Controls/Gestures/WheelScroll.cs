using Avalonia;
using Avalonia.Controls;
using Avalonia.Input;
using Avalonia.Interactivity;
using Avalonia.VisualTree;

namespace Trelvanic.Ui.Controls.Gestures;

/// <summary>
/// Makes one notch of the mouse wheel move a scroll view's content by one of its rows. Content without rows, such as
/// one long text, keeps the step of a line.
/// </summary>
public sealed class WheelScroll
{
    public static readonly AttachedProperty<bool> ByRowProperty =
        AvaloniaProperty.RegisterAttached<WheelScroll, ScrollViewer, bool>("ByRow");

    private readonly ScrollViewer view;

    static WheelScroll() => ByRowProperty.Changed.AddClassHandler<ScrollViewer>((view, change) =>
    {
        if (change.GetNewValue<bool>())
            _ = new WheelScroll(view);
    });

    private WheelScroll(ScrollViewer view)
    {
        this.view = view;

        // On the way down, before the view's own presenter moves the content by its fixed step.
        view.AddHandler(InputElement.PointerWheelChangedEvent, Turn, RoutingStrategies.Tunnel);
    }

    public static bool GetByRow(ScrollViewer view) => view.GetValue(ByRowProperty);

    public static void SetByRow(ScrollViewer view, bool value) => view.SetValue(ByRowProperty, value);

    private void Turn(object? sender, PointerWheelEventArgs e)
    {
        // Shift turns the wheel sideways, which the view handles itself.
        var notches = e.KeyModifiers.HasFlag(KeyModifiers.Shift) ? 0 : e.Delta.Y;
        if (!GetByRow(view) || notches == 0 || !IsInnermostToScroll(e.Source as Visual) || RowStep() is not { } step)
            return;

        var y = Math.Clamp(view.Offset.Y - notches * step, 0, view.ScrollBarMaximum.Y);
        view.Offset = view.Offset.WithY(y);
        e.Handled = true;
    }

    // A view inside this one that can scroll up and down takes the wheel itself.
    private bool IsInnermostToScroll(Visual? source) =>
        view.ScrollBarMaximum.Y > 0
        && source?.GetSelfAndVisualAncestors().OfType<ScrollViewer>().FirstOrDefault(inner => inner.ScrollBarMaximum.Y > 0) == view;

    /// <summary>How far the row at the top of the view reaches down to the row after it, gap included.</summary>
    private double? RowStep()
    {
        if (view.Presenter is not { Child: { } content } || Rows(content) is not { Count: > 1 } rows)
            return null;

        // Rows side by side in a grid share a top.
        var tops = rows.Select(row => row.TranslatePoint(default, content)?.Y ?? 0).Distinct().Order().ToList();
        if (tops.Count < 2)
            return null;

        var first = Math.Clamp(tops.FindLastIndex(top => top <= view.Offset.Y + 1), 0, tops.Count - 2);
        return tops[first + 1] - tops[first];
    }

    // The rows are the children of the first panel down from the content that holds more than one.
    private static List<Visual>? Rows(Visual content)
    {
        var (visual, children) = (content, content.GetVisualChildren().Where(child => child.IsVisible).ToList());
        while (children is [var only])
            (visual, children) = (only, [.. only.GetVisualChildren().Where(child => child.IsVisible)]);

        return visual is Panel ? children : null;
    }
}
