namespace Trelvanic.Core.Tags;

/// <summary>A tag as it travels between the managers, the popup and the store.</summary>
public sealed record TagInfo(string tagName, bool isPinned);
