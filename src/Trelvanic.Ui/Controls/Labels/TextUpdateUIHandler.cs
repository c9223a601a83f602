/*
 * Shows a name as text and swaps in an input field after a long press. BeginEditing loads the full
 * name into the field, and both Enter and loss of focus end in OnTextUpdated, which swaps back and
 * reports the new name. Which of the two controls is visible serves as the editing state.
 * Initialize supplies the name and the callback.
 */
using Avalonia.Controls;
using Avalonia.Input;
using Avalonia.Media;
using Trelvanic.Ui.Controls.Gestures;

namespace Trelvanic.Ui.Controls.Labels;

/// <summary>A name that turns into an input field when it is held.</summary>
public sealed class TextUpdateUIHandler : UiComponent
{
    private const double heldTimeout = 2;
    private const int displayNameLength = 20;

    private readonly FitText textUI = new() { MinFontSize = 26 };
    private readonly TextBox textInputField = new() { Name = "NameField", IsVisible = false };
    private Action<string>? OnTextValueUpdated;
    /// <summary>
    /// Holds the name in full, since the label may show only its first 20 runes and editing must
    /// start from all of it.
    /// </summary>
    private string displayName = "";

    public TextUpdateUIHandler()
    {
        var face = new Border { Background = Brushes.Transparent, Child = textUI };
        Content = new Panel { Children = { face, textInputField } };
        _ = new LongPress(this, face, BeginEditing, heldTimeout);
        textInputField.LostFocus += (_, _) => OnTextUpdated(textInputField.Text ?? "");
        textInputField.KeyDown += (_, e) =>
        {
            if (e.Key != Key.Enter)
                return;

            e.Handled = true;
            OnTextUpdated(textInputField.Text ?? "");
        };
    }

    public void Initialize(string text, Action<string>? callback)
    {
        OnTextValueUpdated = callback;
        ShowName(text);
    }

    public void OnTextUpdated(string text)
    {
        // Hiding the field takes its focus, which ends the editing a second time.
        if (textUI.IsVisible || Lifecycle.IsDestroyed)
            return;

        (textUI.IsVisible, textInputField.IsVisible) = (true, false);
        // An empty entry ends the editing but keeps the old name, and the callback is not called.
        if (text == "")
            return;

        ShowName(text);
        OnTextValueUpdated?.Invoke(text);
    }

    private void ShowName(string name)
    {
        displayName = name;
        // Counting runes rather than chars keeps a surrogate pair from being cut in half.
        textUI.Text = string.Concat(name.EnumerateRunes().Take(displayNameLength));
    }

    private void BeginEditing()
    {
        textInputField.Text = displayName;
        (textUI.IsVisible, textInputField.IsVisible) = (false, true);
        textInputField.Focus();
        textInputField.SelectAll();
    }
}
