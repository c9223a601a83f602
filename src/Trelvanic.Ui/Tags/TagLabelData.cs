using Trelvanic.Core.Tags;

namespace Trelvanic.Ui.Tags;

/// <summary>What a tag chip shows, and the manager that a tap on it goes to.</summary>
public sealed record TagLabelData(
    string TagName, bool active = false, ITagManager? tagManger = null, bool interactable = false, bool isPinned = false);
