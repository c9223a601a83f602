/*
 * Stores which tag is on which routine, one row for each link, joined to the vocabulary by the
 * tag's name. Ascending ID is the order of attachment, and the display lists are built on it.
 * Queries over many routines or tags take their list as text, which AsJsonArray turns into one
 * JSON parameter for json_each to unfold into rows.
 */
using System.Text.Json;

namespace Trelvanic.Core.Storage.Sqlite;

/// <summary>The table of links between tags and routines.</summary>
public sealed class SQLLiteTagSessionData(DatabaseConnection connection) : ITagSessionDataStore
{
    public void AddTag(TagSessionData tagData) => connection.Insert(tagData);

    /// <summary>
    /// The name is compared exactly, case included, so it must be in the spelling that was stored.
    /// </summary>
    public void RemoveTagFromSession(int sessionID, string tagName) => connection.Execute(
        "DELETE FROM TagSessionData WHERE SessionID = @sessionID AND TagName = @tagName", new { sessionID, tagName });

    public void DeleteTag(string tagName) =>
        connection.Execute("DELETE FROM TagSessionData WHERE TagName = @tagName", new { tagName });

    public void RemoveAllTagsForSession(int sessionID) =>
        connection.Execute("DELETE FROM TagSessionData WHERE SessionID = @sessionID", new { sessionID });

    public List<TagSessionData> GetTagsForSession(int sessionID) =>
        connection.Select<TagSessionData>("WHERE SessionID = @sessionID ORDER BY ID", new { sessionID });

    /// <summary>
    /// Fills in TagName alone, so that DISTINCT works on names; the ID and SessionID of the results
    /// identify no link. The order is left open, and FilterTagManager sorts the result itself.
    /// </summary>
    public List<TagSessionData> GetTagsFromSessions(string sessionIDString) => connection.Query<TagSessionData>(
        "SELECT DISTINCT TagName FROM TagSessionData WHERE SessionID IN (SELECT value FROM json_each(@ids))",
        new { ids = AsJsonArray(sessionIDString) });

    /// <summary>
    /// A routine must carry all the names, which the count proves only while a name is linked to it
    /// once. For A and B with nTags 2, a routine with A, B and C counts 2 and stays, and one with A
    /// and C counts 1 and drops out.
    /// </summary>
    public List<int> GetSessionsWithTags(string tagName, int nTags) => connection.Query<int>(
        """
        SELECT SessionID FROM TagSessionData WHERE TagName IN (SELECT value FROM json_each(@names))
        GROUP BY SessionID HAVING COUNT(*) >= @nTags ORDER BY SessionID
        """,
        new { names = AsJsonArray(tagName), nTags });

    public List<TagSessionData> GetAllTags() => connection.SelectByHand(
        "ORDER BY ID", row => new TagSessionData { ID = row.Int(0), SessionID = row.Int(1), TagName = row.Text(2) });

    /// <summary>
    /// Keeps the latest link of each name: from 1 A, 2 B, 3 A come 2 B and 3 A.
    /// </summary>
    public List<TagSessionData> GetDistinctTags() =>
        connection.Select<TagSessionData>("WHERE ID IN (SELECT MAX(ID) FROM TagSessionData GROUP BY TagName) ORDER BY ID");

    // The list is bound as one value: SQLite limits the number of parameters, and a history has no limit.
    private static string AsJsonArray(string listText) => JsonSerializer.Serialize(ListToString.Parse(listText));
}
