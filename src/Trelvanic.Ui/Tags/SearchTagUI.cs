/*
 * Turns one text box into two events: a change of its text raises OnSearchTagUpdated, and Enter or
 * a call to CreateNewTag raises OnNewTagCreated. CreateNewTag leaves the text in place, so
 * clearing it is up to the listener.
 */
using Avalonia.Controls;
using Avalonia.Input;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.Tags;

/// <summary>The tag popup's field: typing narrows the chips, and Enter offers the text as a new tag.</summary>
public sealed class SearchTagUI : UiComponent
{
    private readonly TextBox tagInputField = new() { Name = "TagField" };

    public SearchTagUI()
    {
        Content = tagInputField;
        // The box reports changes of its other properties here too, so only Text is let through.
        // ClearText also passes this way, which resets the listener's search.
        tagInputField.PropertyChanged += (_, change) =>
        {
            if (change.Property == TextBox.TextProperty)
                UpdateSearchTag(tagName);
        };
        tagInputField.KeyDown += (_, e) =>
        {
            if (e.Key == Key.Enter)
                CreateNewTag();
        };
    }

    public event Action<string>? OnSearchTagUpdated;

    public event Action<string>? OnNewTagCreated;

    /// <summary>
    /// The box's text can be null, and listeners are given a string in any case.
    /// </summary>
    private string tagName => tagInputField.Text ?? "";

    public void ChangePlaceholderText(string text) => tagInputField.PlaceholderText = text;

    public void ClearText() => tagInputField.Text = "";

    public void FocusField() => tagInputField.Focus();

    public void CreateNewTag()
    {
        if (tagName != "")
            OnNewTagCreated?.Invoke(tagName);
    }

    /// <summary>
    /// Focus waits for the end of the frame, because a field that is not yet shown cannot take it.
    /// </summary>
    protected override void OnEnabled() => Loop.AtEndOfFrame(FocusField);

    protected override void OnDisabled()
    {
        // Clearing can raise OnSearchTagUpdated, which would have the chips rebuilt while the
        // popup is being destroyed.
        if (!Lifecycle.IsDestroyed)
            ClearText();
    }

    private void UpdateSearchTag(string text) => OnSearchTagUpdated?.Invoke(text);
}
