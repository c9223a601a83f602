/*
 * Replays stored routines through the database receiver and notes each event as text in one list,
 * so that kind, values and order are checked together. The constructor gives the receiver its
 * store with Init before it calls Create, then subscribes; the tests only start replays. The
 * database is closed before the rig whose phone it was opened on.
 */
using Trelvanic.Core.Routines.History;
using Trelvanic.Core.Sensors.Receivers;

namespace Trelvanic.Core.Tests.Routines.History;

public sealed class DBReadJumpReceiverTests : IDisposable
{
    private readonly Rig rig = new();
    private readonly Database database;
    private readonly DBReadJumpReceiver receiver = new();
    private readonly List<string> events = [];

    public DBReadJumpReceiverTests()
    {
        database = new Database(rig.Phone);
        receiver.Init(database.Store);
        receiver.Create();
        receiver.OnImpactReceived += jump => Note("impact", jump);
        receiver.OnSynchroJumpReceived += jump => Note("pair", jump);
        receiver.OnIdle += idle => events.Add($"idle #{idle.sequenceNumber} {idle.isSynchro}");

        void Note(string kind, BluetoothJumpArgument jump) => events.Add($"{kind} {jump.jumpDifference} at {jump.impactTime}");
    }

    public void Dispose()
    {
        database.Dispose();
        rig.Dispose();
    }

    [Fact]
    public void A_replay_raises_the_stored_jumps_and_then_an_idle_notice()
    {
        receiver.StartReceiver(database.AddRoutine([1_000, 1_200]));
        receiver.StartReceiver(database.AddSynchroRoutine([-35]));

        // The second impact comes 1,500 after the first: its flight of 1,200 and 300 between the
        // flights.
        Assert.Equal(
            ["impact 1000 at 11300", "impact 1200 at 12800", "idle #5 False", "pair -35 at 2000", "idle #3 True"], events);
    }

    [Fact]
    public void A_missing_routine_is_only_an_idle_notice_a_frame_later_and_a_new_start_cancels_it()
    {
        receiver.StartReceiver(8);
        receiver.StartReceiver(9);
        Assert.Empty(events);

        // Two starts yield one notice, since the second replaces the one still pending from the
        // first. With no routine to read, its sequence number is -1.
        rig.StepFrames(2);

        Assert.Equal(["idle #-1 False"], events);
    }
}
