namespace Trelvanic.Engine.Components;

/// <summary>
/// Base of the app-wide components that need services, and so are created by a screen. The first is kept across
/// screens, and any later one destroys itself.
/// </summary>
public abstract class AppWideComponent<T> : Component where T : AppWideComponent<T>
{
    // With the run that it belongs to: a later run of the app in the same process has a loop of its own.
    private static (FrameLoop Run, T Component)? kept;

    protected static T? Kept
    {
        get => kept is ({ } run, var component) && run == FrameLoop.Instance ? component : null;
        private set => kept = value is null ? null : (FrameLoop.Instance, value);
    }

    /// <summary>In place of <see cref="OnCreated"/>, for the one that is kept.</summary>
    protected virtual void OnKept() { }

    /// <summary>In place of <see cref="OnDestroyed"/>, for the one that was kept.</summary>
    protected virtual void OnReleased() { }

    protected sealed override void OnCreated()
    {
        if (Kept is not null)
        {
            Destroy();
            return;
        }

        Kept = (T)this;
        Lifecycle.IsKeptAcrossScreens = true;
        OnKept();
    }

    protected sealed override void OnDestroyed()
    {
        if (Kept != this)
            return;

        Log.Guard(OnReleased);
        Kept = null;
    }
}
