/*
 * Gathers the table stores over one shared connection, so a transaction or step opened here covers
 * the changes made through all of them. The public constructor first checks the file and climbs
 * the schema ladder from the file's version to the current one. The version is kept twice, in the
 * file and in the preferences, and the file's copy decides whenever it is above 0. A further
 * manager from OpenAnother has its own connection, skips the schema work and must be disposed of.
 */
using System.Security.Cryptography;
using Trelvanic.Core.Shell;
using Trelvanic.Engine;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Core.Storage.Sqlite;

/// <summary>The stores over the SQLite file. Constructing it brings the file's schema up to date.</summary>
public sealed class SQLLiteDataManager : ILocalDataManager, IDisposable
{
    private const string VersionPreference = "DatabaseVersion";

    private readonly DatabaseConnection connection;
    private readonly IPreferences preferences;
    /// <summary>
    /// True only for managers made by OpenAnother; otherwise the connection stays the caller's to
    /// close.
    /// </summary>
    private readonly bool ownsConnection;

    public SQLLiteDataManager(DatabaseConnection connection, IPreferences preferences)
        : this(connection, preferences, ownsConnection: false) => UpdateDatabase();

    // Over a file whose schema another manager has brought up to date.
    private SQLLiteDataManager(DatabaseConnection connection, IPreferences preferences, bool ownsConnection)
    {
        this.connection = connection;
        this.preferences = preferences;
        this.ownsConnection = ownsConnection;

        SessionData = new SQLLiteSessionData(connection);
        JumpData = new SQLLiteJumpData(connection);
        SensorData = new SQLLiteSensorData(connection);
        TagSessionData = new SQLLiteTagSessionData(connection);
        TagData = new SQLLiteTagData(connection);
        DashboardData = new SQLLiteDashboardLayoutData(connection);
    }

    public ISessionDataStore SessionData { get; }

    public IJumpDataStore JumpData { get; }

    public ISensorDataStore SensorData { get; }

    public ITagSessionDataStore TagSessionData { get; }

    public ITagDataStore TagData { get; }

    public IDashboardLayoutDataStore DashboardData { get; }

    /// <summary>
    /// The tables are recreated and the version is stamped in one transaction, so a failure leaves
    /// the old data in place.
    /// </summary>
    public void ResetDataStore() => Reach(SchemaLadder.CurrentVersion, SchemaLadder.Recreate(SchemaLadder.Tables));

    public void InTransaction(Action changes) => connection.InTransaction(changes);

    public void InOneStep(Action changes) => connection.InOneStep(changes);

    public IDisposable OpenStep() => connection.OpenStep();

    public void CommitSoFar() => connection.CommitSoFar();

    public int LostSteps => connection.LostSteps;

    public void WriteAtOnce(Action changes) => connection.WriteAtOnce(changes);

    /// <summary>
    /// The folder is enough to find the same file again, because the connection adds the fixed file
    /// name itself.
    /// </summary>
    public ILocalDataManager OpenAnother() => new SQLLiteDataManager(
        new DatabaseConnection(Path.GetDirectoryName(connection.FilePath)!), preferences, ownsConnection: true);

    /// <summary>Closes the connection, if this manager opened it.</summary>
    public void Dispose()
    {
        if (ownsConnection)
            connection.Dispose();
    }

    public void UpdateDatabase()
    {
        // Comes before any change, so a damaged or locked file throws here and is left as it was.
        connection.Verify();

        // The file's own version wins: the preference can be lost, or be left over from another file.
        var ownVersion = connection.Query<int>("PRAGMA user_version")[0];
        // SQLite reports 0 for a file that was never stamped, and the version must then be worked
        // out from its tables.
        var version = ownVersion > 0 ? ownVersion : WorkOutVersion();
        DebugLogger.Instance?.DebugLog(
            $"Trelvanic: SQLLiteDataManager.UpdateDatabase: CurrentVersion is {version}", DebugType.Log);

        if (version < SchemaLadder.CurrentVersion)
        {
            // Each step commits together with its own version number. If a file at 2 climbs to 3
            // and the step to 4 throws, it stays at 3, and the next start resumes from there.
            foreach (var step in SchemaLadder.Steps.Where(step => step.Version > version))
                Reach(step.Version, step.Climb);
        }
        else if (ownVersion <= 0)
        {
            // No step is due, but the preference may have promised tables that the file lacks.
            Reach(SchemaLadder.CurrentVersion, SchemaLadder.Create(SchemaLadder.Tables));
        }
        else if (GetDatabaseVersion() != version)
        {
            // Only the preference is corrected. A file stamped higher than CurrentVersion also
            // ends up here, with its tables untouched.
            SetDatabaseVersion(version);
        }
    }

    public int GetDatabaseVersion() => preferences.GetInt(VersionPreference);

    public void SetDatabaseVersion(int version) => preferences.SetInt(VersionPreference, version);

    private void Reach(int version, Action<DatabaseConnection> changes)
    {
        connection.InTransaction(() =>
        {
            changes(connection);
            connection.Execute($"PRAGMA user_version = {version}");
        });
        // Preferences are not part of the transaction, so they are written only once it has
        // succeeded.
        SetDatabaseVersion(version);
    }

    private int WorkOutVersion()
    {
        // No tables means a new file, and 0 makes every step above it run.
        if (connection.Query<string>("SELECT name FROM sqlite_master WHERE type = 'table'").Count == 0)
            return 0;

        if (SchemaLadder.Tables.All(HasCurrentShape))
            return SchemaLadder.CurrentVersion;

        // The preference is only a guess about this file, so the copy must exist before any step
        // acts on it.
        KeepCopy();
        return GetDatabaseVersion();
    }

    /// <summary>
    /// Names and order must both match, though not case; column types are not compared. A missing
    /// table yields no columns and so fails the test.
    /// </summary>
    private bool HasCurrentShape(TableMapping table) => connection.ColumnNames(table)
        .SequenceEqual(table.Columns.Select(column => column.Name), StringComparer.OrdinalIgnoreCase);

    // Named after the content, so that an upgrade that keeps failing leaves one copy, and none replaces another.
    private void KeepCopy()
    {
        try
        {
            var content = File.ReadAllBytes(connection.FilePath);
            var copy = $"{connection.FilePath}.before-upgrade-{Convert.ToHexStringLower(SHA256.HashData(content))[..8]}";
            using var file = File.Create(copy);
            file.Write(content);
            // Forces the copy onto the disk before the upgrade starts to alter the database.
            file.Flush(flushToDisk: true);
            Log.Warning($"The database does not say which version it is. A copy from before its upgrade is kept as {copy}");
        }
        catch (Exception cause) when (cause is IOException or UnauthorizedAccessException)
        {
            // Throwing ends UpdateDatabase, so no upgrade runs without its copy.
            throw new DataStoreException(connection.FilePath, cause.Message, cause);
        }
    }
}
