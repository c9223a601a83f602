/*
 * Compares up to five selected routines as lines on one chart. ReadJumpData loads their counted
 * jumps once into sessionData, and DisplaySessions draws from that cache, so a highlight, a
 * stopwatch toggle or a removal redraws without going back to storage. A line's name is its
 * session id written in the invariant culture, which lets GraphClicked turn a clicked line back
 * into an id. When no routine is left, the screen returns to the previous scene.
 */
using System.Globalization;
using Trelvanic.Core.Jumps;
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Routines.History;
using Trelvanic.Core.Routines.Live;
using Trelvanic.Core.Shell;
using Trelvanic.Core.Storage;
using Trelvanic.Engine.Components;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Controls.Charts;
using Trelvanic.Ui.Theme;

namespace Trelvanic.Ui.History.Graph;

/// <summary>The comparison screen: a line for each of the first five selected routines, and their legend.</summary>
public sealed partial class GraphUpdater : UiComponent
{
    private const int MaxSessionsToGraph = 5;
    private const int NoSession = -1;
    private const double MaxIndividualValueMs = 3_000;
    private const double SynchroReachSeconds = 0.6;

    private readonly HistoryDataHolder history = HistoryDataHolder.Current;
    /// <summary>
    /// Keeps the order of selection, and a line's position in it picks the line's colour; after a
    /// removal the later lines move up one colour at the next draw.
    /// </summary>
    private readonly OrderedDictionary<int, List<IJumpEventData>> sessionData = [];
    private ILocalDataManager dataManager = null!;
    private int selectedSessionId = NoSession;
    private bool isStopwatchCompatible = true;
    private bool useStopwatch;

    public GraphUpdater() => InitializeComponent();

    public bool IsSynchro { get => TitleBar.IsSynchro; set => TitleBar.IsSynchro = value; }

    [Inject]
    public void Init(ILocalDataManager dataManager) => this.dataManager = dataManager;

    public void ReadJumpData()
    {
        // The limit counts ids before they are read, so a routine that yields null is dropped and
        // no sixth one takes its place.
        var routines = history.SelectedRoutines.Take(MaxSessionsToGraph)
            .Select(id => StoredRoutine.Read(dataManager, id)).OfType<StoredRoutine>().ToList();
        // The first routine decides the mode for the whole graph; an empty list counts as
        // individual.
        IsSynchro = routines is [{ Session.IsSynchro: true }, ..];
        isStopwatchCompatible = routines.TrueForAll(routine => routine.IsStopwatchCompatible);

        foreach (var routine in routines)
        {
            var id = routine.Session.SessionID;
            sessionData[id] = routine.RebuildCountedJumps();

            // The routine's end may have been moved since it was selected.
            history.selectedRoutineData.Find(data => data.sessionID == id)?.Routine = routine;
        }
    }

    public void DisplaySessions()
    {
        // Synchro values lie around zero and get a fixed, symmetric range; individual ones get a
        // range fitted to their values.
        var (bottom, top) = IsSynchro ? (-SynchroReachSeconds, SynchroReachSeconds) : IndividualView();
        Chart.Show([.. sessionData.Keys.Select(LineOf)], bottom, top, hasZeroLine: IsSynchro);
        Caption.Text = Texts.Get(
            IsSynchro ? "history_graph_synchro" : useStopwatch ? "history_graph_stopwatch" : "history_graph_flight");
    }

    public void HighlightRoutine(int sessionId)
    {
        selectedSessionId = sessionId;
        DisplaySessions();
    }

    public void GraphClicked(string seriesName)
    {
        if (int.TryParse(seriesName, CultureInfo.InvariantCulture, out var sessionId))
            HighlightRoutine(sessionId);
    }

    public void RemoveSession(int sessionID)
    {
        if (sessionID == selectedSessionId)
            selectedSessionId = NoSession;

        // Does not redraw: the caller follows up with RedrawGraph.
        sessionData.Remove(sessionID);
        LeaveIfEmpty();
    }

    public void RedrawGraph() => DisplaySessions();

    public void ToggleStopwatchMode(bool isOn)
    {
        useStopwatch = isOn;
        DisplaySessions();
    }

    public void HideStopwatchToggle() => Stopwatch.IsVisible = false;

    protected override void OnCreated()
    {
        Chart.SeriesClicked += GraphClicked;
        Stopwatch.Toggled += ToggleStopwatchMode;
        // Attached before the first draw, so that the legend is already listening when the chart
        // gets its lines.
        Legend.Chart = Chart;

        ReadJumpData();
        if (IsSynchro || !isStopwatchCompatible)
            HideStopwatchToggle();
        DisplaySessions();
    }

    // Not at creation: a screen cannot be left while it is still being loaded.
    protected override void OnFirstFrame() => LeaveIfEmpty();

    private void LeaveIfEmpty()
    {
        if (sessionData.Count == 0)
            AppController.Instance.SwitchToPreviousScene();
    }

    private ChartSeries LineOf(int sessionID, int index) => ChartSeries.OfRoutine(
        sessionID.ToString(CultureInfo.InvariantCulture),
        Palette.Series(index).Color,
        GraphLine.Pieces(sessionData[sessionID], useStopwatch),
        isFilled: sessionID == selectedSessionId);

    /// <summary>The whole tenths of a second that hold the values, and at least one.</summary>
    private (double Bottom, double Top) IndividualView()
    {
        // Jumps without a value are left out, and a lone 0 stands in when none remain, as Min and
        // Max throw on an empty list.
        var values = sessionData.Values.SelectMany(jumps => jumps)
            .Select(jump => GraphLine.ValueMs(jump, useStopwatch)).OfType<double>().DefaultIfEmpty().ToList();
        // Works in tenths of a second: 1,234 and 1,671 ms give 12 and 17, shown as 1.2 to 1.7 s.
        // The top stops at 3.0 s and the bottom at 2.9 s, so the range keeps a height even if
        // every value is larger.
        var bottom = Math.Min(Math.Floor(values.Min() / 100), MaxIndividualValueMs / 100 - 1);
        var top = Math.Max(Math.Ceiling(Math.Min(values.Max(), MaxIndividualValueMs) / 100), bottom + 1);
        return (bottom / 10, top / 10);
    }
}
