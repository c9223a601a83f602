using Avalonia.Controls;
using Avalonia.Layout;
using Trelvanic.Core.Tags;

namespace Trelvanic.Ui.History.List;

/// <summary>The chips of a row, on one line that scrolls sideways.</summary>
public sealed class FilterTagList()
    : TagChipList(new StackPanel { Orientation = Orientation.Horizontal, Spacing = 12 }, new ScrollRectEx())
{
    private FilterTagManager tagManager = null!;
    private List<TagInfo> currentRoutineTags = [];

    public void Init(FilterTagManager manager, int session)
    {
        Release();
        tagManager = manager;
        currentRoutineTags = manager.GetTagsForSession(session);
        Listen(() => manager.OnRoutinesChanged += UpdateTagHighlight, () => manager.OnRoutinesChanged -= UpdateTagHighlight);
        DisplayCurrentTags();
    }

    /// <summary>Stops following the filter, as a row must before it is used for another routine.</summary>
    public void Release() => Lifecycle.Subscriptions.Dispose();

    public override void DisplayCurrentTags() => UpdateList(currentRoutineTags);

    public void UpdateList(List<TagInfo> displayTags) => ShowChips(displayTags, tagManager, tagManager);
}
