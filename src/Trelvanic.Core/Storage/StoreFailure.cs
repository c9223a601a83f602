using Trelvanic.Core.Localisation;
using Trelvanic.Core.Shell;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;
using Trelvanic.Engine.Platform;

namespace Trelvanic.Core.Storage;

/// <summary>Tells the user that the database failed them.</summary>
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

    /// <summary>Logs a failure and shows it, unless the popup of an earlier one is still open.</summary>
    public static void Show(DataStoreException failure)
    {
        if (failure.WasShown)
            return;

        failure.WasShown = true;
        Log.Error($"Database {failure.FilePath}: {failure.Message}");

        // A frame later, because a screen that is saving on its way out would take the popup with it.
        FrameLoop.Instance.AtStartOfNextFrame(() =>
        {
            if (FrameLoop.Instance.Find<OpenNotice>().Count == 0)
                new OpenNotice(failure).Create();
        });
    }

    /// <summary>
    /// Takes the popup back once what it reported has been made up for, as when a routine whose rows could not be written
    /// is stored whole after all. Its turn comes after that of any failure shown before it.
    /// </summary>
    public static void Withdraw() => FrameLoop.Instance.AtStartOfNextFrame(() =>
    {
        foreach (var notice in FrameLoop.Instance.Find<OpenNotice>())
            notice.Destroy();
    });

    /// <summary>Lives as long as its popup, which ends by being closed, withdrawn or with its screen.</summary>
    private sealed class OpenNotice(DataStoreException failure) : Component
    {
        private IOpenPopup? popup;

        protected override void OnCreated() => popup = AppController.Instance.NotifyUserPopup(
            Texts.Format("store_failed", failure.FilePath, failure.Message), Destroy);

        protected override void OnDestroyed() => popup?.Withdraw();
    }
}
