/*
 * Collects the counted jumps of a session and keeps what is needed to draw them: the points, the
 * scale and a colour step. StartDisplay subscribes to the session. HandleNewJump adds a new jump
 * to what is there, while an update, a withdrawal or a change of end point goes through
 * RedrawGraph, which rebuilds the plot from the jumps held. Two limits, customEndPoint and
 * terminationIndex, decide which of these are plotted, and Changed announces the result.
 */
using Trelvanic.Core.Jumps;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;

namespace Trelvanic.Core.Routines.Live;

/// <summary>What the live graph plots: a point for each counted jump, up to the routine's end or its unstable data.</summary>
public sealed class CompetitionModeGraph : Component
{
    public const string Category = "Routine";

    private const int WholeRoutine = CommonConstants.JUMPS_PER_SESSION;
    private const int NoTermination = -1;
    private const double EmptyGraphMs = 1_800;

    /// <summary>
    /// Each jump in here carries this graph's two handlers, even when it lies beyond a limit. Take
    /// one out through Forget, or its events keep calling this graph.
    /// </summary>
    private readonly List<IJumpEventData> jumps = [];
    private readonly List<IJumpEventData> plotted = [];
    private bool isStopwatch;
    private double maxVal;
    private int terminationIndex = NoTermination;
    private int customEndPoint = WholeRoutine;

    /// <summary>Raised once after each batch of changes.</summary>
    public event Action? Changed;

    public bool IsSynchro { get; set; }

    /// <summary>While idle, which it is until the first routine starts, no jump is plotted.</summary>
    public bool IsIdle { get; set; } = true;

    public RoutineViewMode Mode =>
        IsSynchro ? RoutineViewMode.Synchro : isStopwatch ? RoutineViewMode.Stopwatch : RoutineViewMode.Individual;

    /// <summary>The pieces of the line, which breaks where jumps went unheard.</summary>
    public List<List<(int JumpNumber, double Seconds)>> Lines =>
        GraphLine.Pieces(plotted.OrderBy(jump => jump.JumpNumber), isStopwatch);

    public GraphScale Scale { get; } = new();

    /// <summary>The highest value in whole tenths of a second, which picks the colour. Nothing for a terminated pair.</summary>
    public int? ColourStep { get; private set; }

    public void StartDisplay(SessionController session)
    {
        Log.Info("Trelvanic: CompetitionModeGraph.StartDisplay");
        // IsSynchro is read here to choose the jumps, so it must be set before this call.
        session.ListenToCountedJumps(IsSynchro, HandleNewJump, Lifecycle.Subscriptions);
        Listen(() => session.OnDataInstability += HandleDataStability, () => session.OnDataInstability -= HandleDataStability);
        InitialiseGraph();
        Changed?.Invoke();
    }

    /// <summary>
    /// Shuts out new jumps only: those already held still cause a redraw when they change.
    /// </summary>
    public void StopRecording() => IsIdle = true;

    public void ClearLabels()
    {
        Log.Info("CompetitionModeGraph clearing graph;");
        (maxVal, terminationIndex, customEndPoint) = (0, NoTermination, WholeRoutine);
        plotted.Clear();
        Scale.Clear();
        jumps.ToList().ForEach(Forget);
        // Has to follow the reset of the termination index, which would otherwise leave a synchro
        // graph without a colour.
        SetMaterials(EmptyGraphMs);
        Changed?.Invoke();
    }

    public void SetCustomEndPoint(IJumpEventData jump, bool isReset)
    {
        if (!isReset && jump.JumpNumber == customEndPoint)
            return;

        // With the end at 7, jumps 8 to 10 stay in the list and can reappear on a reset. The jump
        // is not read when isReset is true.
        customEndPoint = isReset ? WholeRoutine : jump.JumpNumber;
        RedrawGraph();
    }

    public void ToggleStopwatchMode(bool isOn)
    {
        isStopwatch = isOn;
        if (!IsSynchro)
            RedrawGraph();
    }

    protected override void OnDestroyed() => ClearLabels();

    private void HandleNewJump(IJumpEventData jump)
    {
        Log.Info($"CompetitionModeGraph.HandleNewJump #{jump.JumpNumber}");
        // A jump taken twice would be plotted twice and have its handlers attached twice.
        if (IsIdle || jumps.Contains(jump))
        {
            Log.Info($"CompetitionModeGraph Not plotting jump, isIdle = {IsIdle}");
            return;
        }

        var size = Math.Abs(GetDisplayValue(jump));
        if (size > maxVal && jump.JumpNumber <= customEndPoint)
            SetMaterials(maxVal = size);

        jumps.Add(jump);
        if (IsPlotted(jump))
        {
            Plot(jump, isFirstJump: jumps.Count == 1);
        }
        else
        {
            Log.Info($"CompetitionModeGraph Not plotting jump due to termination index {terminationIndex} " +
                     $"or custom end point {customEndPoint}");
        }

        jump.OnInvalidated += HandleJumpRemoved;
        jump.OnUpdated += HandleJumpUpdated;
        Changed?.Invoke();
    }

