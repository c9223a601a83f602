namespace Trelvanic.Core.Storage;

/// <summary>The constraint of a record's column. Every property is a column, so their names and order are file format.</summary>
[AttributeUsage(AttributeTargets.Property)]
internal sealed class ColumnAttribute(ColumnRule rule) : Attribute
{
    public ColumnRule Rule => rule;
}
