using Avalonia.Controls;
using Trelvanic.Core.Tags;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Tags;

namespace Trelvanic.Ui.History;

/// <summary>A routine's tags as chips that cannot be pressed. Those that the history is filtered for are marked.</summary>
public abstract class TagChipList(Panel container, ScrollViewer? scrollView = null)
    : FixedContentScrollingLabelList<TagLabelData>(() => new TagLabelUpdater(), container, scrollView)
{
    public abstract void DisplayCurrentTags();

    public void UpdateTagHighlight(List<int> sessionIDs) => DisplayCurrentTags();

    protected void ShowChips(List<TagInfo> tags, ITagManager owner, ITagManager filter)
    {
        ClearAllItems();
        var filteredTags = filter.GetActiveTags();
        foreach (var tag in tags)
        {
            var isFilteredFor = filteredTags.Exists(filtered => filtered.tagName == tag.tagName);
            CreateRow(new TagLabelData(tag.tagName, isFilteredFor, owner, interactable: false));
        }

        IsVisible = tags.Count > 0;
        ResetScroll();
    }
}
