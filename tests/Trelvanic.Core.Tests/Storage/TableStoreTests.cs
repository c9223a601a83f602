/*
 * Exercises the tables of the SQLite store through the Database helper, which opens a store on the
 * simulated phone of a Rig. Most checks write and read through the store's interfaces; the raw
 * connection serves to plant rows that the store would not write itself, to look at stored text
 * and to limit the file size. The expected lists also fix the order of results and the values that
 * stand for missing data, on which callers may depend.
 */
using System.Globalization;
using Trelvanic.Core.Sensors.Packets;
using Trelvanic.Core.Storage;
using Trelvanic.Core.Tags;
using static Trelvanic.Core.Tiles.TOFDisplayBehaviour.Subtype;

namespace Trelvanic.Core.Tests.Storage;

public sealed class TableStoreTests : IDisposable
{
    private readonly Rig rig = new();
    private readonly Database database;

    public TableStoreTests() => database = new Database(rig.Phone);

    private ILocalDataManager Store => database.Store;

    public void Dispose()
    {
        // The database goes first, because it was opened on the phone of the rig.
        database.Dispose();
        rig.Dispose();
    }

    [Fact]
    public void A_routine_takes_the_id_after_the_highest_and_keeps_whole_seconds_in_any_calendar()
    {
        // The Thai culture counts years in the Buddhist calendar, where 2026 is 2569. Formatting
        // the date with the current culture would therefore store the wrong year.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("th-TH");
        var start = new DateTime(2026, 3, 4, 17, 5, 9);
        // The store ignores the id 77 and gives out 1, 2 and 3; the 900 milliseconds are cut off,
        // not rounded up.
        for (var i = 0; i < 3; i++)
            Store.SessionData.SaveSession(new SessionData(start.AddMilliseconds(900)) { SessionID = 77, IsSynchro = i == 1 });

        Store.SessionData.DeleteSession(1);
        Store.SessionData.UpdateSessionEnd(2, 7);

        // The later routine comes first. Routine 2 alone carries the last jump number 7 that
        // UpdateSessionEnd wrote.
        Assert.Equal(
            [new(start) { SessionID = 3 }, new(start) { SessionID = 2, IsSynchro = true, LastJumpNo = 7 }],
            Store.SessionData.GetAllSessions());
        Assert.Equal(4, Store.SessionData.GetNextSessionId());
        Assert.Equal("2026-03-04 17:05:09", database.Connection.Query<string>("SELECT StartTime FROM SessionData")[0]);
    }

    [Fact]
    public void Old_rows_with_nulls_are_read_and_a_date_that_is_none_is_a_failure_of_the_store()
    {
        database.Connection.Execute("INSERT INTO SessionData VALUES (1, '2020-01-02T03:04:05', NULL, NULL, 10)");
        Assert.Equal([new(new DateTime(2020, 1, 2, 3, 4, 5)) { SessionID = 1 }], Store.SessionData.GetAllSessions());
        // A null flag counts as false in the filter too. A plain SQL comparison with 0 would leave
        // this row out.
        Assert.Equal([1], Store.SessionData.GetSessionIds(isSynchro: false));

        database.Connection.Execute("UPDATE SessionData SET StartTime = 'noon'");
        Assert.Throws<DataStoreException>(Store.SessionData.GetAllSessions);
    }

    [Fact]
    public void Jumps_keep_their_saving_order_and_are_changed_only_within_their_routine()
    {
        // Sequence numbers 8 and 6 occur in both routines, so an update or removal that ignored
        // the routine would hit the wrong jump. The id 99 is replaced by 1. The comparisons below
        // also expect SaveJump to put the new id into the object it was given.
        JumpData[] jumps =
        [
            new() { SessionID = 1, SequenceNumber = 8, BounceNumber = 2, SensorId = 5, JumpID = 99 },
            new() { SessionID = 1, SequenceNumber = 6, BounceNumber = 1, IsSynchro = true, SynchroScore = int.MinValue },
            new() { SessionID = 2, SequenceNumber = 8, BounceNumber = 1, ImpactTime = 4_000_000_000.5 },
            new() { SessionID = 2, SequenceNumber = 6, BounceNumber = 2 },
        ];
        Array.ForEach(jumps, Store.JumpData.SaveJump);
        var change = new JumpData { BounceNumber = 3, TimeOfFlight = 7, TimeOfFlightDelta = 4, ImpactTime = 9, SynchroScore = 2 };

        Store.JumpData.UpdateJump(1, 8, change);
        Store.JumpData.RemoveJump(2, 6);

        // The update leaves the id, the routine, the sequence number and the sensor as they were,
        // and takes the other values from the change.
        var updated = change with { JumpID = 1, SessionID = 1, SequenceNumber = 8, SensorId = 5 };
        Assert.Equal([updated, jumps[1]], Store.JumpData.GetAllJumpsForSession(1));
        // One routine lists its jumps in saving order, even though the bounce numbers are now 3
        // and 1; the list of all jumps runs the other way, from id 3 down to 1.
        Assert.Equal([jumps[2], jumps[1], updated], Store.JumpData.GetAllJumps());

        Store.JumpData.ClearJumpsForSession(1);
        Assert.Null(Store.JumpData.GetJumpById(1));
        Assert.Equal(jumps[2], Store.JumpData.GetJumpById(3));
    }

