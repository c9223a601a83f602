using System.Data;
using System.Globalization;
using SQLitePCL;

namespace Trelvanic.Core.Storage.Sqlite;

/// <summary>The row that a query stands on, read without boxing its values. A null reads as zero, false or empty.</summary>
internal readonly struct RawRow(sqlite3_stmt query)
{
    public int Int(int column) => raw.sqlite3_column_int(query, column);

    public bool Flag(int column) => Int(column) != 0;

    public double Double(int column) => raw.sqlite3_column_double(query, column);

    public string Text(int column) => raw.sqlite3_column_text(query, column).utf8_to_string() ?? "";

    public DateTime Time(int column) => Text(column) switch
    {
        "" => default,
        var text when DateTime.TryParseExact(
            text, TableMapping.TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time) => time,
        var text when DateTime.TryParse(text, CultureInfo.InvariantCulture, out var time) => time,
        var text => throw new DataException($"'{text}' is not a date."),
    };
}
