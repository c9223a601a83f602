using Avalonia;
using Avalonia.Controls;
using Trelvanic.Core.Routines.History;
using Trelvanic.Core.Storage;
using Trelvanic.Core.Tags;
using Trelvanic.Engine;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.History.List;

/// <summary>The routines of one mode that pass the tag filter, newest first.</summary>
public sealed class RoutineScrollingList : UiComponent
{
    private readonly HistoryDataHolder history = HistoryDataHolder.Current;
    private readonly RoutineCells container = new() { Margin = new Thickness(0, 12, 0, 0) };
    private readonly ScrollViewer contentScrollRect;
    private FilterTagManager filterTagManager = null!;

    // Read once: while this screen is open a routine can be deleted, but none can be added or changed.
    private Dictionary<int, StoredRoutine> routines = [];

    public RoutineScrollingList() => Content = contentScrollRect = new ScrollViewer { Content = container };

    public bool IsSynchro { get; set; }

    public void Init(ILocalDataManager localDataManager, FilterTagManager tagManager)
    {
        filterTagManager = tagManager;
        routines = StoredRoutine.ReadOnDemand(localDataManager, IsSynchro).ToDictionary(routine => routine.Session.SessionID);
        Listen(() => tagManager.OnRoutinesChanged += DisplayRoutines, () => tagManager.OnRoutinesChanged -= DisplayRoutines);
        tagManager.TriggerDefaultSessions();
    }

    /// <summary>Shows routines from the last id to the first. An id that only a stray tag link knows gets no row.</summary>
    public void DisplayRoutines(List<int> sessionIDList)
    {
        Log.Info($"Display {sessionIDList.Count} routines");
        UpdateList([.. sessionIDList.Where(routines.ContainsKey).Reverse().Select(id => routines[id].Session)]);
    }

    public void UpdateList(List<SessionData> sessions)
    {
        ClearAllItems();
        foreach (var session in sessions)
            history.AddRoutineData(CreateLabelDataForSession(session));

        container.ItemsSource = history.filteredRoutineData;
        contentScrollRect.ScrollToHome();
    }

    public void ClearAllItems()
    {
        container.ItemsSource = null;
        history.ClearRoutineData();
    }

    public RoutineLabelData CreateLabelDataForSession(SessionData session) =>
        new() { Routine = routines[session.SessionID], tagManager = filterTagManager };
}
