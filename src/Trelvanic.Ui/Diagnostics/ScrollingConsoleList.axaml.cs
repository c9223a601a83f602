using Avalonia.Controls.Primitives;
using Trelvanic.Engine;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.Diagnostics;

/// <summary>The newest 500 log messages of the Bluetooth layer. It follows its end, and can be scrolled while paused.</summary>
public sealed partial class ScrollingConsoleList : UiComponent
{
    private const string filterString = "BLE:";
    private const int numConsoleToShow = 10;

    private readonly Queue<ConsoleLabelData> unshown = [];
    private double labelHeight;

    public ScrollingConsoleList()
    {
        InitializeComponent();
        LogScroller.SizeChanged += (_, change) => FitRows(change.NewSize.Height);
        LogScroller.ScrollChanged += (_, _) => FollowEnd();
    }

    public bool EnableLog
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            EnableVerticalScroll(!value);
            FollowEnd();
        }
    }

    public void EnableVerticalScroll(bool value)
    {
        LogScroller.IsHitTestVisible = value;
        LogScroller.VerticalScrollBarVisibility = value ? ScrollBarVisibility.Auto : ScrollBarVisibility.Hidden;
    }

    public void HandleLog(string message, string stackTrace, LogKind type)
    {
        if (!EnableLog || !message.Contains(filterString))
            return;

        if (unshown.Count == ConsoleView.MaxLines)
            unshown.Dequeue();
        unshown.Enqueue(new ConsoleLabelData(message, type));
    }

    public void ClearAllLogs()
    {
        unshown.Clear();
        Container.Children.Clear();
        EnableVerticalScroll(false);
    }

    protected override void OnEnabled()
    {
        Log.MessageLogged += HandleLog;
        EnableLog = true;
    }

    protected override void OnDisabled()
    {
        Log.MessageLogged -= HandleLog;
        ClearAllLogs();
    }

    // A message can be logged at any moment, even in the middle of a layout, so its row waits for the end of the frame.
    protected override void OnLateFrame()
    {
        while (unshown.TryDequeue(out var line))
            NextRow().UpdateLabel(line);
        NothingLogged.IsVisible = Container.Children.Count == 0;
    }

    private void FollowEnd()
    {
        if (EnableLog)
            LogScroller.ScrollToEnd();
    }

    private ConsoleLabelUpdater NextRow()
    {
        var rows = Container.Children;
        if (rows.Count < ConsoleView.MaxLines)
            rows.Add(new ConsoleLabelUpdater { Height = labelHeight });
        else
            rows.Move(0, rows.Count - 1);
        return (ConsoleLabelUpdater)rows[^1];
    }

    private void FitRows(double viewHeight)
    {
        labelHeight = viewHeight / numConsoleToShow;
        foreach (var row in Container.Children)
            row.Height = labelHeight;
    }
}
