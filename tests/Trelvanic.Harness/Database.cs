using Trelvanic.Core.Storage;
using Trelvanic.Core.Storage.Sqlite;
using Trelvanic.Radio.Simulated;

namespace Trelvanic.Harness;

/// <summary>A test's own way into a phone's real database, beside the app's. Open it once a rig is running.</summary>
public sealed class Database : IDisposable
{
    public Database(Phone phone)
    {
        Connection = new DatabaseConnection(phone.PersistentDataPath);
        Connection.Execute("PRAGMA synchronous = OFF");
        Store = new SQLLiteDataManager(Connection, phone.Preferences);
    }

    public DatabaseConnection Connection { get; }

    public ILocalDataManager Store { get; }

    /// <summary>Makes a kind of write to a table fail on every connection, as a full disk would.</summary>
    public void FailWrites(string table, string operation = "INSERT") => Connection.Execute(
        $"CREATE TRIGGER fail_{operation}_{table} BEFORE {operation} ON {table} BEGIN SELECT RAISE(ABORT, 'disk is full'); END");

    /// <summary>
    /// Holds the file's write lock, as another program in the middle of a write would, until disposed. An exclusive lock
    /// also keeps everyone else from reading.
    /// </summary>
    public IDisposable Lock(bool exclusive = false)
    {
        Connection.Execute(exclusive ? "BEGIN EXCLUSIVE" : "BEGIN IMMEDIATE");
        return new Unlock(() => Connection.Execute("COMMIT"));
    }

    /// <summary>Holds the write lock from one moment of the hall to another, in milliseconds of its timeline.</summary>
    public void Lock(Timeline timeline, long fromMs, long untilMs)
    {
        IDisposable? held = null;
        timeline.At(fromMs, () => held = Lock());
        timeline.At(untilMs, () => held?.Dispose());
    }

    /// <summary>Stores an individual routine and returns its id. A run-up is the jump before the first counted one.</summary>
    public int AddRoutine(int[] flightTimes, bool withRunUp = false, params string[] tags)
    {
        const int ContactTime = 300;
        var jumps = new List<JumpData>();
        foreach (var flightTime in withRunUp ? [1_500, .. flightTimes] : flightTimes)
        {
            var previous = jumps.LastOrDefault();
            jumps.Add(new JumpData
            {
                BounceNumber = jumps.Count + (withRunUp ? 0 : 1),
                TimeOfFlight = flightTime,
                TimeOfFlightDelta = flightTime - previous?.TimeOfFlight ?? 0,
                ImpactTime = (previous?.ImpactTime ?? 10_000) + ContactTime + flightTime,
                SensorId = 1,
            });
        }

        return Add(jumps, isSynchro: false, tags);
    }

    /// <summary>Stores a synchro routine and returns its id.</summary>
    public int AddSynchroRoutine(int[] differences, params string[] tags) => Add(
        [.. differences.Select((ms, i) => new JumpData { BounceNumber = i + 1, SynchroScore = ms, ImpactTime = 2e3 * (i + 1) })],
        isSynchro: true,
        tags);

    public void Dispose() => Connection.Dispose();

    private sealed class Unlock(Action release) : IDisposable
    {
        public void Dispose() => release();
    }

    private int Add(List<JumpData> jumps, bool isSynchro, string[] tags)
    {
        var id = Store.SessionData.GetNextSessionId();
        var start = new DateTime(2026, 3, 2, 17, 4, 30).AddMinutes(id);
        Store.InTransaction(() =>
        {
            Store.JumpData.ClearJumpsForSession(id);
            foreach (var (i, jump) in jumps.Index())
                Store.JumpData.SaveJump(jump with { SessionID = id, SequenceNumber = 2 * (i + 1), IsSynchro = isSynchro });

            foreach (var tag in tags)
            {
                Store.TagSessionData.AddTag(new TagSessionData { SessionID = id, TagName = tag });
                if (!Store.TagData.GetAllTags().Exists(known => known.TagName == tag))
                    Store.TagData.AddTag(new TagData { TagName = tag });
            }

            Store.SessionData.SaveSession(new SessionData(start)
            {
                EndTime = start.AddSeconds(20),
                IsSynchro = isSynchro,
                LastJumpNo = Math.Min(10, jumps.Count(jump => jump.BounceNumber > 0)),
            });
        });
        return id;
    }
}
