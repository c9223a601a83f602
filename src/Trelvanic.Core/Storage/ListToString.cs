using System.Globalization;
using System.Text.RegularExpressions;

namespace Trelvanic.Core.Storage;

/// <summary>The list texts of the tag-link store: quoted items joined by commas, with a quote in an item doubled.</summary>
public static partial class ListToString
{
    public static string Convert(IEnumerable<int> items) =>
        Convert(items.Select(item => item.ToString(CultureInfo.InvariantCulture)));

    public static string Convert(IEnumerable<string> items) =>
        string.Join(',', items.Select(item => $"\"{item.Replace("\"", "\"\"")}\""));

    /// <summary>The items of a list text.</summary>
    public static List<string> Parse(string text) =>
        [.. QuotedItem().Matches(text).Select(item => item.Groups[1].Value.Replace("\"\"", "\""))];

    [GeneratedRegex("\"((?:[^\"]|\"\")*)\"")]
    private static partial Regex QuotedItem();
}
