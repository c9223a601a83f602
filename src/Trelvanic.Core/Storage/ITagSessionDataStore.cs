namespace Trelvanic.Core.Storage;

/// <summary>The links between tag names and routines. List texts are those of <see cref="ListToString"/>.</summary>
public interface ITagSessionDataStore
{
    void AddTag(TagSessionData tagData);

    void RemoveTagFromSession(int sessionID, string tagName);

    void DeleteTag(string tagName);

    void RemoveAllTagsForSession(int sessionID);

    List<TagSessionData> GetTagsForSession(int sessionID);

    /// <summary>Each tag name that the listed routines use, once. Only the name of a record is to be relied on.</summary>
    List<TagSessionData> GetTagsFromSessions(string sessionIDString);

    /// <summary>The ids, ascending, of the routines with at least <paramref name="nTags"/> links to the listed names.</summary>
    List<int> GetSessionsWithTags(string tagName, int nTags);

    List<TagSessionData> GetAllTags();

    /// <summary>One link for each tag name.</summary>
    List<TagSessionData> GetDistinctTags();
}
