using Avalonia;
using Avalonia.Controls;
using Avalonia.Headless;
using Avalonia.Input;
using Avalonia.VisualTree;

namespace Trelvanic.Harness;

public partial class AppRig
{
    private const int DragSteps = 8;
    private const double DoubleClickSeconds = 0.5;

    private Point? lastClick;

    /// <summary>The middle of a control, in the window's pixels.</summary>
    public Point CentreOf(Visual control) => control.TranslatePoint(new Rect(control.Bounds.Size).Center, Window)!.Value;

    public void Click(string name, Visual? within = null) => Click(Find(name, within));

    /// <summary>Clicks on the topmost text that reads exactly so.</summary>
    public void ClickText(string text) => Click(
        All<TextBlock>().FindLast(block => block.Text == text)
        ?? throw new InvalidOperationException($"\"{text}\" is not among: {string.Join(" | ", Texts())}"));

    public void Click(Control control) => Click(Reach(control));

    public void Click(Point point)
    {
        // Avalonia counts clicks by the machine's clock, so to it any two on one spot are a double click.
        if (lastClick is { } last && Point.Distance(last, point) < 10)
            Step(DoubleClickSeconds);

        lastClick = point;
        PointerDown(point);
        PointerUp(point);
        Settle();
    }

    public void Hold(Control control, double seconds)
    {
        var point = Reach(control);
        PointerDown(point);
        Step(seconds);
        PointerUp(point);
        Settle();
    }

    public void Drag(Control from, Control to) => Drag(Reach(from), CentreOf(to));

    public void Drag(Point from, Point to)
    {
        PointerDown(from);
        for (var step = 1; step <= DragSteps; step++)
        {
            Window.MouseMove(from + (to - from) * step / DragSteps, RawInputModifiers.LeftMouseButton);
            StepFrames();
        }

        PointerUp(to);
        Settle();
    }

    public void PointerDown(Point point)
    {
        Window.MouseMove(point);
        Window.MouseDown(point, MouseButton.Left);
    }

    public void PointerUp(Point point) => Window.MouseUp(point, MouseButton.Left);

    /// <summary>Turns the wheel over a control; negative notches scroll down.</summary>
    public void Scroll(Control control, double notches)
    {
        Window.MouseWheel(CentreOf(control), new Vector(0, notches));
        Settle();
    }

    public void Press(PhysicalKey key, RawInputModifiers modifiers = RawInputModifiers.None)
    {
        Window.KeyPressQwerty(key, modifiers);
        Window.KeyReleaseQwerty(key, modifiers);
        Settle();
    }

    public void PressBack() => Press(PhysicalKey.Escape);

    public void Type(string text)
    {
        Window.KeyTextInput(text);
        Settle();
    }

    /// <summary>Scrolls to a control, and makes sure that a pointer on it would really hit it.</summary>
    private Point Reach(Control control)
    {
        control.BringIntoView();
        Window.UpdateLayout();
        var point = CentreOf(control);
        Window.MouseMove(point);

        var hit = Window.InputHitTest(point, enabledElementsOnly: false) as Visual;
        return hit == control || control.IsVisualAncestorOf(hit) || hit?.IsVisualAncestorOf(control) == true
            ? point
            : throw new InvalidOperationException($"{control.Name ?? control.ToString()} is covered by {hit}, or out of view.");
    }
}
