namespace Trelvanic.Core.Storage;

/// <summary>One saved dashboard.</summary>
public sealed record DashboardLayoutData
{
    [Column(ColumnRule.PrimaryKey)]
    public string Name { get; set; } = "";

    /// <summary>The numbers of its tile kinds, as in "3, 5, 1".</summary>
    public string Modules { get; set; } = "";
}
