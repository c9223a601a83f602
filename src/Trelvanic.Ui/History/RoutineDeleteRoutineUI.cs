/*
 * Asks for confirmation and then deletes stored routines: the whole selection, or the one routine
 * whose id the tag manager holds. A click runs DisplayPopup, which picks one of two handlers, and
 * both delete through TryDelete. Only if that reports success do they clear out unused tag data
 * and bring the selection in HistoryDataHolder up to date. Init has to run before the first click,
 * because both managers are null until then.
 */
using Material.Icons;
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Shell;
using Trelvanic.Core.Storage;
using Trelvanic.Core.Tags;
using Trelvanic.Ui.Controls.Popups;

namespace Trelvanic.Ui.History;

/// <summary>The button that deletes routines for good, once the user has confirmed it.</summary>
public sealed class RoutineDeleteRoutineUI() : HistoryButton(Labelled(MaterialIconKind.Delete, "history_delete"))
{
    private readonly HistoryDataHolder history = HistoryDataHolder.Current;
    private AddTagManager tagManager = null!;
    private ILocalDataManager dataManager = null!;

    /// <summary>The tag manager's routine is gone.</summary>
    public event Action? OnRoutineDeleted;

    /// <summary>Whether it deletes every selected routine, rather than the tag manager's.</summary>
    public bool DeleteMultipleRoutines { get; set; }

    public void Init(AddTagManager tagManager, ILocalDataManager dataManager) =>
        (this.tagManager, this.dataManager) = (tagManager, dataManager);

    public void DisplayPopup()
    {
        var popup = NotifyPopupAnchorer.Of(this).Show(new ConfirmationPopupBehaviour());

        popup.UpdateText(DeleteMultipleRoutines ? QuestionForSelection() : Texts.Get("history_delete_single"));
        // Question and handler are both chosen as the popup opens, so a later change of
        // DeleteMultipleRoutines does not alter what this popup confirms.
        popup.OnConfirm += DeleteMultipleRoutines ? DeleteAllSelectedRoutines : OnDeleteRoutine;
    }

    public void DeleteAllSelectedRoutines()
    {
        if (!TryDelete(history.SelectedRoutines))
            return;

        // A failed deletion returns before this, so the selection is still there for another try.
        history.ClearSelectedRoutines();
        StoreFailure.Guard(tagManager.DeleteUnusedTagData);
    }

    public void OnDeleteRoutine()
    {
        var id = tagManager.SessionID;
        if (!TryDelete([id]))
            return;

        StoreFailure.Guard(tagManager.DeleteUnusedTagData);
        // The routine on show may also be part of the selection, where its id would otherwise
        // outlive it.
        if (history.SelectedRoutines.Contains(id))
            history.DelesectRoutine(id);
        OnRoutineDeleted?.Invoke();
    }

    protected override void OnCreated() => ListenToClick(DisplayPopup);

    // The selection outlives a change of filter, so routines that nobody can see would go without a word.
    private string QuestionForSelection()
    {
        var selected = history.SelectedRoutines;
        // With five routines selected and two of them missing from the filtered rows, hidden is 2
        // and the question names both numbers.
        var hidden = selected.Count(id => !history.filteredRoutineData.Exists(row => row.sessionID == id));
        return hidden == 0
            ? Texts.Format("history_delete_all", selected.Count)
            : Texts.Format("history_delete_all_hidden", selected.Count, hidden);
    }

    private bool TryDelete(List<int> ids) => StoreFailure.Guard(() =>
    {
        // Read ahead of the deletion, since the sessions that hold the mode are gone afterwards.
        // The events follow the transaction, one for each routine, and are not sent if it throws.
        var modes = ids.ConvertAll(dataManager.SessionData.IsSessionSynchro);
        dataManager.InTransaction(() => ids.ForEach(Delete));
        modes.ForEach(isSynchro => FirebaseController.Instance?.TriggerDeleteRoutine(isSynchro));
    });

    private void Delete(int id)
    {
        // Jumps and tag links are found by the session's id, so they go before the session itself.
        dataManager.JumpData.ClearJumpsForSession(id);
        dataManager.TagSessionData.RemoveAllTagsForSession(id);
        dataManager.SessionData.DeleteSession(id);
    }
}
