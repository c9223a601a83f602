/*
 * Turns the monkey's random choices into pointer, wheel, key and text input on the headless
 * window. Pointer gestures take their points from Aim, which prefers controls that a hit test can
 * reach, and Hold and Drag may let something else happen before the release. The draws come from
 * one shared random generator, so adding or reordering a draw changes what a seed plays.
 */
using Avalonia;
using Avalonia.Controls;
using Avalonia.Headless;
using Avalonia.Input;
using Avalonia.VisualTree;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Harness;

public sealed partial class Monkey
{
    /// <summary>
    /// Space, Enter and Tab are listed twice, so each comes up 2 times in 14 instead of once.
    /// </summary>
    private static readonly PhysicalKey[] Keys =
    [
        PhysicalKey.Space, PhysicalKey.Space, PhysicalKey.PageDown, PhysicalKey.Enter, PhysicalKey.Enter, PhysicalKey.Escape,
        PhysicalKey.Tab, PhysicalKey.Tab, PhysicalKey.ArrowDown, PhysicalKey.ArrowUp, PhysicalKey.ArrowRight, PhysicalKey.End,
        PhysicalKey.Backspace, PhysicalKey.Delete,
    ];

    private static readonly string[] Words =
    [
        "Mia", "mia", "Noah", " ", "7", "O'Neil; DROP TABLE \"x\" --", "100%_\\", "{0} <b>", "=1,2",
        "Прыжок", "跳躍", "🤸", new('W', 200),
    ];

    private void Click() => ClickAt(Aim("click"));

    private void DoubleClick()
    {
        var point = Aim("double-click");
        ClickAt(point);
        // Zero to two frames pass, and the second click lands on the same point even if the first
        // one moved the control away.
        app.StepFrames(random.Next(3));
        ClickAt(point);
    }

    private void Hold()
    {
        var point = Aim("hold");
        app.Window.MouseDown(point, MouseButton.Left);
        app.Step(Pick([0.3, 0.8, 2.2]));
        MaybeInterrupt();
        app.PointerUp(point);
    }

    private void Drag()
    {
        // Half the drags end at an aimed point. The rest may leave the window: at a width of 360,
        // x runs from -30 to just under 402.
        var (from, to) = (Aim("drag"), OneIn(2) ? Aim("towards") : Anywhere() * 1.2 - new Point(30, 30));
        app.Window.MouseDown(from, MouseButton.Left);
        // The pointer stops a third of the way first, so a drag of 300 moves by 100 and then by
        // 200.
        foreach (var point in (Point[])[from + (to - from) / 3, to])
        {
            app.StepFrames(Pick([1, 2, 20]));
            app.Window.MouseMove(point, RawInputModifiers.LeftMouseButton);
        }

        MaybeInterrupt();
        app.PointerUp(to);
    }

    private void TurnWheel() => app.Window.MouseWheel(Aim("turn the wheel over"), new Vector(0, random.Next(-12, 9)));

    private void PressKey() => Press(Pick(Keys));

    private void Type()
    {
        // The click gives a text box the focus. Without a reachable one, the text goes to whatever
        // has the focus already.
        if (app.All<TextBox>().FindAll(IsReachable) is [_, ..] fields)
            ClickAt(app.CentreOf(Pick(fields)));

        var word = Pick(Words);
        Note($"type \"{word}\"");
        app.Window.KeyTextInput(word);
        if (OneIn(2))
            Press(PhysicalKey.Enter);
    }

    /// <summary>Something else happens while the pointer is still down.</summary>
    private void MaybeInterrupt()
    {
        if (!OneIn(5))
            return;

        Pick<Action>([PressKey, Resize, Minimise, PressClicker])();
        app.StepFrames(random.Next(6));
    }

    private void Press(PhysicalKey key)
    {
        Note($"press {key}");
        app.Window.KeyPressQwerty(key, RawInputModifiers.None);
        app.Window.KeyReleaseQwerty(key, RawInputModifiers.None);
    }

    private void ClickAt(Point point)
    {
        app.Window.MouseDown(point, MouseButton.Left);
        app.PointerUp(point);
    }

    /// <summary>Mostly at a control, as blind aim would seldom get past the first dialog.</summary>
    private Point Aim(string action)
    {
        // Hit testing goes by the last picture that was drawn.
        AvaloniaHeadlessPlatform.ForceRenderTimerTick();
        var wantsButton = !OneIn(4);
        // One time in ten there is no target and the point is blind. Otherwise the candidates are
        // shuffled and the first reachable one wins. A control named Back stays in the draw only
        // one time in eight.
        var target = OneIn(10) ? null : app.All<Control>()
            .Where(control => wantsButton ? control is Button or TextBox or ComboBox or ComboBoxItem : control is UiComponent)
            .Where(control => control.IsEffectivelyEnabled && (control.Name != "Back" || OneIn(8)))
            .OrderBy(_ => random.Next())
            .FirstOrDefault(IsReachable);

        var point = target is null ? Anywhere() : app.CentreOf(target);
        Note($"{action} {target?.Name ?? target?.GetType().Name} at {point.X:0}, {point.Y:0}");
        return point;
    }

    /// <summary>
    /// Only the centre counts: the topmost hit there must be the control or something inside it, so
    /// a covered or scrolled-away control fails.
    /// </summary>
    private bool IsReachable(Control control) =>
        control.TranslatePoint(new Rect(control.Bounds.Size).Center, app.Window) is { } centre
        && app.Window.InputHitTest(centre) is Visual hit
        && (hit == control || control.IsVisualAncestorOf(hit));

    private Point Anywhere() => new(random.NextDouble() * app.Window.Width, random.NextDouble() * app.Window.Height);
}
