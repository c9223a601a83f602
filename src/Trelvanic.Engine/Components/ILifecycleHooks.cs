namespace Trelvanic.Engine.Components;

/// <summary>What a <see cref="Lifecycle"/> calls on its owner. See <see cref="Component"/> for when.</summary>
public interface ILifecycleHooks
{
    void OnCreated();

    void OnEnabled();

    void OnFirstFrame();

    void OnFrame();

    void OnLateFrame();

    void OnFocusChanged(bool hasFocus);

    void OnPauseChanged(bool isPaused);

    void OnQuit();

    void OnDisabled();

    void OnDestroyed();
}
