using Avalonia.Controls.Primitives;
using Trelvanic.Engine.Components;

namespace Trelvanic.Ui.History;

/// <summary>
/// What the history screens hand on to each other: the selection, the list's rows and the routine to open. Clearing
/// replaces a list, so whoever took the old one keeps its contents.
/// </summary>
public sealed class HistoryDataHolder : Singleton<HistoryDataHolder>
{
    private readonly HashSet<RoutineLabelData> listed = [];

    /// <summary>Carries the number of selected routines.</summary>
    public event Action<int>? OnRoutineSelectionChanged;

    /// <summary>The ids, in the order in which they were selected.</summary>
    public List<int> SelectedRoutines { get; private set; } = [];

    public int DetailedSessionID { get; set; }

    /// <summary>The rows of the list, newest first.</summary>
    public List<RoutineLabelData> filteredRoutineData { get; private set; } = [];

    public List<RoutineLabelData> selectedRoutineData { get; private set; } = [];

    /// <summary>The selection toggles of the rows on show.</summary>
    public List<ToggleButton> LabelToggles { get; private set; } = [];

    /// <summary>The holder, for a screen that is in use: it is only gone once the app has quit.</summary>
    internal static HistoryDataHolder Current => Instance ?? throw new InvalidOperationException("The app has quit.");

    public void SelectRoutine(int sessionID, RoutineLabelData labelData)
    {
        if (!SelectedRoutines.Contains(sessionID))
        {
            SelectedRoutines.Add(sessionID);

            // Taking a routine off the graph leaves its record behind.
            selectedRoutineData.RemoveAll(stale => stale.sessionID == sessionID);
            selectedRoutineData.Add(labelData);
        }

        OnRoutineSelectionChanged?.Invoke(SelectedRoutines.Count);
    }

    public void DelesectRoutine(int sessionID)
    {
        if (SelectedRoutines.Remove(sessionID))
            selectedRoutineData.RemoveAll(data => data.sessionID == sessionID);

        OnRoutineSelectionChanged?.Invoke(SelectedRoutines.Count);
    }

    public void AddRoutineData(RoutineLabelData data)
    {
        if (listed.Add(data))
            filteredRoutineData.Add(data);
    }

    public void ClearRoutineData()
    {
        listed.Clear();
        (filteredRoutineData, LabelToggles) = ([], []);
    }

    public void ClearSelectedRoutines()
    {
        (SelectedRoutines, selectedRoutineData) = ([], []);
        OnRoutineSelectionChanged?.Invoke(0);
    }

    /// <summary>Lets no further row be selected.</summary>
    public void DisableToggles()
    {
        foreach (var toggle in LabelToggles.Where(toggle => toggle.IsChecked != true))
            toggle.IsEnabled = false;
    }

    public void EnableToggles() => LabelToggles.ForEach(toggle => toggle.IsEnabled = true);
}
