/*
 * Keeps dashboards as rows that each pair a name with a text of tile kinds. Saving and updating
 * turn the list of kinds into that text, and loading parses it back, so the two conversions must
 * stay in agreement. All statements run on the connection passed in, so they join whatever
 * transaction or step is open there.
 */
using System.Globalization;
using Trelvanic.Engine;
using Subtype = Trelvanic.Core.Tiles.TOFDisplayBehaviour.Subtype;

namespace Trelvanic.Core.Storage.Sqlite;

/// <summary>The table of dashboards.</summary>
public sealed class SQLLiteDashboardLayoutData(DatabaseConnection connection) : IDashboardLayoutDataStore
{
    /// <summary>
    /// The enum's numbers are what is stored, so kinds 3 and 7 become "3, 7", and renumbering
    /// Subtype would change the meaning of saved dashboards. The space is harmless on the way back,
    /// because integer parsing accepts leading white space.
    /// </summary>
    public static string GetModulesAsString(List<Subtype> modules) => string.Join(", ", modules.Select(module => (int)module));

    /// <summary>The tile kinds of a module text. A piece that names none is skipped.</summary>
    public static List<Subtype> GetModulesFromString(string text) =>
    [
        .. text.Split(',')
            .Select(piece => int.TryParse(piece, CultureInfo.InvariantCulture, out var number) ? (Subtype)number : Subtype.NONE)
            .Where(module => module != Subtype.NONE && Enum.IsDefined(module)),
    ];

    public void SaveLayout(string name, List<Subtype> modules) =>
        SaveLayout(new DashboardLayoutData { Name = name, Modules = GetModulesAsString(modules) });

    public void SaveLayout(DashboardLayoutData layout)
    {
        Log.Info("SQLLiteDashboardLayoutData.SaveLayout");
        connection.Insert(layout);
    }

    /// <summary>
    /// Without a row of that name this changes nothing, and no row is added.
    /// </summary>
    public void UpdateLayout(string layoutName, List<Subtype> modules) => connection.Execute(
        "UPDATE DashboardLayoutData SET Modules = @text WHERE Name = @layoutName",
        new { layoutName, text = GetModulesAsString(modules) });

    public void RemoveLayout(string layoutName) =>
        connection.Execute("DELETE FROM DashboardLayoutData WHERE Name = @layoutName", new { layoutName });

    /// <summary>
    /// An unknown name gives an empty list, just as a dashboard without tiles does.
    /// </summary>
    public List<Subtype> GetLayoutModules(string layoutName) => GetModulesFromString(
        connection.Select<DashboardLayoutData>("WHERE Name = @layoutName", new { layoutName }).FirstOrDefault()?.Modules ?? "");

    public List<DashboardLayoutData> GetAllLayouts() => connection.Select<DashboardLayoutData>("ORDER BY Name DESC");
}
