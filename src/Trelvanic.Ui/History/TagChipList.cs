using Avalonia.Controls;
using Trelvanic.Core.Tags;
using Trelvanic.Ui.Controls.Lists;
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
        // Chips are used again, like the rows they are in: making new ones would be most of the cost of scrolling.
        var chips = Rows;
        foreach (var spare in chips.Skip(tags.Count))
            spare.Destroy();

        var filteredTags = filter.GetActiveTags();
        foreach (var (i, tag) in tags.Index())
        {
            var isFilteredFor = filteredTags.Exists(filtered => filtered.tagName == tag.tagName);
            var data = new TagLabelData(tag.tagName, isFilteredFor, owner, interactable: false);
            if (i < chips.Count)
                chips[i].UpdateLabel(data);
            else
                CreateRow(data);
        }

        IsVisible = tags.Count > 0;
        ResetScroll();
    }
}
