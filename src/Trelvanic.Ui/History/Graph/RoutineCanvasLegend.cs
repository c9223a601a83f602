using System.Globalization;
using Avalonia.Controls;
using Avalonia.Controls.Primitives;
using Avalonia.Media;
using Trelvanic.Engine.Components;
using Trelvanic.Ui.Controls;
using Trelvanic.Ui.Controls.Charts;

namespace Trelvanic.Ui.History.Graph;

/// <summary>A row for each line of a chart, the last line first: a list in portrait, and two columns in landscape.</summary>
public sealed class RoutineCanvasLegend : UiComponent
{
    private readonly UniformGrid cells = new() { RowSpacing = 12, ColumnSpacing = 24 };
    private readonly Subscriptions chartNotices = new();
    private RoutineCanvasLegendItem.Factory legendItemFactory = null!;

    public RoutineCanvasLegend()
    {
        Content = cells;
        Own(chartNotices);
    }

    /// <summary>A control that takes the place after the rows.</summary>
    public Control LastCell { set => cells.Children.Add(value); }

    public LineChart? Chart
    {
        get;
        set
        {
            chartNotices.Dispose();
            field = value;
            if (value is not null)
                chartNotices.Add(() => value.Changed += Generate, () => value.Changed -= Generate);
            Generate();
        }
    }

    /// <summary>Pictures that stand for lines in place of their colours.</summary>
    public List<ImageOverride> CategoryImages { get; } = [];

    private List<RoutineCanvasLegendItem> Rows => [.. cells.Children.OfType<RoutineCanvasLegendItem>()];

    [Inject]
    public void Init(RoutineCanvasLegendItem.Factory legendFactory) => legendItemFactory = legendFactory;

    public void Clear() => Rows.ForEach(row => row.Destroy());

    protected override void OnCreated()
    {
        Listen(() => Stage.CanvasResized += FitColumns, () => Stage.CanvasResized -= FitColumns);
        FitColumns();
    }

    private void FitColumns() => cells.Columns = Stage.IsPortrait ? 1 : 2;

    private void Generate()
    {
        // Rows are kept while the lines stay the same, or highlighting one from the keyboard would lose the focus.
        var lines = Chart?.Series.Reverse().ToList() ?? [];
        var ids = lines.ConvertAll(line => int.TryParse(line.Name, CultureInfo.InvariantCulture, out var id) ? id : 0);
        if (!Rows.Select(row => row.SessionID).SequenceEqual(ids))
        {
            Clear();
            cells.Children.InsertRange(0, ids.ConvertAll(CreateRow));
        }

        foreach (var (row, line) in Rows.Zip(lines))
            (row.Image, row.HighlightLabel) = (SwatchOf(line), line.IsFilled);
    }

    private IBrush SwatchOf(ChartSeries line) => CategoryImages.Find(image => image.category == line.Name) is { } picture
        ? new ImageBrush(picture.Image)
        : new SolidColorBrush(line.Colour);

    private RoutineCanvasLegendItem CreateRow(int sessionID)
    {
        var row = legendItemFactory.Create();
        row.SessionID = sessionID;
        return row;
    }
}
