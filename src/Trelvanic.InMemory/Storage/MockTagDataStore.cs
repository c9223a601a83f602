using Trelvanic.Core.Storage;
using Trelvanic.Core.Tags;

namespace Trelvanic.InMemory.Storage;

/// <summary>The vocabulary in a list. Once the order is stored, that list and the display order are one.</summary>
public sealed class MockTagDataStore : ITagDataStore
{
    private List<TagData> tags = [];

    public List<TagData> TagDisplayOrder { get; set; } = [];

    public void AddTag(TagData tagData) => tags.Add(tagData);

    public void PinTag(TagInfo tagData)
    {
        foreach (var tag in tags.Where(tag => tag.TagName == tagData.tagName))
            tag.IsPinned = tagData.isPinned;
    }

    public void DeleteTag(string tagName) => tags.RemoveAll(tag => tag.TagName == tagName);

    public List<TagData> GetAllTags() => tags;

    public List<TagData> GetOrderedTags() => TagDisplayOrder;

    public void UpdateOrder() => tags = TagDisplayOrder;
}
