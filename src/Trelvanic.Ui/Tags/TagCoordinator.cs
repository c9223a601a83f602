using Trelvanic.Core.Storage;
using Trelvanic.Core.Tags;
using Trelvanic.Engine.Components;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Controls.Labels;

namespace Trelvanic.Ui.Tags;

/// <summary>The live screen's tag button and popup, for the routine being recorded. Hidden until the first one starts.</summary>
public sealed class TagCoordinator : UiComponent
{
    private readonly RoutineAddTagUI addTagButton = new();
    private readonly AddTagManager tagManager = new();
    private ILocalDataManager dataManager = null!;
    private TagPopup addTagPopup = null!;
    private int currentSessionID;

    public TagCoordinator()
    {
        Content = addTagButton;
        IsVisible = false;
        addTagButton.OnAddTagPressed += DisplayAddTagPopup;
        tagManager.OnTagsUpdated += UpdateTagCount;
    }

    public IconLabel ButtonFace => addTagButton.Face;

    [Inject]
    public void Init(ILocalDataManager dataManager)
    {
        this.dataManager = dataManager;
        tagManager.Init(dataManager);
    }

    /// <summary>Points the tags at the id that the running routine will get when it is saved, or has got.</summary>
    public void SetSessionID(int id)
    {
        currentSessionID = tagManager.SessionID = id;
        IsVisible = true;
    }

    /// <summary>Shows the button. A routine that is only starting is first given the pinned tags.</summary>
    /// <returns>False if the pinned tags could not all be attached.</returns>
    public bool ShowTagButton(bool isSavedRoutine)
    {
        IsVisible = true;
        var isTagged = isSavedRoutine || StoreFailure.Guard(AttachPinnedTags);
        UpdateTagCount(currentSessionID);
        return isTagged;
    }

    public void HideTagButton() => IsVisible = false;

    public void DeactivateAllTags() => StoreFailure.Guard(tagManager.DeactivateAllTags);

    public void UpdateTagCount(int sessionID) => StoreFailure.Guard(() =>
        addTagButton.SetNumberOfActiveTags(dataManager.TagSessionData.GetTagsForSession(sessionID).Count));

    public void DisplayAddTagPopup() => addTagPopup.Display(usePins: true);

    protected override void OnCreated() => addTagPopup = TagPopup.CreateFor(this, dataManager, tagManager);

    private void AttachPinnedTags()
    {
        foreach (var tag in dataManager.TagData.GetAllTags().Where(tag => tag.IsPinned))
            tagManager.ActivateTag(new TagInfo(tag.TagName, true));
    }
}
