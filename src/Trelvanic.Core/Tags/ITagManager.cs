using Trelvanic.Core.Storage;

namespace Trelvanic.Core.Tags;

/// <summary>What a tag chip works through: the tags of one routine, or the history's filter.</summary>
public interface ITagManager
{
    /// <summary>The ids of the routines to show.</summary>
    event Action<List<int>>? OnRoutinesChanged;

    /// <summary>The id of a routine whose tags changed.</summary>
    event Action<int>? OnTagsUpdated;

    TagModeType TagMode { get; }

    void Init(ILocalDataManager dataManager);

    /// <returns>Whether the tag was accepted.</returns>
    bool ActivateTag(TagInfo tagInfo);

    void DeactivateTag(TagInfo tagInfo);

    void DeactivateAllTags();

    /// <summary>The chips to offer, in display order.</summary>
    List<TagInfo> GetTagsToDisplay();

    /// <summary>The chips that are on.</summary>
    List<TagInfo> GetActiveTags();
}