    private void HandleJumpUpdated(IJumpEventData jump) => RedrawGraph();

    private void HandleJumpRemoved(IJumpEventData jump)
    {
        Forget(jump);
        RedrawGraph();
    }

    private void HandleDataStability(bool isStable, int pairsBeforeBreakOff)
    {
        Log.Info($"CompetitionModeGraph Data stability changed, isStable: {isStable}, terminationIndex {pairsBeforeBreakOff}");

        // The pair that broke the routine off is still plotted, to show why.
        var lastPlotted = pairsBeforeBreakOff < 0 ? NoTermination : pairsBeforeBreakOff + 1;
        // With 4 pairs before the break-off, the limit is 5. Stable data replaces the limit, or
        // lifts it when given -1, and redraws. The other branches only change it, for later jumps
        // and the next redraw.
        if (isStable)
        {
            terminationIndex = lastPlotted;
            RedrawGraph();
        }
        else if (terminationIndex >= 0)
        {
            terminationIndex = Math.Min(terminationIndex, lastPlotted);
        }
        else if (lastPlotted >= 0)
        {
            terminationIndex = lastPlotted;
        }
        else if (jumps.Count > 0)
        {
            // Without a known break-off, the highest number so far becomes the limit: after six
            // jumps, the seventh is held but not plotted.
            terminationIndex = jumps.Max(jump => jump.JumpNumber);
            Log.Info($"CompetitionModeGraph Setting termination index from jumps: {terminationIndex}");
        }
    }

    private void InitialiseGraph()
    {
        plotted.Clear();
        SetMaterials(EmptyGraphMs);
        Scale.Initialise(IsSynchro);
    }

    private void RedrawGraph()
    {
        InitialiseGraph();
        // A jump numbered 0 is let go with its handlers, so a later update of it can't bring it
        // back. FindAll returns a new list, which is why Forget may remove from jumps here.
        jumps.FindAll(jump => jump.JumpNumber == 0).ForEach(Forget);
        if (jumps.FindAll(jump => jump.JumpNumber <= customEndPoint) is [_, ..] counted)
            SetMaterials(maxVal = counted.Max(jump => Math.Abs(GetDisplayValue(jump))));

        // By number, not by arrival: jump 1 sets the scale afresh, which would shut out the jumps that came in before it.
        foreach (var jump in jumps.Where(IsPlotted).OrderBy(jump => jump.JumpNumber))
        {
            Log.Info($"GRAPH: plotting jump {jump.JumpNumber}, value {GetDisplayValue(jump) / 1000}");
            Plot(jump, isFirstJump: jump.JumpNumber == 1);
        }

        Changed?.Invoke();
    }

    /// <summary>
    /// Both limits include their own number: with an end point of 10 and a termination index of 5,
    /// jump 5 is plotted and jump 6 is not.
    /// </summary>
    private bool IsPlotted(IJumpEventData jump) =>
        jump.JumpNumber <= customEndPoint && (terminationIndex < 0 || jump.JumpNumber <= terminationIndex);

    private void Plot(IJumpEventData jump, bool isFirstJump)
    {
        plotted.Add(jump);
        // A jump without a measured value still joins the plotted ones, but leaves the scale
        // alone.
        if (GraphLine.ValueMs(jump, isStopwatch) is { } value)
            Scale.AdjustScale(IsSynchro, isFirstJump, value);
    }

    /// <summary>Milliseconds; 0 where none was measured.</summary>
    private double GetDisplayValue(IJumpEventData jump) => GraphLine.ValueMs(jump, isStopwatch) ?? 0;

    private void SetMaterials(double valueMs)
    {
        Log.Info($"CompetitionModeGraph SetMaterials, value = {valueMs / 1000}");
        // The fraction is cut off: 1,650 ms and 1,699 ms both give 16, and the empty graph's 1,800
        // gives 18.
        ColourStep = IsSynchro && terminationIndex >= 0 ? null : (int)(valueMs / 100);
    }

    private void Forget(IJumpEventData jump)
    {
        jump.OnInvalidated -= HandleJumpRemoved;
        jump.OnUpdated -= HandleJumpUpdated;
        jumps.Remove(jump);
    }
}
