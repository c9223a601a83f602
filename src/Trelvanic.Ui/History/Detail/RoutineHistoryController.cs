using Trelvanic.Core.Storage;
using Trelvanic.Core.Tags;
using Trelvanic.Engine.Components;

namespace Trelvanic.Ui.History.Detail;

/// <summary>Keeps the detail screen's navigator and its two tag managers on the same routine.</summary>
public sealed class RoutineHistoryController(RoutineNavigator routineNavigator) : IDisposable
{
    private readonly Subscriptions subscriptions = new();
    private AddTagManager addTagManager = null!;
    private FilterTagManager filterTagManager = null!;

    public event Action<int>? OnNewRoutineTriggered;

    /// <summary>The tags of the routine with this id have changed.</summary>
    public event Action<int>? OnRoutineUpdated;

    public bool IsSynchro { get => filterTagManager.IsSynchro; set => filterTagManager.IsSynchro = value; }

    public void Init(ILocalDataManager dataManager, AddTagManager addTagManager, FilterTagManager filterTagManager)
    {
        (this.addTagManager, this.filterTagManager) = (addTagManager, filterTagManager);
        addTagManager.Init(dataManager);
        filterTagManager.Init(dataManager);

        subscriptions.Add(() => routineNavigator.OnNewRoutineTriggered += OnNewRoutine,
            () => routineNavigator.OnNewRoutineTriggered -= OnNewRoutine);
        subscriptions.Add(() => addTagManager.OnTagsUpdated += OnRoutineUpdate,
            () => addTagManager.OnTagsUpdated -= OnRoutineUpdate);
        subscriptions.Add(() => filterTagManager.OnRoutinesChanged += OnRoutinesChanged,
            () => filterTagManager.OnRoutinesChanged -= OnRoutinesChanged);
        subscriptions.Add(() => addTagManager.OnTagDeleted += filterTagManager.RemoveUnusedTagsFromFilter,
            () => addTagManager.OnTagDeleted -= filterTagManager.RemoveUnusedTagsFromFilter);
    }

    public void StartRoutineHistory()
    {
        filterTagManager.TriggerDefaultSessions();
        routineNavigator.JumpToSession(HistoryDataHolder.Current.DetailedSessionID);
    }

    public void OnNewRoutine(int sessionID)
    {
        addTagManager.SessionID = sessionID;
        OnNewRoutineTriggered?.Invoke(sessionID);
    }

    public void OnRoutineUpdate(int sessionID) => OnRoutineUpdated?.Invoke(sessionID);

    public void OnRoutinesChanged(List<int> ids) => routineNavigator.UpdateRoutineList(ids);

    public void Dispose() => subscriptions.Dispose();
}
