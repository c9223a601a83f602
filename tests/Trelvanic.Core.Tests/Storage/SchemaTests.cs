/*
 * Checks that opening the SQLite store brings a file of any earlier version to the current tables,
 * version 22, and keeps the rows it should. A test writes an old file with WriteOldFile, sets the
 * version in the preferences or in the file's user_version, calls Open to run the upgrade, and
 * compares the result with AssertCurrentShape. The test and the store share one connection, so the
 * test can look at and change the file between two openings.
 */
using Trelvanic.Core.Storage;
using Trelvanic.Core.Storage.Sqlite;

namespace Trelvanic.Core.Tests.Storage;

public sealed class SchemaTests : IDisposable
{
    private const string Key = "integer primary key autoincrement not null";
    private const string Text = "varchar(140)";

    /// <summary>
    /// The column lists shared by old and current tables stand apart, so that WriteOldFile can
    /// build both. Their spelling and spacing count, because AssertCurrentShape compares the table
    /// definitions as text.
    /// </summary>
    private const string SessionColumns =
        "SessionID integer primary key not null, StartTime datetime not null, EndTime datetime, IsSynchro integer";
    private const string TagColumns = $"TagID {Key}, TagName {Text}, TagOrder integer";
    private const string SensorColumns =
        $"SensorID {Key}, Unique_ID bigint, Version {Text}, SensorAddress {Text} not null, SensorName {Text}, " +
        $"BatteryValue integer, SyncID integer, SyncPairAddress {Text}, SensorSeen integer";

    private const string Sessions = $"SessionData ({SessionColumns}, LastJumpNo integer)";
    private const string Tags = $"TagData ({TagColumns}, IsPinned integer)";
    private const string Links = $"TagSessionData (ID {Key}, SessionID integer not null, TagName {Text} not null)";
    private const string Layouts = $"DashboardLayoutData (Name {Text} primary key not null, Modules {Text})";
    private const string Sensors =
        $"SensorData ({SensorColumns}, HighPowerMode integer, BootNumber integer, LifetimeJumps integer, LifetimeAge integer)";
    private const string Jumps =
        $"JumpData (JumpID {Key}, SessionID integer not null, BounceNumber integer not null, TimeOfFlight integer, " +
        "TimeOfFlightDelta integer, ImpactTime float, SequenceNumber integer, SensorId integer, IsSynchro integer, " +
        "SynchroScore integer)";

    private readonly Rig rig = new();
    private readonly DatabaseConnection file;

    public SchemaTests()
    {
        file = new DatabaseConnection(rig.Phone.PersistentDataPath);
        // Does without waiting for the disk after each write, which is enough here because no test
        // depends on surviving a power cut.
        file.Execute("PRAGMA synchronous = OFF");
    }

    /// <summary>
    /// Versions 1 to 21, one below the current 22. A new schema version needs this range, the
    /// number in AssertCurrentShape and WriteOldFile extended together.
    /// </summary>
    public static TheoryData<int> OldVersions => [.. Enumerable.Range(1, 21)];

    private int Preference
    {
        get => rig.Phone.Preferences.GetInt("DatabaseVersion");
        set => rig.Phone.Preferences.SetInt("DatabaseVersion", value);
    }

    /// <summary>
    /// The backups made before an upgrade, recognised by their file name.
    /// </summary>
    private string[] Copies => Directory.GetFiles(rig.Phone.PersistentDataPath, "*before-upgrade*");

    public void Dispose()
    {
        file.Dispose();
        rig.Dispose();
    }

    /// <summary>
    /// With 22 the preference claims tables that the empty file does not have; they must be created
    /// all the same.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(22)]
    public void A_new_file_gets_all_tables_whatever_the_preference_says(int preference)
    {
        Preference = preference;

        Open();

        AssertCurrentShape();
        Assert.Empty(Copies);
    }

    [Theory]
    [MemberData(nameof(OldVersions))]
    public void An_old_file_gets_the_current_shape_and_keeps_the_rows_that_later_versions_kept(int version)
    {
        WriteOldFile(version);
        Preference = version;

        var store = Open();

        AssertCurrentShape();
        // Rows of older versions get 10 as LastJumpNo, a column that their table lacked.
        Assert.Equal(
            Since(6, new SessionData(new(2020, 1, 2, 3, 4, 5)) { SessionID = 7, IsSynchro = true, LastJumpNo = 10 }),
            store.SessionData.GetAllSessions());
        Assert.Equal(Since(15, 1_500), store.JumpData.GetAllJumps().Select(jump => jump.TimeOfFlight));
        Assert.Equal(Since(16, "a"), store.TagSessionData.GetAllTags().Select(link => link.TagName));
        Assert.Equal(Since(17, new TagData { TagID = 4, TagName = "a", TagOrder = 2 }), store.TagData.GetAllTags());
        Assert.Equal(Since(21, "3"), store.DashboardData.GetAllLayouts().Select(layout => layout.Modules));
        Assert.Equal(
            Since(18, new SensorData
            {
                SensorID = 5,
                Unique_ID = 6,
                Version = "v",
                SensorAddress = "A",
                SensorName = "K1",
                BatteryValue = 7,
                SyncID = 8,
                SyncPairAddress = "B",
                SensorSeen = 1,
            }),
            store.SensorData.GetAllSensors());

        // Expects the row from the given version on and an empty list before it. A file of version
        // 16, for example, keeps its session, jump and link, but loses its tag (17) and its sensor
        // (18).
        T[] Since<T>(int firstKeeping, T row) => version >= firstKeeping ? [row] : [];
    }

