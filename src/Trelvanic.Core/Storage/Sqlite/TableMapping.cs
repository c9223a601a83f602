/*
 * Derives a table's SQL from a record type by reflection: the statements to create, select and
 * insert, and the parameter values for the insert. Of builds the mapping of a type once and hands
 * out the same one afterwards. Each Column turns one property into its declaration, its select
 * expression and its stored value. Renaming a record or property renames the table or column,
 * which SQL written out elsewhere does not follow.
 */
using System.Globalization;
using System.Reflection;

namespace Trelvanic.Core.Storage.Sqlite;

/// <summary>The table of a record type: it has the type's name, and a column for each property in declaration order.</summary>
internal sealed class TableMapping
{
    /// <summary>
    /// Fixed-width fields from year to second make the stored text sort in time order; fractions of
    /// a second are lost.
    /// </summary>
    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    private readonly Column[] inserted;

    private TableMapping(Type record)
    {
        Name = record.Name;
        // GetProperties promises no order, so the metadata token supplies that of the declaration,
        // on which reading by position and SchemaLadder's inserts depend.
        Columns = [.. record.GetProperties().OrderBy(member => member.MetadataToken).Select(member => new Column(member))];
        AutoIncrementKey = Columns.FirstOrDefault(column => column.Rule == ColumnRule.AutoIncrementKey)?.Property;
        // The auto-increment key is left out so that SQLite assigns it. TagData thus inserts
        // TagName, TagOrder and IsPinned, and a TagID set beforehand is ignored.
        inserted = [.. Columns.Where(column => column.Rule != ColumnRule.AutoIncrementKey)];

        // A table that exists is left as it is, even with outdated columns, so a changed record
        // also needs a step in SchemaLadder.
        Create = $"CREATE TABLE IF NOT EXISTS {Name} ({Join(Columns, column => column.Declaration)})";
        Select = $"SELECT {Join(Columns, column => column.Selection)} FROM {Name}";
        Insert = $"INSERT INTO {Name} ({Join(inserted, column => column.Name)}) " +
                 $"VALUES ({Join(inserted, column => "@" + column.Name)})";
    }

    public string Name { get; }

    public IReadOnlyList<Column> Columns { get; }

    public PropertyInfo? AutoIncrementKey { get; }

    public string Create { get; }

    public string Select { get; }

    public string Insert { get; }

    public static TableMapping Of<T>() => Cached<T>.Mapping;

    /// <summary>The parameters of <see cref="Insert"/>.</summary>
    public Dictionary<string, object?> ValuesOf(object record) =>
        inserted.ToDictionary(column => column.Name, column => column.StoredValue(record));

    private static string Join(IEnumerable<Column> columns, Func<Column, string> text) => string.Join(", ", columns.Select(text));

    private static class Cached<T>
    {
        /// <summary>
        /// The runtime runs this initialiser once for each T, even when several threads ask at the
        /// same time.
        /// </summary>
        public static readonly TableMapping Mapping = new(typeof(T));
    }

    internal sealed record Column(PropertyInfo Property)
    {
        public ColumnRule? Rule { get; } = Property.GetCustomAttribute<ColumnAttribute>()?.Rule;

        public string Name => Property.Name;

        /// <summary>
        /// A nullable value type has the type code Object and ends in the exception, which is
        /// thrown as soon as the mapping is built.
        /// </summary>
        public string SqlType => Type.GetTypeCode(Property.PropertyType) switch
        {
            TypeCode.Int32 or TypeCode.Boolean => "integer",
            TypeCode.UInt32 => "bigint",
            TypeCode.Double => "float",
            TypeCode.String => "varchar(140)",
            TypeCode.DateTime => "datetime",
            _ => throw new NotSupportedException($"No column can hold {Name}."),
        };

        /// <summary>
        /// SQLite accepts autoincrement only on a column declared as integer primary key, so such a
        /// key has to be an int; a uint would become bigint.
        /// </summary>
        public string Declaration => $"{Name} {SqlType}" + Rule switch
        {
            ColumnRule.AutoIncrementKey => " primary key autoincrement not null",
            ColumnRule.PrimaryKey => " primary key not null",
            ColumnRule.NotNull => " not null",
            _ => "",
        };

        // Older releases left the text "false" in flag columns, among the numbers.
        public string Selection => Property.PropertyType == typeof(bool) ? $"CAST({Name} AS integer) AS {Name}" : Name;

        public object? StoredValue(object record) => Property.GetValue(record) switch
        {
            DateTime time => time.ToString(TimeFormat, CultureInfo.InvariantCulture),
            var value => value,
        };
    }
}
