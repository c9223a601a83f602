using Trelvanic.Core.Storage;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;

namespace Trelvanic.Core.Routines;

/// <summary>
/// What the recorders of all screens share: the ids that they have handed out, and the routines that the store would not
/// take yet. Those are written once it lets them, from a connection of their own, and last of all before the app exits.
/// </summary>
public sealed class RoutineKeeper : Singleton<RoutineKeeper>
{
    private const double RetrySeconds = 1;

    private readonly List<RoutineWriter> owed = [];
    private ILocalDataManager? store;
    private Coroutine? retrying;
    private int highestId;

    /// <summary>The id for a new routine: above every stored one, and above every one handed out, stored or not.</summary>
    internal int ClaimId(int nextStoredId) => highestId = Math.Max(highestId + 1, nextStoredId);

    /// <summary>Takes back the id of a routine that was given up before it ended, unless a later one was handed out.</summary>
    internal void GiveBack(int id)
    {
        if (id > 0 && id == highestId)
            highestId--;
    }

    /// <summary>Keeps a routine until it is written. The rows that it is to have are the writer's, as they are then.</summary>
    internal void Hold(RoutineWriter writer)
    {
        if (!owed.Contains(writer))
            owed.Add(writer);
        if (retrying is not { IsRunning: true })
            retrying = StartCoroutine(RetryEverySecond());
    }

    internal void Release(RoutineWriter writer)
    {
        owed.Remove(writer);
        if (owed.Count == 0)
            CloseStore();
    }

    // Before the app exits, a lock may be waited for: nothing else is left to stop.
    protected override void OnQuit()
    {
        WriteOwed(mayWait: true);
        owed.ForEach(writer => Log.Error($"Routine {writer.RoutineId} could not be written before the app ended."));
        CloseStore();
        base.OnQuit();
    }

    protected override void OnDestroyed()
    {
        CloseStore();
        base.OnDestroyed();
    }

    private IEnumerable<Wait> RetryEverySecond()
    {
        while (owed.Count > 0)
        {
            yield return Wait.Seconds(RetrySeconds);
            WriteOwed(mayWait: false);
        }
    }

    // Oldest first, so that ids that are still to be claimed come in the order of the routines.
    private void WriteOwed(bool mayWait)
    {
        foreach (var writer in owed.ToList())
        {
            if (Store(writer) is { } to && writer.WriteOwed(to, mayWait))
                Release(writer);
        }
    }

    private ILocalDataManager? Store(RoutineWriter writer)
    {
        try
        {
            return store ??= writer.OpenAnother();
        }
        catch (DataStoreException failure)
        {
            Log.Info($"RoutineKeeper: the store cannot be opened yet: {failure.Message}");
            return null;
        }
    }

    private void CloseStore()
    {
        (store as IDisposable)?.Dispose();
        store = null;
    }
}
