/*
 * Builds rows from a template and keeps them in a container inside a scroll viewer. AddLabelToList
 * creates a row, fills it and scrolls to the end, while ClearAllItems destroys the rows and runs
 * Init again. The container's children are the only record of the rows. Derived lists change the
 * steps by overriding the virtual methods.
 */
using Avalonia.Controls;
using Avalonia.Controls.Primitives;
using Trelvanic.Core.Shell;
using Trelvanic.Engine;

namespace Trelvanic.Ui.Controls.Lists;

/// <summary>A scrolling list whose container lays the rows out. The other two lists are this one with a stack.</summary>
public class FixedContentScrollingLabelList<T> : UiComponent
{
    private readonly Func<LabelUpdater<T>> labelTemplate;

    public FixedContentScrollingLabelList(Func<LabelUpdater<T>> labelTemplate, Panel container, ScrollViewer? view = null)
    {
        this.labelTemplate = labelTemplate;
        this.container = container;
        // Keeps a container shorter than the view at the top, at its own height, instead of
        // stretched.
        container.VerticalAlignment = Avalonia.Layout.VerticalAlignment.Top;
        Content = contentScrollRect = view ?? new ScrollViewer();
        contentScrollRect.Content = container;
    }

    /// <summary>
    /// A new list on each read, so a loop over it is not disturbed when rows leave the container.
    /// </summary>
    public IReadOnlyList<LabelUpdater<T>> Rows => [.. container.Children.OfType<LabelUpdater<T>>()];

    protected Panel container { get; }

    protected ScrollViewer contentScrollRect { get; }

    /// <summary>
    /// Runs on the first frame and after each clearing, so an override must allow for being called
    /// repeatedly.
    /// </summary>
    public virtual void Init() => DebugLogger.Instance?.DebugLog("Trelvanic: ScrollingItemList.Init", DebugType.Log);

    public virtual void ClearAllItems()
    {
        foreach (var row in Rows)
        {
            ReportDestroyed($"Destroying label {row.GetType().Name}");
            row.Destroy();
        }

        Init();
    }

    public virtual LabelUpdater<T> AddLabelToList(T updateData)
    {
        var row = CreateRow(updateData);
        contentScrollRect.ScrollToEnd();
        return row;
    }

    public void ResetScroll() => contentScrollRect.ScrollToHome();

    public void EnableScrolling(bool enabled) =>
        contentScrollRect.VerticalScrollBarVisibility = enabled ? ScrollBarVisibility.Auto : ScrollBarVisibility.Disabled;

    protected override void OnFirstFrame() => Init();

    protected virtual void ReportDestroyed(string line) => Log.Info(line);

    /// <summary>
    /// The row joins the container before it gets its data, so UpdateLabel runs with the row
    /// already in its parent. It does not scroll, which lets a derived list add rows without moving
    /// the view.
    /// </summary>
    protected LabelUpdater<T> CreateRow(T data)
    {
        var row = labelTemplate();
        container.Children.Add(row);
        row.UpdateLabel(data);
        return row;
    }
}
