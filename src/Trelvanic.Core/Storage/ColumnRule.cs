namespace Trelvanic.Core.Storage;

/// <summary>What a column may demand of its values. A key is never null.</summary>
internal enum ColumnRule
{
    NotNull,
    PrimaryKey,
    AutoIncrementKey,
}
