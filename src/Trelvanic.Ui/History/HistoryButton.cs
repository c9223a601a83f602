/*
 * Wraps a button as a component, so that subclasses share its look, its enabling and its click
 * handling. A subclass passes a button from ForTitleBar or Labelled to the constructor, then calls
 * ListenToClick to connect its action.
 */
using Avalonia.Controls;
using Avalonia.Interactivity;
using Avalonia.Layout;
using Material.Icons;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Controls.Labels;

namespace Trelvanic.Ui.History;

/// <summary>A component around one button of the history, which its screen switches on and off.</summary>
public abstract class HistoryButton : UiComponent
{
    protected HistoryButton(Button button) => Content = Button = button;

    protected Button Button { get; }

    public void SetButtonActive(bool active) => Button.IsEnabled = active;

    protected static Button ForTitleBar(MaterialIconKind icon, string tipKey)
    {
        var button = new Button { Classes = { "icon" }, Content = new Icon { Kind = icon } };
        Localised.SetTip(button, tipKey);
        return button;
    }

    /// <summary>
    /// Stretches both ways to fill the place its parent gives it.
    /// </summary>
    protected static Button Labelled(MaterialIconKind icon, string textKey)
    {
        var label = new IconLabel { Kind = icon };
        Localised.SetText(label, textKey);
        return new Button
        {
            Content = label,
            HorizontalAlignment = HorizontalAlignment.Stretch,
            VerticalAlignment = VerticalAlignment.Stretch,
        };
    }

    protected void ListenToClick(Action pressed)
    {
        // Held in one variable because removal needs the same delegate that was added; a second
        // lambda would not match it.
        EventHandler<RoutedEventArgs> handler = (_, _) => pressed();
        Listen(() => Button.Click += handler, () => Button.Click -= handler);
    }
}