    [Fact]
    public void A_sensor_is_updated_by_its_address_and_an_unknown_one_gets_no_row()
    {
        var sensors = Store.SensorData;
        sensors.SaveSensor(new SensorData { SensorAddress = "B" });
        sensors.SaveSensor(new SensorData { SensorAddress = "A" });
        // Each update is also sent to an address without a row, where it must do nothing. The
        // largest uint checks that the id is not squeezed into a signed 32-bit number.
        foreach (var address in (string[])["A", "unknown"])
        {
            sensors.UpdateSensorHardwareInfo(address, uint.MaxValue, "1.10", true, 3, 4, 5);
            sensors.UpdateSensorName(address, "007");
            sensors.UpdateBatteryValue(address, 180);
            sensors.UpdateSyncId(address, 9);
            sensors.UpdateSyncPairAddress(address, "B");
        }

        sensors.SetSensorSeen(uint.MaxValue);

        // A comes first although it was saved second. Its name stays the text 007 and does not
        // turn into the number 7; a sensor without a name reads as a single space.
        Assert.Equal(["007", " "], sensors.GetAllSensors().Select(sensor => sensor.SensorName));
        Assert.Equal(new SensorHardwareInfo(uint.MaxValue, "1.10", true, 3, 4, 5), sensors.GetSensorHardwareInfoByAddress("A"));
        Assert.Equal(new SensorHardwareInfo(0, " ", false, 0, 0, 0), sensors.GetSensorHardwareInfoByAddress("unknown"));
        Assert.Equal((2, 180, 9, "B"), Details("A"));
        Assert.Equal((-1, -1, -1, " "), Details("unknown"));
        Assert.Equal([true, false, false], new uint[] { uint.MaxValue, 0, 1 }.Select(sensors.CheckSensorSeen));

        sensors.ResetSensorData();
        sensors.ResetSeenFlags();
        // The reset clears the battery value and the pair address but keeps the row, its id and
        // the sync id.
        Assert.Equal((2, -1, 9, " "), Details("A"));
        Assert.False(sensors.CheckSensorSeen(uint.MaxValue));

        (int, int, int, string) Details(string address) => (
            sensors.GetSensorIdByAddress(address), sensors.GetBatteryValueByAddress(address),
            sensors.GetSyncIdByAddress(address), sensors.GetSyncPairAddressByAddress(address));
    }

    [Fact]
    public void Links_answer_which_routines_carry_which_tags()
    {
        var links = Store.TagSessionData;
        foreach (var (routine, tag) in ((int, string)[])[(3, "a"), (3, "b"), (1, "b"), (2, "c"), (2, "a")])
            links.AddTag(new TagSessionData { SessionID = routine, TagName = tag });

        // Only routine 3 has both tags. With a count of 1, each routine with at least one of them
        // appears once, even routine 3 with its two matches.
        Assert.Equal([3], links.GetSessionsWithTags(ListToString.Convert(["a", "b"]), 2));
        Assert.Equal([1, 2, 3], links.GetSessionsWithTags(ListToString.Convert(["a", "b"]), 1));
        Assert.Empty(links.GetSessionsWithTags("", 0));
        // A name is represented by its newest link: b by 3, c by 4 and a by 5, not by the earlier
        // links 2 and 1.
        Assert.Equal([3, 4, 5], links.GetDistinctTags().Select(link => link.ID));

        // Leaves out routine 2, so its tag c must not appear. With 40,001 ids the list is too long
        // to bind one parameter per id under SQLite's default limit.
        var longHistory = ListToString.Convert([1, .. Enumerable.Range(3, 40_000)]);
        Assert.Equal(["a", "b"], links.GetTagsFromSessions(longHistory).Select(link => link.TagName).Order());

        links.RemoveTagFromSession(3, "a");
        links.DeleteTag("b");
        Assert.Equal([4, 5], links.GetAllTags().Select(link => link.ID));
    }

