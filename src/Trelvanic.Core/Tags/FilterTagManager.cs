using Trelvanic.Core.Storage;
using Trelvanic.Engine;

namespace Trelvanic.Core.Tags;

/// <summary>The history's filter: the stored routines of one mode that carry every chosen tag.</summary>
public sealed class FilterTagManager : ITagManager
{
    private ILocalDataManager dataManager = null!;
    private List<TagInfo> tagsToFilter = [];

    public event Action<List<int>>? OnRoutinesChanged;

    public event Action<int>? OnTagsUpdated { add { } remove { } }

    public event Action? NoRoutinesInDB;

    public TagModeType TagMode => TagModeType.FilterMode;

    public bool IsSynchro { get; set; }

    private ITagSessionDataStore Links => dataManager.TagSessionData;

    private IEnumerable<string> FilterNames => tagsToFilter.Select(tag => tag.tagName);

    public void Init(ILocalDataManager dataManager) => this.dataManager = dataManager;

    public void TriggerDefaultSessions() => OnRoutinesChanged?.Invoke(GetDefaultSessions());

    /// <summary>The ids, ascending, of every stored routine of the mode.</summary>
    public List<int> GetDefaultSessions() => dataManager.SessionData.GetSessionIds(IsSynchro);

    public void FilterSession() => OnRoutinesChanged?.Invoke(MatchingSessions());

    public bool ActivateTag(TagInfo tagInfo)
    {
        tagsToFilter.Add(tagInfo);
        FilterSession();
        return true;
    }

    public void DeactivateTag(TagInfo tagInfo)
    {
        tagsToFilter.RemoveAll(tag => tag.tagName == tagInfo.tagName);
        FilterSession();
    }

    /// <summary>A filter is only ever cleared tag by tag.</summary>
    public void DeactivateAllTags() { }

    public void RemoveUnusedTagsFromFilter()
    {
        var known = dataManager.TagData.GetAllTags().Select(tag => tag.TagName).ToHashSet();
        tagsToFilter.RemoveAll(tag => !known.Contains(tag.tagName));
        FilterSession();
    }

    public List<TagInfo> GetActiveTags() => tagsToFilter;

    /// <summary>The filter's tags, last chosen first, and then the others of the matching routines, latest attached first.</summary>
    public List<TagInfo> GetTagsToDisplay() => LatestFirst(GetTagsToDisplayFromDataBase());

    public List<TagSessionData> GetTagsToDisplayFromDataBase()
    {
        if (tagsToFilter.Count == 0)
            return GetAllTagsForMode();
        if (MatchingSessions() is [_, ..] matching)
            return [.. TagsOf(matching).OrderListBasedOn(link => link.TagName, FilterNames)];

        Log.Info($"could not find sessions for filtered tags {ListToString.Convert(FilterNames)}");
        tagsToFilter = [];
        return GetAllTagsForMode();
    }

    public List<TagSessionData> GetAllTagsForMode()
    {
        if (GetDefaultSessions() is [_, ..] routines)
            return [.. TagsOf(routines)];

        Log.Info("No routines found");
        NoRoutinesInDB?.Invoke();
        return [];
    }

    public List<TagInfo> GetTagsForSession(int sessionID) => LatestFirst(Links.GetTagsForSession(sessionID));

    /// <summary>Keeps the ids of stored routines of the mode, which also drops a routine that was tagged and never saved.</summary>
    public List<int> FilterSessionType(List<int> ids)
    {
        var ofMode = GetDefaultSessions().ToHashSet();
        ids.RemoveAll(id => !ofMode.Contains(id));
        return ids;
    }

    /// <summary>Keeps the links of stored routines of the mode.</summary>
    public List<TagSessionData> FilterSessionType(List<TagSessionData> links)
    {
        var ofMode = GetDefaultSessions().ToHashSet();
        links.RemoveAll(link => !ofMode.Contains(link.SessionID));
        return links;
    }

    private static List<TagInfo> LatestFirst(IEnumerable<TagSessionData> links) =>
        [.. links.Reverse().Select(link => new TagInfo(link.TagName, false))];

    private List<int> MatchingSessions() => tagsToFilter.Count == 0
        ? GetDefaultSessions()
        : FilterSessionType(Links.GetSessionsWithTags(ListToString.Convert(FilterNames), tagsToFilter.Count));

    private IEnumerable<TagSessionData> TagsOf(List<int> routines) => Links.GetTagsFromSessions(ListToString.Convert(routines))
        .OrderListBasedOn(link => link.TagName, Links.GetAllTags().Select(link => link.TagName));
}
