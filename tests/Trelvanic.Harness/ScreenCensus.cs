using Avalonia;
using Avalonia.Headless;
using Avalonia.Threading;
using Avalonia.VisualTree;
using Trelvanic.Core.Shell;
using Trelvanic.Engine.Components;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Harness;

/// <summary>Notes the components and services of screens without holding them, to see which outlive their screen.</summary>
public sealed class ScreenCensus(AppRig app)
{
    // Avalonia's timers go by the machine's clock: enough passes for them while other tests keep the machine busy.
    private const int Passes = 60;

    private static readonly TimeSpan PassTime = TimeSpan.FromMilliseconds(100);

    private readonly List<(string Name, WeakReference Reference)> counted = [];

    public void CountCurrentScreen()
    {
        var services = app.Loop.Find<Component>().Where(component => !component.Lifecycle.IsKeptAcrossScreens);
        var views = app.Window.Loader.Current!.GetSelfAndVisualDescendants().OfType<UiComponent>();
        foreach (var member in (object[])[app.Window.Loader.Scope!, .. services, .. views])
            counted.Add(($"{app.Screen}: {member.GetType().Name}", new WeakReference(member)));
    }

    /// <summary>Leaves for a new home screen, collects the garbage, and names what is still there.</summary>
    public List<string> FindSurvivors()
    {
        app.Open(SceneNames.Home);
        app.Step(10);

        // The window keeps the control that was last under the pointer, until the pointer moves.
        app.Window.MouseMove(new Point(1, 1));

        // Avalonia's own timers (a hold, a scroll bar that fades) go by the machine's clock, and keep their control until due.
        for (var pass = 0; pass < Passes && counted.Exists(member => member.Reference.IsAlive); pass++)
        {
            using var time = new CancellationTokenSource(PassTime);
            AvaloniaHeadlessPlatform.ForceRenderTimerTick();
            Dispatcher.UIThread.MainLoop(time.Token);
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        return [.. counted.Where(member => member.Reference.IsAlive).Select(member => member.Name)];
    }
}
