/*
 * Wraps a single button that reports presses and shows a tag count in its label. A click runs
 * OnAddTag, which only raises OnAddTagPressed; TagCoordinator listens to that, opens the popup,
 * and supplies the count.
 */
using Avalonia.Controls;
using Avalonia.Layout;
using Material.Icons;
using Trelvanic.Core.Localisation;
using Trelvanic.Engine;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Controls.Labels;

namespace Trelvanic.Ui.Tags;

/// <summary>The button that opens a routine's tags, and says how many it has.</summary>
public sealed class RoutineAddTagUI : UiComponent
{
    private readonly IconLabel tagButtonText = new() { Kind = MaterialIconKind.Tag };

    public RoutineAddTagUI()
    {
        var addTagButton = new Button
        {
            Name = "TagsButton",
            Content = tagButtonText,
            HorizontalAlignment = HorizontalAlignment.Stretch,
            VerticalAlignment = VerticalAlignment.Stretch,
        };
        addTagButton.Click += (_, _) => OnAddTag();
        Content = addTagButton;
        // Gives the label its text from the start, before any count is known.
        SetNumberOfActiveTags(0);
    }

    public event Action? OnAddTagPressed;

    public IconLabel Face => tagButtonText;

    public bool IsActiveByDefault { get; set; } = true;

    public void OnAddTag()
    {
        Log.Info("onaddtag");
        OnAddTagPressed?.Invoke();
    }

    public void SetButtonActive(bool active) => IsEnabled = active;

    /// <summary>
    /// Zero or less shows the plain text; 3 adds " (3)" to it.
    /// </summary>
    public void SetNumberOfActiveTags(int activeTags) =>
        tagButtonText.Text = activeTags <= 0 ? Texts.Get("comp_tag_button") : $"{Texts.Get("comp_tag_button")} ({activeTags})";

    /// <summary>
    /// This can only switch the button off: if SetButtonActive(false) came before creation, a true
    /// default does not undo it.
    /// </summary>
    protected override void OnCreated() => IsEnabled &= IsActiveByDefault;
}
