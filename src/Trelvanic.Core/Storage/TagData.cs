namespace Trelvanic.Core.Storage;

/// <summary>One tag of the vocabulary.</summary>
public sealed record TagData
{
    [Column(ColumnRule.AutoIncrementKey)]
    public int TagID { get; set; }

    public string TagName { get; set; } = "";

    /// <summary>The position in the display order, 0 first.</summary>
    public int TagOrder { get; set; }

    /// <summary>A pinned tag is attached to every new routine.</summary>
    public bool IsPinned { get; set; }
}
