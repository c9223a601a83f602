using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Engine;

/// <summary>The app's one thread and its one source of time. Whoever hosts the app calls <see cref="Tick"/>.</summary>
public sealed class FrameLoop
{
    private static FrameLoop? instance;

    private readonly IClock clock;
    private readonly IMainThread mainThread;
    private readonly TimeSpan startedAt;
    private readonly Queue<Action> startOfFrame = [];
    private readonly Queue<Action> endOfFrame = [];

    private FrameLoop(IClock clock, IMainThread mainThread)
    {
        this.clock = clock;
        this.mainThread = mainThread;
        startedAt = clock.Elapsed;
    }

    public static FrameLoop Instance => instance ?? throw new InvalidOperationException("The frame loop has not started.");

    /// <summary>App time: seconds since start, as of the beginning of the current frame.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds from the previous frame to the current one.</summary>
    public double DeltaTime { get; private set; }

    /// <summary>Seconds since start, as of this very moment.</summary>
    public double RealTime => (clock.Elapsed - startedAt).TotalSeconds;

    public DateTime UtcNow => clock.Now.UtcDateTime;

    /// <summary>The local wall clock.</summary>
    public DateTime Now => clock.Now.DateTime;

    public long FrameCount { get; private set; }

    public int TargetFrameRate { get; set; } = 30;

    /// <summary>Whether the app is in the background, where no frames run.</summary>
    public bool IsPaused { get; private set; }

    public bool HasQuit { get; private set; }

    internal Roster<Lifecycle> Components { get; } = new(component => component.IsDestroyed);

    internal Roster<Coroutine> Coroutines { get; } = new(coroutine => !coroutine.IsRunning);

    /// <summary>Begins a run of the app, with a loop of its own.</summary>
    public static FrameLoop Start(IClock clock, IMainThread mainThread) => instance = new FrameLoop(clock, mainThread);

    public void Tick()
    {
        if (IsPaused || HasQuit)
            return;

        var now = RealTime;
        DeltaTime = now - Time;
        Time = now;
        FrameCount++;

        Drain(startOfFrame);
        Components.ForEach(static component => component.FirstFrame());
        Components.ForEach(static component => component.Frame());
        Coroutines.ForEach(static coroutine => coroutine.ResumeIfDue());
        Components.ForEach(static component => component.LateFrame());
        Drain(endOfFrame);

        Components.Sweep();
        Coroutines.Sweep();
    }

    /// <summary>From any thread: runs a callback on the main thread, in order, without waiting for a frame.</summary>
    public void Post(Action callback) => mainThread.Post(() =>
    {
        if (!HasQuit)
            Log.Guard(callback);
    });

    public void AtStartOfNextFrame(Action callback) => startOfFrame.Enqueue(callback);

    public void AtEndOfFrame(Action callback) => endOfFrame.Enqueue(callback);

    /// <summary>Sends the app to the background or brings it back. Focus goes and comes with it.</summary>
    public void SetPaused(bool paused)
    {
        if (paused == IsPaused || HasQuit)
            return;

        IsPaused = paused;
        Components.ForEach(component => component.NotifyPause(paused));
    }

    /// <summary>Destroys all that is not kept across screens.</summary>
    public void DestroyScreenComponents() => Destroy(Living(keptAcrossScreens: false));

    /// <summary>The orderly teardown. The screen goes first, so that it can still use the app-wide objects.</summary>
    public void Quit()
    {
        if (HasQuit)
            return;

        HasQuit = true;
        foreach (var keptAcrossScreens in (bool[])[false, true])
        {
            var components = Living(keptAcrossScreens);
            components.ForEach(component => component.NotifyQuit());
            Destroy(components);
        }
    }

    /// <summary>The living components of a type, oldest first.</summary>
    public IReadOnlyList<T> Find<T>() => [.. Components.Living.Select(component => component.Owner).OfType<T>()];

    private List<Lifecycle> Living(bool keptAcrossScreens) =>
        [.. Components.Living.Where(component => component.IsKeptAcrossScreens == keptAcrossScreens)];

    // Newest first: a view outlives its children, and a service outlives the views that use it.
    private static void Destroy(List<Lifecycle> components)
    {
        for (var i = components.Count - 1; i >= 0; i--)
            components[i].Destroy();
    }

    private static void Drain(Queue<Action> callbacks)
    {
        // What a callback queues in turn belongs to the next frame.
        for (var left = callbacks.Count; left > 0; left--)
            Log.Guard(callbacks.Dequeue());
    }
}
