/*
 * Raises OnFilterTagPressed on a click and leaves opening the popup to its subscriber. Init ties
 * the button to a tag manager, whose OnRoutinesChanged event then refreshes the icon and the
 * highlight.
 */
using Material.Icons;
using Trelvanic.Core.Tags;
using Trelvanic.Engine;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.History.List;

/// <summary>The button that opens the tag filter, and shows whether a filter is on.</summary>
public sealed class RoutineFilterTagUI() : HistoryButton(ForTitleBar(MaterialIconKind.FilterVariant, "history_filter"))
{
    private ITagManager tagManager = null!;

    public event Action? OnFilterTagPressed;

    public string tagName { get; private set; } = "";

    public void Init(ITagManager tagManager)
    {
        this.tagManager = tagManager;
        Listen(() => tagManager.OnRoutinesChanged += FilterStatusUpdated,
            () => tagManager.OnRoutinesChanged -= FilterStatusUpdated);
    }

    public void OnFilterTag()
    {
        Log.Info("OnFilterTag");
        OnFilterTagPressed?.Invoke();
    }

    public void OnTagEntered(string text) => tagName = text;

    public void FilterStatusUpdated(List<int> sessionIDs)
    {
        // Judged by the active tags and not by the ids passed in, since a filter that happens to
        // match every routine is still on.
        var isFiltering = tagManager.GetActiveTags().Count > 0;
        Button.Classes.Set("active", isFiltering);
        // A new icon replaces the old one at each change, with a check mark while at least one tag
        // is active.
        Button.Content = new Icon { Kind = isFiltering ? MaterialIconKind.FilterCheck : MaterialIconKind.FilterVariant };
    }

    protected override void OnCreated() => ListenToClick(OnFilterTag);
}
