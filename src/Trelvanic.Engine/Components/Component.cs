namespace Trelvanic.Engine.Components;

/// <summary>A living object that needs no pixel. It belongs to the current screen unless it is kept across screens.</summary>
public abstract class Component : ILifecycleHooks
{
    protected Component() => Lifecycle = new Lifecycle(this);

    public Lifecycle Lifecycle { get; }

    protected static FrameLoop Loop => FrameLoop.Instance;

    /// <summary>Brings the component to life, once its owner has given it all it needs.</summary>
    public void Create() => Lifecycle.Create();

    public void Destroy() => Lifecycle.Destroy();

    /// <inheritdoc cref="Lifecycle.StartCoroutine"/>
    public Coroutine StartCoroutine(IEnumerable<Wait> steps) => Lifecycle.StartCoroutine(steps);

    /// <summary>Subscribes now, and unsubscribes when this component is destroyed.</summary>
    protected void Listen(Action subscribe, Action unsubscribe) => Lifecycle.Subscriptions.Add(subscribe, unsubscribe);

    /// <summary>Disposes of a resource when this component is destroyed.</summary>
    protected T Own<T>(T resource) where T : IDisposable => Lifecycle.Subscriptions.Own(resource);

    /// <summary>Once, after injection.</summary>
    protected virtual void OnCreated() { }

    /// <summary>After creation, and again after each time it was disabled.</summary>
    protected virtual void OnEnabled() { }

    /// <summary>Once, in the first frame that finds it enabled, before any per-frame step of that frame.</summary>
    protected virtual void OnFirstFrame() { }

    protected virtual void OnFrame() { }

    /// <summary>After every per-frame step and coroutine of the frame.</summary>
    protected virtual void OnLateFrame() { }

    protected virtual void OnFocusChanged(bool hasFocus) { }

    protected virtual void OnPauseChanged(bool isPaused) { }

    /// <summary>The app is ending. Disabling and destruction follow.</summary>
    protected virtual void OnQuit() { }

    protected virtual void OnDisabled() { }

    protected virtual void OnDestroyed() { }

    void ILifecycleHooks.OnCreated() => OnCreated();
    void ILifecycleHooks.OnEnabled() => OnEnabled();
    void ILifecycleHooks.OnFirstFrame() => OnFirstFrame();
    void ILifecycleHooks.OnFrame() => OnFrame();
    void ILifecycleHooks.OnLateFrame() => OnLateFrame();
    void ILifecycleHooks.OnFocusChanged(bool hasFocus) => OnFocusChanged(hasFocus);
    void ILifecycleHooks.OnPauseChanged(bool isPaused) => OnPauseChanged(isPaused);
    void ILifecycleHooks.OnQuit() => OnQuit();
    void ILifecycleHooks.OnDisabled() => OnDisabled();
    void ILifecycleHooks.OnDestroyed() => OnDestroyed();
}
