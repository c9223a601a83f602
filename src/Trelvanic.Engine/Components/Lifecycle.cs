/*
 * Drives one owner's hooks from creation to destruction, calling each through Log.Guard. Create
 * adds the object to the frame loop's components, then enables it if that is wanted. The per-frame
 * steps reach the owner only while it is enabled. Disabling stops the coroutines but keeps the
 * subscriptions, which last until Destroy.
 */
namespace Trelvanic.Engine.Components;

/// <summary>
/// The life of one component, with the coroutines and subscriptions that end with it. Plain components and controls
/// cannot share a base class, so they share this.
/// </summary>
public sealed class Lifecycle(ILifecycleHooks owner)
{
    private readonly List<Coroutine> coroutines = [];
    /// <summary>
    /// The state last asked for, which may be set before Create; IsEnabled is the one in effect.
    /// </summary>
    private bool isWanted = true;
    private bool hasHadFirstFrame;

    public bool IsCreated { get; private set; }

    public bool IsEnabled { get; private set; }

    public bool IsDestroyed { get; private set; }

    public bool IsKeptAcrossScreens { get; set; }

    public Subscriptions Subscriptions { get; } = new();

    internal ILifecycleHooks Owner => owner;

    public void Create()
    {
        if (IsCreated || IsDestroyed)
            return;

        IsCreated = true;
        FrameLoop.Instance.Components.Add(this);
        Log.Guard(owner.OnCreated);
        // OnCreated may have destroyed the owner or disabled it; SetEnabled then leaves OnEnabled
        // uncalled.
        SetEnabled(isWanted);
    }

    public void SetEnabled(bool enabled)
    {
        isWanted = enabled;
        if (!IsCreated || IsDestroyed || enabled == IsEnabled)
            return;

        IsEnabled = enabled;
        if (enabled)
            Log.Guard(owner.OnEnabled);
        else
            Disable();
    }

    public void Destroy()
    {
        if (IsDestroyed)
            return;

        // Set before the hooks run, so that a Destroy call from one of them returns at once and a
        // coroutine started there does not run.
        IsDestroyed = true;
        if (IsEnabled)
        {
            IsEnabled = false;
            Disable();
        }

        StopAllCoroutines();
        if (IsCreated)
            Log.Guard(owner.OnDestroyed);
        Subscriptions.Dispose();
    }

    /// <summary>Runs the steps up to their first wait. A disabled or destroyed owner runs nothing.</summary>
    public Coroutine StartCoroutine(IEnumerable<Wait> steps)
    {
        var coroutine = new Coroutine(steps);
        if (IsDestroyed || !isWanted)
            return coroutine;

        // Finished coroutines are dropped here, so the list does not grow with each start.
        coroutines.RemoveAll(earlier => !earlier.IsRunning);
        coroutines.Add(coroutine);
        coroutine.Start();
        return coroutine;
    }

    public void StopAllCoroutines()
    {
        // Loops over a copy, since stopping runs an iterator's finally blocks, which could start
        // another coroutine and change the list.
        foreach (var coroutine in coroutines.ToArray())
            coroutine.Stop();
    }

    internal void FirstFrame()
    {
        if (!IsEnabled || hasHadFirstFrame)
            return;

        hasHadFirstFrame = true;
        Log.Guard(owner.OnFirstFrame);
    }

    internal void Frame()
    {
        // A component enabled partway through a frame waits until FirstFrame has run for it.
        if (IsEnabled && hasHadFirstFrame)
            Log.Guard(static hooks => hooks.OnFrame(), owner);
    }

    internal void LateFrame()
    {
        if (IsEnabled && hasHadFirstFrame)
            Log.Guard(static hooks => hooks.OnLateFrame(), owner);
    }

    internal void NotifyPause(bool paused)
    {
        if (!IsEnabled)
            return;

        Log.Guard(owner.OnFocusChanged, !paused);
        Log.Guard(owner.OnPauseChanged, paused);
    }

    internal void NotifyQuit() => Log.Guard(owner.OnQuit);

    private void Disable()
    {
        StopAllCoroutines();
        Log.Guard(owner.OnDisabled);
    }
}
