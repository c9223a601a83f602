using Trelvanic.Core.Storage;
using Trelvanic.Engine;

namespace Trelvanic.Core.Routines;

// When the store falls behind: the routine is owed to it, held by the keeper, and written whole once the store lets it.
internal sealed partial class RoutineWriter
{
    /// <summary>
    /// Gives up a routine that never ended. Its id goes back for the next routine, which clears what it left, unless it
    /// starts again under this id.
    /// </summary>
    public void GiveUp(bool keepsId)
    {
        isOwed = false;
        RoutineKeeper.Instance?.Release(this);
        StoreFailure.Repaid(this);
        if (!keepsId)
            RoutineKeeper.Instance?.GiveBack(routine.SessionID);
    }

    internal ILocalDataManager OpenAnother() => data.OpenAnother();

    /// <summary>Writes the whole routine, as the keeper does through a store of its own. False while the store will not take it.</summary>
    /// <param name="mayWait">Whether a lock may be waited for, briefly, as at the end of the app.</param>
    internal bool WriteOwed(ILocalDataManager store, bool mayWait)
    {
        try
        {
            if (mayWait)
                WriteWhole(store);
            else
                store.WriteAtOnce(() => WriteWhole(store));
        }
        catch (DataStoreException failure)
        {
            // A failure on the screen's own connection has been shown, and is this routine's to make up for.
            if (failure.WasShown)
                StoreFailure.Owe(this, failure);
            return false;
        }

        Log.Info($"RoutineWriter: routine {routine.SessionID} is written whole");
        (isOwed, IsStored) = (false, IsStored || HasEnded);
        StoreFailure.Repaid(this);
        return true;
    }

    // Whoever hears that the routine is stored must be able to rely on it, whatever the packet at hand still changes. A
    // stored routine's corrections are not committed on their own: all that a packet changes is one step.
    private void CommitStored()
    {
        try
        {
            data.CommitSoFar();
        }
        catch (DataStoreException failure)
        {
            IsStored = false;
            Owe(failure);
        }
    }

    private void Owe(DataStoreException? failure)
    {
        StoreFailure.Owe(this, failure);
        if (isOwed)
            return;

        isOwed = true;
        Log.Info($"RoutineWriter: routine {routine.SessionID} waits for the store");
        if (RoutineKeeper.Instance is { } keeper)
            keeper.Hold(this);
        else
            Log.Error($"Routine {routine.SessionID} could not be written before the app ended.");
    }

    // The packet's step is committed later in the frame, and a commit that fails takes the routine's rows with it.
    private void WatchCommit()
    {
        if (isCommitWatched)
            return;

        isCommitWatched = true;
        FrameLoop.Instance.AtEndOfFrame(() =>
        {
            isCommitWatched = false;
            NoteLostSteps();
        });
    }

    private void NoteLostSteps()
    {
        if (data.LostSteps == lostSteps)
            return;

        lostSteps = data.LostSteps;
        Owe(failure: null);
    }
}
