using Avalonia.Input;
using Trelvanic.Ui.Controls.Layout;

namespace Trelvanic.Ui.Dashboards;

/// <summary>A popup of the display screen. While it is open, Escape closes it and leaves the screen where it is.</summary>
public abstract class DashboardPopup : AnchoredElement
{
    protected DashboardPopup() => KeyboardNavigation.SetTabNavigation(this, KeyboardNavigationMode.Cycle);

    protected static DashboardLoader Loader => DashboardLoader.Instance;

    public virtual void Expand() => IsVisible = true;

    public virtual void Collapse() => IsVisible = false;

    protected static void OnEnter(InputElement field, Action act) => field.KeyDown += (_, e) =>
    {
        if (e.Key != Key.Enter)
            return;

        e.Handled = true;
        act();
    };

    protected override void OnKeyDown(KeyEventArgs e)
    {
        if (e.Key != Key.Escape)
            return;

        e.Handled = true;
        Collapse();
    }
}
