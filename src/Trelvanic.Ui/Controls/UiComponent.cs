using Avalonia;
using Avalonia.Controls;
using Avalonia.LogicalTree;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;
using Trelvanic.Ui.Controls.Layout;

namespace Trelvanic.Ui.Controls;

/// <summary>
/// A control with the lifecycle of a <see cref="Component"/>. It is created when it joins the window, enabled while it
/// and all above it are visible, and destroyed with its screen or at the end of a frame in which it was taken out.
/// </summary>
public class UiComponent : UserControl, ILifecycleHooks
{
    static UiComponent() => IsVisibleProperty.Changed.AddClassHandler<Control>((control, _) => RefreshBelow(control));

    public UiComponent() => Lifecycle = new Lifecycle(this);

    public Lifecycle Lifecycle { get; }

    protected static FrameLoop Loop => FrameLoop.Instance;

    /// <summary>The canvas that this component is on: its size, its orientation and its popups' layer.</summary>
    protected Stage Stage => field ??= Stage.Of(this);

    /// <summary>Destroys this component and those inside it at once, and takes it off the screen.</summary>
    public void Destroy()
    {
        foreach (var component in this.GetSelfAndLogicalDescendants().OfType<UiComponent>().Reverse().ToList())
            component.Lifecycle.Destroy();
        this.RemoveFromParent();
    }

    /// <inheritdoc cref="Lifecycle.StartCoroutine"/>
    public Coroutine StartCoroutine(IEnumerable<Wait> steps) => Lifecycle.StartCoroutine(steps);

    /// <summary>Subscribes now, and unsubscribes when this component is destroyed.</summary>
    protected void Listen(Action subscribe, Action unsubscribe) => Lifecycle.Subscriptions.Add(subscribe, unsubscribe);

    /// <summary>Disposes of a resource when this component is destroyed.</summary>
    protected T Own<T>(T resource) where T : IDisposable => Lifecycle.Subscriptions.Own(resource);

    protected virtual void OnCreated() { }

    protected virtual void OnEnabled() { }

    protected virtual void OnFirstFrame() { }

    protected virtual void OnFrame() { }

    protected virtual void OnLateFrame() { }

    protected virtual void OnFocusChanged(bool hasFocus) { }

    protected virtual void OnPauseChanged(bool isPaused) { }

    protected virtual void OnQuit() { }

    protected virtual void OnDisabled() { }

    protected virtual void OnDestroyed() { }

    protected override void OnAttachedToLogicalTree(LogicalTreeAttachmentEventArgs e)
    {
        base.OnAttachedToLogicalTree(e);

        // The tree is still being walked here. Its root announces its new parent once every control in it has joined.
        var joining = (AvaloniaObject)e.Source;
        joining.PropertyChanged += CreateOnceJoined;

        void CreateOnceJoined(object? sender, AvaloniaPropertyChangedEventArgs change)
        {
            if (change.Property != ParentProperty)
                return;

            joining.PropertyChanged -= CreateOnceJoined;
            RefreshEnabled();
            Lifecycle.Create();
        }
    }

    protected override void OnDetachedFromLogicalTree(LogicalTreeAttachmentEventArgs e)
    {
        base.OnDetachedFromLogicalTree(e);
        if (Lifecycle.IsDestroyed)
            return;

        // Moving to another anchor also detaches, and must not end what the component is doing.
        Loop.AtEndOfFrame(() =>
        {
            if (!((ILogical)this).IsAttachedToLogicalTree)
                Lifecycle.Destroy();
        });
    }

    private static void RefreshBelow(Control control)
    {
        if (control is TopLevel || !((ILogical)control).IsAttachedToLogicalTree)
            return;

        foreach (var component in control.GetSelfAndLogicalDescendants().OfType<UiComponent>().ToList())
            component.RefreshEnabled();
    }

    private void RefreshEnabled() => Lifecycle.SetEnabled(
        this.GetSelfAndLogicalAncestors().All(ancestor => ancestor is TopLevel or not Visual { IsVisible: false }));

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
