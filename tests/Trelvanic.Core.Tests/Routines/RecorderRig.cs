using Trelvanic.Core.Jumps;
using Trelvanic.Core.Routines;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Storage;

namespace Trelvanic.Core.Tests.Routines;

/// <summary>The road from the radio to the database, wired as the competition screen wires it.</summary>
internal sealed class RecorderRig : CoreRig, IDisposable
{
    public RecorderRig(bool isSynchro = false, Phone? phone = null) : base(phone)
    {
        Database = new Database(Phone);
        Receiver = Add(isSynchro ? new BluetoothSynchroJumpReceiver(Gym.Radio) : new BluetoothIndividualJumpReceiver(Gym.Radio));
        Jumps = new JumpEventManager(Receiver, Database.Store) { UseFilter = false };
        Recorder = new SessionController { IsSynchro = isSynchro };
        Recorder.Init(Database.Store, Jumps);
        Recorder.OnSessionSaved += () => FixPairing(false);
    }

    public Database Database { get; }

    public BluetoothIndividualJumpReceiver Receiver { get; }

    public JumpEventManager Jumps { get; }

    public SessionController Recorder { get; }

    /// <summary>Newest first.</summary>
    public List<SessionData> Routines => Database.Store.SessionData.GetAllSessions();

    /// <summary>Presses the button, clear of the landing before.</summary>
    public void Start()
    {
        Step(0.2);
        Recorder.StartSession(limitJumpsToTen: true);
        FixPairing(true);
    }

    public void FixPairing(bool isFixed) => (Receiver as ISynchroJumpReceiver)?.SetFixedSynchroJumpPairing(isFixed);

    /// <summary>The newest routine's rows in jump order, with the one from before its start.</summary>
    public List<JumpData> Rows() =>
        [.. Database.Store.JumpData.GetAllJumpsForSession(Routines[0].SessionID).OrderBy(row => row.BounceNumber)];

    /// <summary>Asserts the newest routine: its flight times or landing differences, numbered from 1, and all counting.</summary>
    public void AssertStored(params IEnumerable<int> values)
    {
        Assert.Equal(
            values.Select((value, index) => (index + 1, value)),
            Rows().Where(row => row.BounceNumber != 0)
                .Select(row => (row.BounceNumber, row.IsSynchro ? row.SynchroScore : row.TimeOfFlight)));
        Assert.Equal((values.Count(), Recorder.IsSynchro), (Routines[0].LastJumpNo, Routines[0].IsSynchro));
    }

    /// <summary>Asserts the newest routine place by place, as <see cref="AssertStored"/> does, null for one never heard.</summary>
    public void AssertStoredPlaces(params int?[] values)
    {
        Assert.Equal(
            values.Index().Where(place => place.Item is not null).Select(place => (place.Index + 1, place.Item!.Value)),
            Rows().Where(row => row.BounceNumber != 0)
                .Select(row => (row.BounceNumber, row.IsSynchro ? row.SynchroScore : row.TimeOfFlight)));
        Assert.Equal(values.Length, Routines[0].LastJumpNo);
    }

    /// <summary>Asserts that no routine stored a jump at a place: the bounces heard were of no routine.</summary>
    public void AssertNoJumpStored() => Assert.DoesNotContain(Routines, routine =>
        Database.Store.JumpData.GetAllJumpsForSession(routine.SessionID).Exists(row => row.BounceNumber > 0));

    void IDisposable.Dispose()
    {
        Recorder.Dispose();
        Database.Dispose();
        Dispose();
    }
}
