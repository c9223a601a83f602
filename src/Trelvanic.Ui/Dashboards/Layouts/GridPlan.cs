using Avalonia.Controls;
using Trelvanic.Ui.Dashboards.Dragging;

namespace Trelvanic.Ui.Dashboards.Layouts;

/// <summary>A drawing of a grid: each row is a text of equal cells, and a cell's digit is the slot that covers it.</summary>
public sealed class GridPlan(params string[] rows)
{
    public int SlotCount { get; } = rows.SelectMany(row => row).Distinct().Count();

    /// <summary>A grid whose children are the empty slots, in order.</summary>
    public Grid Build()
    {
        var grid = new Grid
        {
            RowDefinitions = [.. rows.Select(_ => new RowDefinition())],
            ColumnDefinitions = [.. rows[0].Select(_ => new ColumnDefinition())],
        };
        grid.Children.AddRange(Enumerable.Range(1, SlotCount).Select(number => BuildSlot((char)('0' + number))));
        return grid;
    }

    private Panel BuildSlot(char digit)
    {
        var top = Array.FindIndex(rows, row => row.Contains(digit));
        return new Panel
        {
            [Grid.RowProperty] = top,
            [Grid.RowSpanProperty] = rows.Count(row => row.Contains(digit)),
            [Grid.ColumnProperty] = rows[top].IndexOf(digit),
            [Grid.ColumnSpanProperty] = rows[top].Count(cell => cell == digit),
            Classes = { "slot" },
            Children = { new DragOverlay() },
        };
    }
}
