/*
 * Edits the tags of the routine chosen by SessionID, on top of two stores: the links between tags
 * and routines, and the vocabulary of known tags. Init has to come first, and SessionID must be
 * set before tags are read or changed. Changes go to the stores at once and are then announced
 * through the events. The order of last use is different: it is kept in the vocabulary's
 * TagDisplayOrder, and nothing here writes it to the database.
 */
using Trelvanic.Core.Shell;
using Trelvanic.Core.Storage;
using Trelvanic.Engine;

namespace Trelvanic.Core.Tags;

/// <summary>Attaches tags to one routine and detaches them, and keeps the vocabulary in step.</summary>
public sealed class AddTagManager : ITagManager
{
    private ILocalDataManager dataManager = null!;

    /// <summary>
    /// Subscribers are dropped on purpose, as this manager edits one routine and never changes
    /// which routines are shown.
    /// </summary>
    public event Action<List<int>>? OnRoutinesChanged { add { } remove { } }

    public event Action<int>? OnTagsUpdated;

    /// <summary>The vocabulary was purged, whether or not a tag went.</summary>
    public event Action? OnTagDeleted;

    public TagModeType TagMode => TagModeType.AddMode;

    public int SessionID { get; set; }

    private ITagDataStore Vocabulary => dataManager.TagData;

    private ITagSessionDataStore Links => dataManager.TagSessionData;

    public void Init(ILocalDataManager dataManager)
    {
        this.dataManager = dataManager;
        // Ascending TagOrder puts the most recently used tag last, the end at which MarkAsJustUsed
        // adds.
        Vocabulary.TagDisplayOrder = Vocabulary.GetOrderedTags();
    }

    public bool ActivateTag(TagInfo tagInfo)
    {
        var link = new TagSessionData { SessionID = SessionID, TagName = tagInfo.tagName };
        // May also change link.TagName, so the steps that store the tag use the link's name and
        // not the one in tagInfo.
        if (!CheckTagIsValid(link))
            return false;

        Log.Info($"Activating tag: {link.TagName} for session {SessionID}");
        // The link and a new vocabulary entry belong together, as a link without its entry would
        // not show among the tags. If this throws, the order stays as it was and no event is
        // raised.
        dataManager.InTransaction(() =>
        {
            Links.AddTag(link);
            // An exact comparison is enough, because the check above has adopted any known
            // spelling. A tag that is already known keeps its stored pin, whatever tagInfo says.
            if (!Vocabulary.GetAllTags().Exists(tag => tag.TagName == link.TagName))
                Vocabulary.AddTag(new TagData { TagName = link.TagName, IsPinned = tagInfo.isPinned });
        });
        MarkAsJustUsed(link.TagName);
        OnTagsUpdated?.Invoke(SessionID);
        FirebaseController.Instance?.TriggerTagAdded(tagInfo.tagName);
        return true;
    }

    /// <summary>Whether a link may be stored. One that may is given the vocabulary's spelling of its name.</summary>
    public bool CheckTagIsValid(TagSessionData newTag)
    {
        if (string.IsNullOrWhiteSpace(newTag.TagName))
        {
            Log.Info("TagName is an empty string");
            return false;
        }

        // Case is ignored, so "finals" is refused on a routine that has "Finals".
        // GetSessionsWithTags counts on a name being linked just once.
        if (Links.GetTagsForSession(newTag.SessionID).Exists(link => IsSameName(link.TagName, newTag.TagName)))
        {
            Log.Info($"Tag already {newTag.TagName} already exists for session {newTag.SessionID}");
            return false;
        }

        // With "Finals" in the vocabulary, "finals" is stored as "Finals"; an unknown name stays
        // as typed.
        newTag.TagName = Vocabulary.GetAllTags().Find(tag => IsSameName(tag.TagName, newTag.TagName))?.TagName ?? newTag.TagName;
        return true;
    }

    /// <summary>Stores whether a tag is pinned.</summary>
    public void UpdateTag(TagInfo tagData)
    {
        Vocabulary.PinTag(tagData);
        MarkAsJustUsed(tagData.tagName);
        OnTagsUpdated?.Invoke(SessionID);
    }

    public void DeactivateTag(TagInfo tagInfo)
    {
        // The vocabulary keeps the tag even if this was its last link, so it can still be offered.
        Links.RemoveTagFromSession(SessionID, tagInfo.tagName);
        OnTagsUpdated?.Invoke(SessionID);
        FirebaseController.Instance?.TriggerTagRemoved(tagInfo.tagName);
    }

    public void DeactivateAllTags()
    {
        Links.RemoveAllTagsForSession(SessionID);
        // Runs after the links are gone, so that tags used by this routine alone are purged as
        // well.
        DeleteUnusedTagData();
        OnTagsUpdated?.Invoke(SessionID);
    }

    public void DeleteUnusedTagData()
    {
        // Covers the links of all routines, not just the current one. A pin does not save an
        // unused tag.
        var used = Links.GetDistinctTags().Select(link => link.TagName).ToHashSet();
        foreach (var tag in Vocabulary.GetAllTags().Where(tag => !used.Contains(tag.TagName)))
            Vocabulary.DeleteTag(tag.TagName);
        OnTagDeleted?.Invoke();
    }

    /// <summary>The routine's own tags, latest first, and then the others, most recently used first.</summary>
    public List<TagInfo> GetTagsToDisplay() => GetListAsTagInfo(Vocabulary.GetAllTags()
        .OrderListBasedOn(tag => tag.TagName, Vocabulary.TagDisplayOrder.Select(tag => tag.TagName))
        .OrderListBasedOn(tag => tag.TagName, AttachedNames())
        .Reverse());

    public List<TagInfo> GetActiveTags()
    {
        // Read once, ahead of the lazy filter, which would otherwise query the links again for
        // each tag.
        var attached = AttachedNames();
        return GetListAsTagInfo(Vocabulary.GetAllTags().Where(tag => attached.Contains(tag.TagName)));
    }

    private static bool IsSameName(string a, string b) => a.Equals(b, StringComparison.OrdinalIgnoreCase);

    private static List<TagInfo> GetListAsTagInfo(IEnumerable<TagData> tags) =>
        [.. tags.Select(tag => new TagInfo(tag.TagName, tag.IsPinned))];

    /// <summary>
    /// Oldest link first. GetTagsToDisplay sorts by this and then reverses: with A, B, C, D in
    /// order of use and only B attached, the stable sort gives A, C, D, B and the reversal B, D, C,
    /// A.
    /// </summary>
    private List<string> AttachedNames() => Links.GetTagsForSession(SessionID).ConvertAll(link => link.TagName);

    private void MarkAsJustUsed(string name)
    {
        // Removing the name first keeps it in the list once: using A turns A, B, C into B, C, A.
        Vocabulary.TagDisplayOrder.RemoveAll(tag => tag.TagName == name);
        Vocabulary.TagDisplayOrder.Add(new TagData { TagName = name });
    }
}
