/*
 * Pins down how MockDataManager, the store that keeps its rows in memory, hands out ids, creates
 * sensor rows and matches tags to routines. Each test gets a fresh store, so ids start at 1 and
 * the expected numbers can be followed by hand.
 */
using Trelvanic.Core.Storage;
using Trelvanic.InMemory.Storage;

namespace Trelvanic.Core.Tests.Storage;

public sealed class InMemoryStoreTests
{
    private readonly MockDataManager store = new();

    [Fact]
    public void The_id_of_the_newest_routine_is_used_again_and_that_of_a_jump_never()
    {
        for (var i = 0; i < 3; i++)
            store.SessionData.SaveSession(new SessionData());
        store.JumpData.SaveJump(new JumpData { SessionID = 3 });

        // Routines 1 to 3 exist. Without 1 and 3 the highest left is 2, so the next routine
        // becomes 3 again. Jump ids do not go back: jump 1 is cleared, and the next jump is still
        // number 2.
        store.SessionData.DeleteSession(1);
        store.SessionData.DeleteSession(3);
        store.JumpData.ClearJumpsForSession(3);
        store.SessionData.SaveSession(new SessionData());
        store.JumpData.SaveJump(new JumpData { SessionID = 3 });

        Assert.Equal([2, 3], store.SessionData.GetAllSessions().Select(session => session.SessionID));
        Assert.Equal(2, Assert.Single(store.JumpData.GetAllJumps()).JumpID);
    }

    [Fact]
    public void Only_a_battery_value_makes_a_row_for_a_new_sensor()
    {
        // The name for the unknown address A is dropped without a row. The first battery value
        // creates the row for B, and the second changes that same row.
        store.SensorData.UpdateSensorName("A", "K1");
        store.SensorData.UpdateBatteryValue("B", 180);
        store.SensorData.UpdateBatteryValue("B", 170);

        Assert.Equal(
            [new SensorData { SensorID = 1, SensorAddress = "B", BatteryValue = 170 }], store.SensorData.GetAllSensors());
    }

    /// <summary>
    /// Routines 2 and 3 have two matching links each, so they come twice for a count of 1 and once
    /// for 2; routine 1 has one link. A count of 0 finds nothing. In the last case the space after
    /// the comma keeps "a" from matching, which leaves the routines linked to b.
    /// </summary>
    [Theory]
    [InlineData("\"a\",\"b\"", 0, new int[0])]
    [InlineData("\"a\",\"b\"", 1, new[] { 1, 2, 2, 3, 3 })]
    [InlineData("\"a\",\"b\"", 2, new[] { 2, 3 })]
    [InlineData("\"b\", \"a\"", 1, new[] { 1, 3 })]
    public void Routines_are_found_by_their_number_of_matching_links(string names, int count, int[] expected)
    {
        foreach (var (routine, tag) in ((int, string)[])[(3, "a"), (3, "b"), (1, "b"), (2, "a"), (2, "a"), (1, "c")])
            store.TagSessionData.AddTag(new TagSessionData { SessionID = routine, TagName = tag });

        Assert.Equal(expected, store.TagSessionData.GetSessionsWithTags(names, count));
        // Tags come routine by routine in the order of the ids given, without repeats: b and c
        // from routine 1, then a from routine 3, whose b is already listed.
        Assert.Equal(["b", "c", "a"], store.TagSessionData.GetTagsFromSessions("\"1\",\"3\"").Select(link => link.TagName));
    }
}
