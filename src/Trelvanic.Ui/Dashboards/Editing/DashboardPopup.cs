using Avalonia.Controls;
using Avalonia.Input;
using Trelvanic.Ui.Controls.Layout;

namespace Trelvanic.Ui.Dashboards.Editing;

/// <summary>A popup of the display screen. While it is open, Escape closes it and leaves the screen where it is.</summary>
public abstract class DashboardPopup : AnchoredElement
{
    protected DashboardPopup() => KeyboardNavigation.SetTabNavigation(this, KeyboardNavigationMode.Cycle);

    protected static DashboardLoader Loader => DashboardLoader.Instance;

    /// <summary>What has the keyboard until the coach chooses something else.</summary>
    protected abstract Control DefaultControl { get; }

    public virtual void Expand() => IsVisible = true;

    public virtual void Collapse() => IsVisible = false;

    protected static void OnEnter(InputElement field, Action act) => field.KeyDown += (_, e) =>
    {
        if (e.Key != Key.Enter)
            return;

        e.Handled = true;
        act();
    };

    // A message that was shown over the popup leaves the keyboard with nobody, and Escape would then leave the screen.
    protected override void OnFrame()
    {
        if (TopLevel.GetTopLevel(this)?.FocusManager.GetFocusedElement() is null)
            DefaultControl.Focus();
    }

    protected override void OnKeyDown(KeyEventArgs e)
    {
        if (e.Key != Key.Escape)
            return;

        e.Handled = true;
        Collapse();
    }
}
