using Avalonia;
using Avalonia.Automation;
using Avalonia.Controls;

namespace Trelvanic.Ui.Controls.Labels;

/// <summary>Lets a template name a text by its key.</summary>
public static class Localised
{
    /// <summary>The text of a <see cref="TextBlock"/>, a <see cref="FitText"/> or an <see cref="IconLabel"/>.</summary>
    public static void SetText(Control control, string key)
    {
        AvaloniaProperty property = control is TextBlock ? TextBlock.TextProperty : FitText.TextProperty;
        new LocalisationTextProWorker(key, text => control.SetValue(property, text)).Create();
    }

    /// <summary>The content of a button or a toggle.</summary>
    public static void SetLabel(ContentControl control, string key) => Fill(key, text => control.Content = text);

    /// <summary>A tooltip, which is also the accessible name.</summary>
    public static void SetTip(Control control, string key) => Fill(key, text =>
    {
        ToolTip.SetTip(control, text);
        AutomationProperties.SetName(control, text);
    });

    public static void SetPlaceholder(TextBox field, string key) => Fill(key, text => field.PlaceholderText = text);

    /// <summary>The options of a drop-down, as keys with blanks between them.</summary>
    public static void SetOptions(ComboBox dropdown, string keys) =>
        new LocalisationTextProDropdownWorker(dropdown, keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Create();

    private static void Fill(string key, Action<string> show) => new LocalisationWorker(key, show).Create();
}
