namespace Trelvanic.Core.Storage;

/// <summary>One tag on one routine. The link is by the tag's name.</summary>
public sealed record TagSessionData
{
    [Column(ColumnRule.AutoIncrementKey)]
    public int ID { get; set; }

    [Column(ColumnRule.NotNull)]
    public int SessionID { get; set; }

    [Column(ColumnRule.NotNull)]
    public string TagName { get; set; } = "";
}
