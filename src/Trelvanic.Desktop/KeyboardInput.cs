/*
 * Turns key events, which arrive at any moment, into a state that stays fixed for one frame. The
 * handlers gather into shared fields, and BeginFrame publishes them, so it has to run before the
 * tick that reads them. A key press is seen twice: on its way to the focused control, where the
 * remote keys are taken, and on its way back, where Escape counts only if no control handled it.
 */
using Avalonia.Controls;
using Avalonia.Input;
using Avalonia.Interactivity;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Desktop;

/// <summary>Gathers the window's key events between frames. Escape is the back key; Space and Page Down are the remote.</summary>
internal sealed class KeyboardInput : IInput
{
    private readonly Window window;
    private readonly HashSet<Key> down = [];
    private readonly HashSet<Key> wentDown = [];
    private bool isRepeat;
    private bool backIsPending;
    private bool remoteIsPending;

    public KeyboardInput(Window window)
    {
        this.window = window;
        window.AddHandler(InputElement.KeyDownEvent, BeforeControlsSeeKeyDown, RoutingStrategies.Tunnel, handledEventsToo: true);
        window.AddHandler(InputElement.KeyUpEvent, BeforeControlsSeeKeyUp, RoutingStrategies.Tunnel, handledEventsToo: true);
        window.AddHandler(InputElement.KeyDownEvent, AfterControlsIgnoredKeyDown, RoutingStrategies.Bubble);
        // The release of a key may go to another window. Without this the key would stay held, and
        // its next press would pass for a repeat.
        window.Deactivated += (_, _) => down.Clear();
    }

    public bool IsBackPressed { get; private set; }

    public bool IsRemotePressed { get; private set; }

    public IReadOnlyCollection<string> HeldKeys { get; private set; } = [];

    private TextBox? FocusedField => window.FocusManager?.GetFocusedElement() as TextBox is { IsEffectivelyVisible: true } box
        ? box
        : null;

    public void BeginFrame()
    {
        (IsBackPressed, IsRemotePressed) = (backIsPending, remoteIsPending);
        backIsPending = remoteIsPending = false;
        // A key tapped between two frames has already left down, but wentDown still reports it for
        // one frame.
        HeldKeys = down.Count + wentDown.Count == 0 ? [] : [.. down.Union(wentDown).Select(key => key.ToString())];
        wentDown.Clear();
    }

    /// <summary>
    /// While a visible text box has the focus, these keys are left for typing.
    /// </summary>
    private bool IsRemote(Key key) => key is Key.Space or Key.PageDown && FocusedField is null;

    private void BeforeControlsSeeKeyDown(object? sender, KeyEventArgs e)
    {
        // Add returns false for a key that is already held, which marks a repeat.
        isRepeat = !down.Add(e.Key);
        wentDown.Add(e.Key);
        if (!IsRemote(e.Key))
            return;

        remoteIsPending |= !isRepeat;
        e.Handled = true;
    }

    private void BeforeControlsSeeKeyUp(object? sender, KeyEventArgs e)
    {
        down.Remove(e.Key);
        e.Handled |= IsRemote(e.Key);
    }

    private void AfterControlsIgnoredKeyDown(object? sender, KeyEventArgs e)
    {
        if (e.Key != Key.Escape || isRepeat)
            return;

        // Escape leaves a text field first, and only then the screen.
        if (FocusedField is null)
            backIsPending = true;
        else
            window.FocusManager?.Focus(null);
    }
}
