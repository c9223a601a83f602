using Trelvanic.Core.Tags;

namespace Trelvanic.Core.Storage;

/// <summary>The tag vocabulary.</summary>
public interface ITagDataStore
{
    /// <summary>The user's order of the tags. Callers keep it, and <see cref="UpdateOrder"/> stores it.</summary>
    List<TagData> TagDisplayOrder { get; set; }

    void AddTag(TagData tagData);

    void PinTag(TagInfo tagData);

    /// <summary>The tag's links to routines are left to the caller.</summary>
    void DeleteTag(string tagName);

    List<TagData> GetAllTags();

    /// <summary>Lowest stored order first.</summary>
    List<TagData> GetOrderedTags();

    void UpdateOrder();
}
