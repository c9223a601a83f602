/*
 * Lists the steps that bring an older database file up to the current version, each leading on
 * from the version before it. A step is a delegate built from Create, Drop, Recreate and Widen,
 * and adding two delegates runs them in that order. All of them take their table shapes from the
 * record types as they are now, so even an early step builds today's columns.
 */
namespace Trelvanic.Core.Storage.Sqlite;

/// <summary>The history of the file format: the steps that lead from each old version to the next.</summary>
internal static class SchemaLadder
{
    /// <summary>
    /// Has to equal the version of the last step, so both change together.
    /// </summary>
    public const int CurrentVersion = 22;

    /// <summary>
    /// These mappings must stay above Tables and Steps: static initialisers run in textual order,
    /// and the steps capture the mappings while the list is being built.
    /// </summary>
    private static readonly TableMapping Sessions = TableMapping.Of<SessionData>();
    private static readonly TableMapping Jumps = TableMapping.Of<JumpData>();
    private static readonly TableMapping Sensors = TableMapping.Of<SensorData>();
    private static readonly TableMapping TagLinks = TableMapping.Of<TagSessionData>();
    private static readonly TableMapping Tags = TableMapping.Of<TagData>();
    private static readonly TableMapping Layouts = TableMapping.Of<DashboardLayoutData>();

    public static IReadOnlyList<TableMapping> Tables { get; } = [Sessions, Jumps, Sensors, TagLinks, Tags, Layouts];

    /// <summary>Each step, with the version that it leads to.</summary>
    public static IReadOnlyList<(int Version, Action<DatabaseConnection> Climb)> Steps { get; } =
    [
        (2, Create(Sessions, Jumps)),
        (3, Recreate(Jumps)),
        (4, Recreate(Jumps)),
        (5, Create(Sensors)),
        (6, Recreate(Jumps) + Recreate(Sessions)),
        (7, Recreate(Jumps)),
        (8, Recreate(Sensors)),
        (9, Recreate(Jumps)),
        (10, Recreate(Jumps, Sensors)),
        (11, Recreate(Jumps)),
        (12, Recreate(Sensors)),
        (13, Recreate(Sensors)),
        (14, Create(Tags)),
        (15, Recreate(Jumps)),
        (16, Drop(Tags) + Create(TagLinks, Tags)),
        (17, Recreate(Tags)),
        (18, Recreate(Sensors)),
        (19, Widen(Tags, kept: "TagId, TagName, TagOrder", newValues: "0")),
        (20, Widen(
            Sensors,
            kept: "SensorID, Unique_ID, Version, SensorAddress, SensorName, BatteryValue, SyncID, SyncPairAddress, SensorSeen",
            newValues: "0, 0, 0, 0")),
        (21, Create(Layouts)),
        (22, Widen(Sessions, kept: "SessionID, StartTime, EndTime, IsSynchro", newValues: "10")),
    ];

    public static Action<DatabaseConnection> Create(params IReadOnlyList<TableMapping> tables) => database =>
    {
        foreach (var table in tables)
            database.CreateTable(table);
    };

    /// <summary>Gives tables today's shape, at the price of their rows.</summary>
    public static Action<DatabaseConnection> Recreate(params IReadOnlyList<TableMapping> tables) => Drop(tables) + Create(tables);

    private static Action<DatabaseConnection> Drop(params IReadOnlyList<TableMapping> tables) => database =>
    {
        // Without IF EXISTS, a missing table makes the statement fail, so a step may drop only
        // what earlier steps have created.
        foreach (var table in tables)
            database.Execute($"DROP TABLE {table.Name};");
    };

    /// <summary>Gives a table today's shape and keeps its rows, with the same values in the new columns of each.</summary>
    private static Action<DatabaseConnection> Widen(TableMapping table, string kept, string newValues) => database =>
    {
        // The rows wait in a temporary table, since Recreate drops the real one together with its
        // contents.
        database.Execute($"CREATE TEMP TABLE kept AS SELECT {kept} FROM {table.Name};");
        Recreate(table)(database);
        // No columns are named, so kept followed by newValues must match the record's declaration
        // order and number of properties. Step 19 gives TagID, TagName, TagOrder and then 0 for
        // IsPinned. A property added to a record later therefore needs a value in the earlier
        // Widen steps of its table too.
        database.Execute($"INSERT INTO {table.Name} SELECT {kept}, {newValues} FROM kept;");
        // Frees the name, which the next Widen on the same connection uses again.
        database.Execute("DROP TABLE kept;");
    };
}
