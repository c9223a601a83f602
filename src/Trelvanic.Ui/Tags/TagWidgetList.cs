/*
 * Fills the popup with a chip for each tag and keeps them in the manager's order. Init must come
 * first, since the other methods read the manager. DisplayTags clears the list and builds it anew
 * from the matching tags, while UpdateList leaves existing chips in place and adds the missing
 * ones. Both end in Arrange, which raises ChipsChanged once the chips are in order.
 */
using Trelvanic.Core.Tags;
using Trelvanic.Ui.Controls.Layout;
using Trelvanic.Ui.Controls.Lists;

namespace Trelvanic.Ui.Tags;

/// <summary>The chips of the tag popup.</summary>
public sealed class TagWidgetList()
    : FixedContentScrollingLabelList<TagLabelData>(() => new TagLabelUpdater(), new FlowLayoutGroup { Spacing = new(16, 16) })
{
    private ITagManager tagManager = null!;

    /// <summary>The chips were rebuilt or added to.</summary>
    public event Action? ChipsChanged;

    public int SessionID { get; set; }

    // Read only when a chip is made, so set it before DisplayTags; chips already in the list do
    // not follow a change.
    public bool PinnableTags { get; set; }

    public void Init(ITagManager manager)
    {
        tagManager = manager;
        Listen(() => manager.OnRoutinesChanged += OnRoutinesChanged, () => manager.OnRoutinesChanged -= OnRoutinesChanged);
        DisplayTags("");
    }

    public void DisplayTags(string search) => ResetList(
        tagManager.GetTagsToDisplay().FindAll(tag => tag.tagName.Contains(search, StringComparison.OrdinalIgnoreCase)));

    public void ResetList(List<TagInfo> displayTags)
    {
        // Arrange removes nothing, so chips that no longer match the search have to go first.
        ClearAllItems();
        Arrange(displayTags);
    }

    /// <summary>Puts the chips in the manager's order. Those that are there already keep their state.</summary>
    public void UpdateList() => Arrange(tagManager.GetTagsToDisplay());

    public override LabelUpdater<TagLabelData> AddLabelToList(TagLabelData updateData)
    {
        var chip = new TagLabelUpdater { showPinUI = PinnableTags };
        container.Children.Add(chip);
        // The pin setting is already on the chip by now, so the first icon drawn is the right one.
        chip.UpdateLabel(updateData);
        return chip;
    }

    private void OnRoutinesChanged(List<int> routines) => DisplayTags("");

    private void Arrange(List<TagInfo> tags)
    {
        var active = tagManager.GetActiveTags().Select(tag => tag.tagName).ToHashSet();
        // A lookup gives an empty sequence for an unknown name and accepts repeated names, where a
        // dictionary would throw.
        var chips = Rows.Cast<TagLabelUpdater>().ToLookup(chip => chip.TagName);
        foreach (var tag in tags)
        {
            // Each tag's chip goes to the end, moved or new, so the chips finish in the order of
            // the tags. With chips A, B and tags B, A, C: B is already last, A moves behind it,
            // and C is added, giving B, A, C.
            if (chips[tag.tagName].FirstOrDefault() is { } chip)
                container.Children.Move(container.Children.IndexOf(chip), container.Children.Count - 1);
            else
                AddLabelToList(new TagLabelData(tag.tagName, active.Contains(tag.tagName), tagManager, true, tag.isPinned));
        }

        ResetScroll();
        ChipsChanged?.Invoke();
    }
}