    /// <summary>
    /// With 22 the file itself still knows its version. With 0 neither place does, and the tables,
    /// being already current, must still be kept and not copied.
    /// </summary>
    [Theory]
    [InlineData(22)]
    [InlineData(0)]
    public void Losing_the_preferences_loses_no_routine(int versionInFile)
    {
        Open().SessionData.SaveSession(new SessionData());
        file.Execute($"PRAGMA user_version = {versionInFile}");
        Preference = 0;

        Assert.Single(Open().SessionData.GetAllSessions());
        AssertCurrentShape();
        Assert.Empty(Copies);
    }

    [Fact]
    public void A_file_of_unknown_version_is_copied_before_any_row_is_dropped()
    {
        // Neither the preference nor user_version is set for this file, so its version is unknown
        // to the store.
        WriteOldFile(20);
        // Read before Open, since the copy must match the file byte for byte as it was before the
        // upgrade.
        var before = File.ReadAllBytes(file.FilePath);

        Open();

        Assert.Equal(before, File.ReadAllBytes(Assert.Single(Copies)));
    }

    [Fact]
    public void An_interrupted_step_loses_nothing_and_is_taken_again()
    {
        WriteOldFile(20);
        Preference = 20;

        // The old table accepts this row and the new one does not, so the last step fails after it has dropped the table.
        file.Execute("ALTER TABLE SessionData DROP COLUMN StartTime; ALTER TABLE SessionData ADD COLUMN StartTime datetime");
        Assert.Throws<DataStoreException>(Open);
        // The step from 20 to 21 has succeeded and stays recorded in both places. The failed step
        // to 22 is rolled back with its version number, so the next opening resumes at 21.
        Assert.Equal((21, 21), (Preference, file.Query<int>("PRAGMA user_version")[0]));

        // Removes the cause of the failure; the row that the failed step had already dropped must
        // be there again, with its id 7.
        file.Execute("UPDATE SessionData SET StartTime = '2020-01-02 03:04:05'");
        Assert.Equal(7, Assert.Single(Open().SessionData.GetAllSessions()).SessionID);
    }

    [Fact]
    public void A_reset_leaves_empty_tables()
    {
        WriteOldFile(21);
        Preference = 21;
        var store = Open();

        // The old file holds a session and a layout that the upgrade keeps, so the empty tables
        // below are the work of the reset.
        store.ResetDataStore();

        AssertCurrentShape();
        Assert.Empty(store.SessionData.GetAllSessions());
        Assert.Empty(store.DashboardData.GetAllLayouts());
    }

    /// <summary>
    /// Runs the store's start-up on the shared connection, so two calls stand for two starts of the
    /// app.
    /// </summary>
    private SQLLiteDataManager Open() => new(file, rig.Phone.Preferences);

    private void AssertCurrentShape()
    {
        // SQLite keeps the text of each CREATE TABLE, so the comparison is exact to the character.
        // The filter leaves out SQLite's own tables, such as the one behind autoincrement, and the
        // array follows the alphabetical order of the query.
        Assert.Equal(
            new[] { Layouts, Jumps, Sensors, Sessions, Tags, Links }.Select(table => "CREATE TABLE " + table),
            file.Query<string>("SELECT sql FROM sqlite_master WHERE name NOT LIKE 'sqlite%' ORDER BY name"));
        Assert.Equal((22, 22), (Preference, file.Query<int>("PRAGMA user_version")[0]));
    }

    /// <summary>The tables that a version had, with a row in each.</summary>
    private void WriteOldFile(int version)
    {
        Add(1, $"SessionData ({SessionColumns})", "7, '2020-01-02 03:04:05', NULL, 1");
        // Before version 15 the jump table had another shape, and its row is expected to be lost.
        if (version < 15)
            Add(1, $"JumpData (JumpID {Key}, TimeOfFlight integer)", "1, 1500");
        Add(15, Jumps, "1, 7, 1, 1500, 0, 0, 2, 5, 0, 0");
        // From version 20 on the table has four more columns and the row four more values. The
        // flag is written as the text 'false', which SQLite keeps as text even in an integer
        // column, so reading has to cope with it.
        Add(5, version < 20 ? $"SensorData ({SensorColumns})" : Sensors,
            "5, 6, 'v', 'A', 'K1', 7, 8, 'B', 1" + (version < 20 ? "" : ", 'false', 0, 0, 0"));
        Add(14, version < 19 ? $"TagData ({TagColumns})" : Tags, "4, 'a', 2" + (version < 19 ? "" : ", 'false'"));
        Add(16, Links, "1, 7, 'a'");
        Add(21, Layouts, "'mine', '3'");

        void Add(int since, string table, string row)
        {
            // The table name is what stands before the first space. The values go in by position,
            // so a row must follow the column order of its table and fill each column.
            if (version >= since)
                file.Execute($"CREATE TABLE {table}; INSERT INTO {table.Split(' ')[0]} VALUES ({row})");
        }
    }
}
