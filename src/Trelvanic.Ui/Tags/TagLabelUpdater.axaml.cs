/*
 * Draws one tag and turns taps into calls on its tag manager. UpdateLabel loads the name, the
 * manager and the state; TagButtonPressed moves the state on, and ChangeState redraws from it. The
 * chip holds its own copy of the state, so a change made elsewhere shows only after another
 * UpdateLabel.
 */
using Avalonia.Media;
using Material.Icons;
using Trelvanic.Core.Storage;
using Trelvanic.Core.Tags;
using Trelvanic.Ui.Controls.Lists;

namespace Trelvanic.Ui.Tags;

/// <summary>One tag chip. Taps switch it on and off; where pins are shown they attach, pin and detach in turn.</summary>
public sealed partial class TagLabelUpdater : LabelUpdater<TagLabelData>
{
    /// <summary>
    /// Cuts between letters, so a long one-word tag still shows as much of its name as fits.
    /// </summary>
    private static readonly TextTrimming ThreeDots = new TextTrailingTrimming("...", isWordBased: false);

    private ITagManager? tagManager;
    private bool isSelected;
    private bool isPinned;

    public TagLabelUpdater()
    {
        InitializeComponent();
        TagText.TextTrimming = ThreeDots;
        TagButton.Click += (_, _) => StoreFailure.Guard(TagButtonPressed);
    }

    public string TagName { get; private set; } = "";

    /// <summary>
    /// Set this before UpdateLabel, which chooses the icon by it; setting it does not redraw the
    /// chip.
    /// </summary>
    public bool showPinUI { get; set; }

    public override void UpdateLabel(TagLabelData data)
    {
        TagText.Text = TagName = data.TagName;
        (tagManager, isSelected, isPinned) = (data.tagManger, data.active, data.isPinned);
        TagButton.Classes.Set("label", !data.interactable);
        ChangeState();
    }

    public void TagButtonPressed()
    {
        if (tagManager is null)
            return;

        if (!isSelected)
        {
            // The manager's answer decides: on false the chip stays off, and the next tap tries
            // again.
            isSelected = tagManager.ActivateTag(new TagInfo(TagName, false));
        }
        else if (showPinUI && !isPinned)
        {
            SetPinned(true);
        }
        else
        {
            tagManager.DeactivateTag(new TagInfo(TagName, false));
            isSelected = false;
            // The pin goes with the tag, in the manager as well as on the chip.
            SetPinned(false);
        }

        ChangeState();
    }

    /// <summary>
    /// Only an AddTagManager is told of the pin; with another manager the change stays on this
    /// chip.
    /// </summary>
    private void SetPinned(bool pinned)
    {
        (tagManager as AddTagManager)?.UpdateTag(new TagInfo(TagName, pinned));
        isPinned = pinned;
    }

    private void ChangeState()
    {
        // A pin counts only on a selected chip. A tag that arrives pinned but inactive loses the
        // mark here, so it takes one tap to attach and a second to pin.
        isPinned &= isSelected;
        TagButton.Classes.Set("primary", isSelected);
        StateIcon.IsVisible = isSelected;
        StateIcon.Kind = showPinUI && isPinned ? MaterialIconKind.Pin : MaterialIconKind.Check;
    }
}
