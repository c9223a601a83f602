/*
 * Shows what a CompetitionModeGraph holds: when Graph raises Changed, Draw sets the icon, heading
 * and chart anew from its current state. The graph is created and destroyed along with the view.
 */
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Routines.Live;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Controls.Charts;
using Trelvanic.Ui.Theme;

namespace Trelvanic.Ui.Competition;

/// <summary>Draws the live graph. The graph is its own: a screen starts <see cref="Graph"/>, and it ends with the view.</summary>
public sealed partial class GraphView : UiComponent
{
    public GraphView()
    {
        InitializeComponent();
        Listen(() => Graph.Changed += Draw, () => Graph.Changed -= Draw);
    }

    public CompetitionModeGraph Graph { get; } = new();

    protected override void OnCreated() => Graph.Create();

    protected override void OnDestroyed() => Graph.Destroy();

    private void SetModeImage()
    {
        ModeImage.Kind = Graph.Mode.Icon();
        Heading.Text = Graph.Mode switch
        {
            RoutineViewMode.Synchro => Texts.Get("comp_graph_synchro"),
            RoutineViewMode.Stopwatch => Texts.Get("comp_graph_stopwatch"),
            _ => Texts.Get("comp_graph_flight"),
        };
    }

    private void Draw()
    {
        SetModeImage();
        // Without a colour step the series is drawn in the danger colour.
        var brush = Graph.ColourStep is { } step ? Palette.Series(step) : Palette.Brush("DangerBrush");
        // The one series is passed whole, with the graph's own scale; only a synchro graph asks
        // for a zero line.
        Chart.Show([ChartSeries.OfRoutine(CompetitionModeGraph.Category, brush.Color, Graph.Lines, isFilled: true)],
            Graph.Scale.Bottom, Graph.Scale.Top, hasZeroLine: Graph.IsSynchro);
    }
}
