using Avalonia;
using Trelvanic.Core.Shell;
using Trelvanic.Ui.Controls.Layout;

namespace Trelvanic.Ui.Controls.Lists;

/// <summary>A scrolling list of rows whose data decides their height. It stays put until its owner has added them all.</summary>
public class VariableHeightScrollingLabelList<T>(Func<LabelUpdater<T>> labelTemplate) : ScrollingLabelList<T>(labelTemplate)
{
    public override void Init() =>
        DebugLogger.Instance?.DebugLog("Trelvanic: VariableHeightScrollingLabelList.Init", DebugType.Log);

    public override LabelUpdater<T> AddLabelToList(T updateData) => CreateRow(updateData);

    public virtual void UpdateListHeight()
    {
        foreach (var row in Rows)
            row.Measure(new Size(Bounds.Width, double.PositiveInfinity));
        container.SetHeight(Rows.Sum(row => row.DesiredSize.Height));
        ResetScroll();
    }

    protected override void ReportDestroyed(string line) => DebugLogger.Instance?.DebugLog(line, DebugType.Log);
}
