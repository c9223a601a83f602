using Avalonia.Controls;
using Avalonia.Controls.Templates;

namespace Trelvanic.Ui.History.List;

/// <summary>Keeps only as many cells as fit on the screen, and tells each which row to show as the list scrolls.</summary>
internal sealed class RoutineCells : ItemsControl
{
    public RoutineCells() => ItemsPanel = new FuncTemplate<Panel?>(() => new VirtualizingStackPanel());

    protected override Type StyleKeyOverride => typeof(ItemsControl);

    protected override bool NeedsContainerOverride(object? item, int index, out object? recycleKey) =>
        NeedsContainer<RoutineLabel>(item, out recycleKey);

    protected override Control CreateContainerForItemOverride(object? item, int index, object? recycleKey) => new RoutineLabel();

    protected override void PrepareContainerForItemOverride(Control container, object? item, int index) =>
        ((RoutineLabel)container).ScrollCellIndex(index);

    protected override void ClearContainerForItemOverride(Control container) => ((RoutineLabel)container).Release();
}
