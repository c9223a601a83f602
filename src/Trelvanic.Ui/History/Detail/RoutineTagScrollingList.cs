using Trelvanic.Core.Tags;
using Trelvanic.Ui.Controls.Layout;

namespace Trelvanic.Ui.History.Detail;

/// <summary>The chips in the detail screen's header. They wrap, and scroll when there are more than fit.</summary>
public sealed class RoutineTagScrollingList() : TagChipList(new FlowLayoutGroup { Spacing = new(12, 12) })
{
    private ITagManager addTagManager = null!;
    private ITagManager filterTagManager = null!;

    public void Init(ITagManager addTagManager, ITagManager filterTagManager)
    {
        (this.addTagManager, this.filterTagManager) = (addTagManager, filterTagManager);
        Listen(() => filterTagManager.OnRoutinesChanged += UpdateTagHighlight,
            () => filterTagManager.OnRoutinesChanged -= UpdateTagHighlight);
    }

    public override void DisplayCurrentTags() => UpdateList(addTagManager.GetActiveTags());

    public void UpdateList(List<TagInfo> displayTags) => ShowChips(displayTags, addTagManager, filterTagManager);
}