    [Fact]
    public void Any_name_is_stored_and_matched_as_plain_text()
    {
        // The names include a column name, the list separator, SQL, placeholders, a character
        // outside the basic plane, and 007 beside 7, which must stay two different names. The last
        // is longer than the 140 in the column type, a length that SQLite does not enforce.
        string[] names = ["TagName", "a\",\"b", "'); DROP TABLE TagData; --", "{0} @tagName", "🤸", "007", "7", new('x', 500)];
        foreach (var (i, name) in names.Index())
        {
            Store.TagData.AddTag(new TagData { TagName = name });
            Store.TagSessionData.AddTag(new TagSessionData { SessionID = i, TagName = name });
            Store.DashboardData.SaveLayout(name, [LAST_TEN]);
        }

        foreach (var (i, name) in names.Index())
        {
            Assert.Equal([i], Store.TagSessionData.GetSessionsWithTags(ListToString.Convert([name]), 1));
            Assert.Equal([LAST_TEN], Store.DashboardData.GetLayoutModules(name));
            Store.TagData.DeleteTag(name);
            // A deletion takes out exactly one name and leaves the later ones in the order they
            // were added.
            Assert.Equal(names[(i + 1)..], Store.TagData.GetAllTags().Select(tag => tag.TagName));
        }
    }

    [Fact]
    public void Tags_keep_their_order_and_pins_also_beside_a_flag_stored_as_text()
    {
        // Plants a flag as text in the integer column; it must read as not pinned.
        database.Connection.Execute("INSERT INTO TagData VALUES (1, 'old', 0, 'false')");
        Store.TagData.AddTag(new TagData { TagName = "new" });

        Store.TagData.PinTag(new TagInfo("new", true));
        // The new order is given by names alone. UpdateOrder writes the positions, which puts
        // "new" ahead of "old", although "old" was stored first with order 0.
        Store.TagData.TagDisplayOrder = [new() { TagName = "new" }, new() { TagName = "old" }];
        Store.TagData.UpdateOrder();

        Assert.Equal([("new", true), ("old", false)], Store.TagData.GetOrderedTags().Select(tag => (tag.TagName, tag.IsPinned)));
    }

    [Fact]
    public void A_layout_yields_the_good_pieces_of_its_text_and_its_name_cannot_be_taken_twice()
    {
        var layouts = Store.DashboardData;
        layouts.SaveLayout("Z", []);
        layouts.UpdateLayout("Z", [HIGH_TEN, TOP_BOUNCE, LATEST_JUMP]);
        // Of these pieces 3 and 5 are tiles. The others are skipped: x, the empty piece and 1.5
        // are no whole numbers, 99 and -1 name no tile, and the last is too large for an int.
        database.Connection.Execute("INSERT INTO DashboardLayoutData VALUES ('a', '3,x, 99,,-1, 5 ,1.5,99999999999')");

        Assert.Throws<DataStoreException>(() => layouts.SaveLayout("Z", []));
        Assert.Equal(["a", "Z"], layouts.GetAllLayouts().Select(layout => layout.Name));
        Assert.Equal("3, 5, 1", layouts.GetAllLayouts()[1].Modules);
        Assert.Equal([HIGH_TEN, TOP_BOUNCE], layouts.GetLayoutModules("a"));
    }

    [Fact]
    public void A_full_disk_takes_back_the_whole_transaction_and_leaves_the_store_usable()
    {
        // SQLite does not go below the present size, so this forbids the file to grow. A small
        // routine still fits into the existing pages, but the tag of 100,000 characters does not.
        database.Connection.Execute("PRAGMA max_page_count = 1");

        Assert.Throws<DataStoreException>(() => database.AddRoutine([1_000], tags: new string('x', 100_000)));

        // The jump belongs to the same transaction as the oversized tag, so it must be gone as
        // well.
        Assert.Empty(Store.JumpData.GetAllJumps());
        Assert.Equal(1, database.AddRoutine([1_000]));
    }
}
