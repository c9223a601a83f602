/*
 * Ties a legend row to the graph screen around it. The factory supplies the data manager, then the
 * owner sets SessionID, which fills the label, and OnCreated finds the enclosing GraphUpdater.
 * From then on a press on the row highlights its line, and the remove button changes both the
 * shared selection and the graph.
 */
using Avalonia.LogicalTree;
using Avalonia.Media;
using Trelvanic.Core.Storage;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.History.Graph;

/// <summary>One row of the legend: it highlights its routine when pressed, and can take it off the graph.</summary>
public sealed partial class RoutineCanvasLegendItem : UiComponent
{
    private readonly HistoryDataHolder history = HistoryDataHolder.Current;
    private GraphUpdater graphUpdater = null!;

    public RoutineCanvasLegendItem()
    {
        InitializeComponent();
        SelectRoutineButton.Click += (_, _) => TriggerLegendSelected();
        RemoveRoutineButton.Click += (_, _) => TriggerRemoveFromGraph();
    }

    public event Action<int>? legendItemSelected;

    public int SessionID
    {
        get;
        set
        {
            field = value;
            // An id without a record in the selection leaves the label's texts as they were.
            if (history.selectedRoutineData.Find(data => data.sessionID == value) is { } routine)
                RoutineLabel.UpdateLabel(routine);
        }
    }

    public bool HighlightLabel { get => SelectRoutineButton.Classes.Contains("selected"); set => SetHighlight(value); }

    /// <summary>What stands for the routine's line: its colour, or a picture.</summary>
    public IBrush? Image { get => Swatch.Fill; set => Swatch.Fill = value; }

    public void Construct(ILocalDataManager manager) => RoutineLabel.dataManager = manager;

    public void SetHighlight(bool value) => SelectRoutineButton.Classes.Set("selected", value);

    public void TriggerLegendSelected() => legendItemSelected?.Invoke(SessionID);

    public void TriggerRemoveFromGraph()
    {
        // The shared selection is changed as well as the graph, or the routine would be back when
        // the graph is next opened.
        history.SelectedRoutines.Remove(SessionID);
        graphUpdater.RemoveSession(SessionID);
        graphUpdater.RedrawGraph();
    }

    protected override void OnCreated()
    {
        // Found by walking up the logical tree, so the row must already sit inside a GraphUpdater.
        graphUpdater = this.FindLogicalAncestorOfType<GraphUpdater>()!;
        legendItemSelected += graphUpdater.HighlightRoutine;
    }

    /// <summary>Makes rows that have the screen's services.</summary>
    public sealed class Factory(ILocalDataManager dataManager)
    {
        public RoutineCanvasLegendItem Create()
        {
            var row = new RoutineCanvasLegendItem();
            // Must come before SessionID is set, because the label looks up tags through the
            // manager straight away.
            row.Construct(dataManager);
            return row;
        }
    }
}
