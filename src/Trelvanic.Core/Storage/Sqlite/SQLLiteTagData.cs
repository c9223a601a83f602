/*
 * Keeps the tag vocabulary in the TagData table, with tags addressed by name. The display order
 * lives in memory as TagDisplayOrder, which AddTagManager loads and rearranges; it reaches the
 * TagOrder column only through UpdateOrder.
 */
using Trelvanic.Core.Tags;

namespace Trelvanic.Core.Storage.Sqlite;

/// <summary>The table of the tag vocabulary.</summary>
public sealed class SQLLiteTagData(DatabaseConnection connection) : ITagDataStore
{
    public List<TagData> TagDisplayOrder { get; set; } = [];

    public void AddTag(TagData tagData) => connection.Insert(tagData);

    public void PinTag(TagInfo tagData) => connection.Execute(
        "UPDATE TagData SET IsPinned = @isPinned WHERE TagName = @tagName", new { tagData.tagName, tagData.isPinned });

    public void DeleteTag(string tagName) => connection.Execute("DELETE FROM TagData WHERE TagName = @tagName", new { tagName });

    public List<TagData> GetAllTags() => connection.Select<TagData>("ORDER BY TagID");

    public List<TagData> GetOrderedTags() => connection.Select<TagData>("ORDER BY TagOrder");

    // Together, so that the disk is waited for once and not once for each tag.
    public void UpdateOrder() => connection.InTransaction(() =>
    {
        // Matches by name because AddTagManager adds entries that carry nothing else. A list of A,
        // B stores 0 and 1; a tag missing from the list keeps its old number.
        foreach (var (order, tag) in TagDisplayOrder.Index())
            connection.Execute("UPDATE TagData SET TagOrder = @order WHERE TagName = @TagName", new { order, tag.TagName });
    });
}
