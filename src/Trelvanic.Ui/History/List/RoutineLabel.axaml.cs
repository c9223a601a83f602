using System.Globalization;
using Avalonia.Automation;
using Trelvanic.Core.Shell;
using Trelvanic.Core.Storage;
using Trelvanic.Ui.Controls.Lists;

namespace Trelvanic.Ui.History.List;

/// <summary>One cell of the routine list. It shows whichever row has scrolled into its place.</summary>
public sealed partial class RoutineLabel : LabelUpdater<RoutineLabelData>
{
    private readonly HistoryDataHolder history = HistoryDataHolder.Current;
    private RoutineLabelData? routineLabelData;

    public RoutineLabel()
    {
        InitializeComponent();
        SelectedToggle.IsCheckedChanged += (_, _) => OnSelect(SelectedToggle.IsChecked == true);
        RoutineDetailsButton.Click += (_, _) => OpenRoutineDetail();
    }

    public void ScrollCellIndex(int idx)
    {
        // A row that cannot be read leaves a gap, and not the figures of the routine that had the cell before.
        if (history.filteredRoutineData.ElementAtOrDefault(idx) is { } row)
            Card.IsVisible = StoreFailure.Guard(() => UpdateLabel(row));
    }

    public override void UpdateLabel(RoutineLabelData labelData)
    {
        Release();
        RoutineDate.Text = labelData.DateText;
        TofText.Text = labelData.tof.ToString("0.00", CultureInfo.CurrentCulture);
        AutomationProperties.SetName(RoutineDetailsButton, $"{RoutineDate.Text}, {TofText.Text}");
        SelectedToggle.IsChecked = history.SelectedRoutines.Contains(labelData.sessionID);
        TagList.Init(labelData.tagManager, labelData.sessionID);
        routineLabelData = labelData;
        history.LabelToggles.Add(SelectedToggle);
    }

    /// <summary>Lets go of the routine, so that nothing that happens to the cell from now on touches it.</summary>
    public void Release()
    {
        routineLabelData = null;
        TagList.Release();
        history.LabelToggles.Remove(SelectedToggle);
    }

    public void OnSelect(bool value)
    {
        RoutineDetailsButton.Classes.Set("selected", value);
        if (routineLabelData is not { } routine)
            return;

        if (value)
            history.SelectRoutine(routine.sessionID, routine);
        else
            history.DelesectRoutine(routine.sessionID);
    }

    public void OpenRoutineDetail()
    {
        if (routineLabelData is not { } routine)
            return;

        history.DetailedSessionID = routine.sessionID;
        AppController.Instance.SwitchScene(routine.isSynchro ? SceneNames.RoutineHistorySynchro : SceneNames.RoutineHistory);
    }

    protected override void OnDestroyed() => Release();
}
