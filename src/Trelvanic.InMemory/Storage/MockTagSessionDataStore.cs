/*
 * Links tag names to session ids, one list entry per link. Single-session calls filter that list
 * directly, while the two list queries first cut their text into pieces with Split and then match
 * each piece.
 */
using System.Globalization;
using Trelvanic.Core.Storage;

namespace Trelvanic.InMemory.Storage;

/// <summary>Tag links in a list. It reads a list text by dropping the quotes and splitting at the commas.</summary>
public sealed class MockTagSessionDataStore : ITagSessionDataStore
{
    private readonly List<TagSessionData> tags = [];

    public void AddTag(TagSessionData tagData) => tags.Add(tagData);

    public void RemoveTagFromSession(int sessionID, string tagName) =>
        tags.RemoveAll(link => link.SessionID == sessionID && link.TagName == tagName);

    public void DeleteTag(string tagName) => tags.RemoveAll(link => link.TagName == tagName);

    public void RemoveAllTagsForSession(int sessionID) => tags.RemoveAll(link => link.SessionID == sessionID);

    public List<TagSessionData> GetTagsForSession(int sessionID) => tags.FindAll(link => link.SessionID == sessionID);

    /// <summary>
    /// Gives one link per tag name, however many of the sessions carry it. A piece that is not a
    /// number makes the parse throw.
    /// </summary>
    public List<TagSessionData> GetTagsFromSessions(string sessionIDString) =>
    [
        .. Split(sessionIDString)
            .SelectMany(id => GetTagsForSession(int.Parse(id, CultureInfo.InvariantCulture)))
            .Distinct(new EqualityComparer()),
    ];

    /// <summary>
    /// Finds sessions by the number of links that match the names. For names a and b with nTags 2,
    /// a session linked to both counts 2 and is kept; one linked only to a counts 1 and is left
    /// out.
    /// </summary>
    public List<int> GetSessionsWithTags(string tagName, int nTags)
    {
        var names = Split(tagName);
        var matches = tags.SelectMany(link => names.Where(name => name == link.TagName), (link, _) => link.SessionID).Order();
        return nTags switch
        {
            < 1 => [],
            1 => [.. matches],
            _ => [.. matches.CountBy(id => id).Where(count => count.Value >= nTags).Select(count => count.Key)],
        };
    }

    public List<TagSessionData> GetAllTags() => tags;

    public List<TagSessionData> GetDistinctTags() => [.. tags.Distinct(new EqualityComparer())];

    /// <summary>
    /// Pieces are not trimmed, so a name must follow its comma directly.
    /// </summary>
    private static string[] Split(string listText) => listText.Replace("\"", "").Split(',');

    /// <summary>Links are equal when their tag names are.</summary>
    public sealed class EqualityComparer : IEqualityComparer<TagSessionData>
    {
        public bool Equals(TagSessionData? x, TagSessionData? y) => x?.TagName == y?.TagName;

        /// <summary>
        /// Must agree with Equals: both compare the name ordinally, as Distinct needs.
        /// </summary>
        public int GetHashCode(TagSessionData obj) => obj.TagName.GetHashCode(StringComparison.Ordinal);
    }
}
