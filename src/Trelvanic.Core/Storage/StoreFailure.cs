using Trelvanic.Core.Localisation;
using Trelvanic.Core.Shell;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Core.Storage;

/// <summary>
/// Tells the user that the database failed them. A failure that will be made up for is owed, and the popup goes once all
/// that it tells of has been made up for.
/// </summary>
public static class StoreFailure
{
    /// <summary>Runs store operations. When one fails, the rest are skipped, the user is told and the result is false.</summary>
    public static bool Guard(Action operations)
    {
        try
        {
            operations();
            return true;
        }
        catch (DataStoreException failure)
        {
            Show(failure);
            return false;
        }
    }

    /// <summary>Logs a failure and shows it, unless the popup of an earlier one is still open, which then tells of it too.</summary>
    public static void Show(DataStoreException failure)
    {
        if (failure.WasShown)
            return;

        failure.WasShown = true;
        Log.Error($"Database {failure.FilePath}: {failure.Message}");
        Notice().Tell(failure);
    }

    /// <summary>
    /// Shows what has not been written, which <paramref name="debt"/> will write later: the failure that kept it back, if
    /// there was one, or the commits that failed and took it with them.
    /// </summary>
    public static void Owe(object debt, DataStoreException? failure)
    {
        if (failure is not null)
            Show(failure);
        Notice().Owe(debt, failure);
    }

    /// <summary>What <paramref name="debt"/> owed is written. The popup goes once it tells of nothing else.</summary>
    public static void Repaid(object debt)
    {
        foreach (var notice in FrameLoop.Instance.Find<OpenNotice>())
            notice.Repaid(debt);
    }

    private static OpenNotice Notice()
    {
        if (FrameLoop.Instance.Find<OpenNotice>() is [var open, ..])
            return open;

        var notice = new OpenNotice();
        notice.Create();
        return notice;
    }

    /// <summary>Lives as long as its popup, which ends by being closed, withdrawn or with its screen.</summary>
    private sealed class OpenNotice : Component
    {
        // The failures and debts that it tells of. A failure that a debt will make up for is the debt's.
        private readonly HashSet<object> about = [];
        private DataStoreException? first;
        private IOpenPopup? popup;

        public void Tell(DataStoreException failure)
        {
            first ??= failure;
            about.Add(failure);
        }

        public void Owe(object debt, DataStoreException? failure)
        {
            about.RemoveWhere(told => told == failure || (failure is null && told is DataStoreException { TookStep: true }));
            about.Add(debt);
        }

        public void Repaid(object debt)
        {
            if (about.Remove(debt) && about.Count == 0)
                Destroy();
        }

        // A frame later, because a screen that is saving on its way out would take the popup with it.
        protected override void OnCreated() => Loop.AtStartOfNextFrame(() =>
        {
            if (!Lifecycle.IsDestroyed && first is not null)
            {
                popup = AppController.Instance.NotifyUserPopup(
                    Texts.Format("store_failed", first.FilePath, first.Message), Destroy);
            }
        });

        protected override void OnDestroyed() => popup?.Withdraw();
    }
}
