/*
 * Reads and sets heights, and moves controls from one parent to another by way of
 * RemoveFromParent.
 */
using Avalonia.Controls;

namespace Trelvanic.Ui.Controls.Layout;

/// <summary>Heights and parents of controls.</summary>
public static class ControlExtensions
{
    /// <summary>The height that was set, or else the one that layout gave.</summary>
    public static double GetHeight(this Control control) => double.IsNaN(control.Height) ? control.Bounds.Height : control.Height;

    public static void SetHeight(this Control control, double height) => control.Height = height;

    public static void RemoveFromParent(this Control control)
    {
        // Each kind of parent holds its child in a different property. With no parent, or one of
        // another kind, nothing happens.
        switch (control.Parent)
        {
            case Panel panel:
                panel.Children.Remove(control);
                break;
            case Decorator decorator:
                decorator.Child = null;
                break;
            case ContentControl holder:
                holder.Content = null;
                break;
        }
    }

    public static void MoveTo(this Control control, Panel parent)
    {
        // Staying put keeps the control's place among its siblings and spares it being detached
        // and attached again.
        if (control.Parent == parent)
            return;

        // A control can have only one parent, so it must leave the old one before it is added.
        control.RemoveFromParent();
        parent.Children.Add(control);
    }
}
