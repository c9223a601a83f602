using Avalonia;
using Avalonia.Controls;
using Avalonia.Media;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.Diagnostics;

/// <summary>The newest 500 lines of a console. It follows the last line, unless the reader has scrolled up.</summary>
public sealed partial class ConsoleView : UiComponent
{
    public const int MaxLines = 500;

    private const int MaxLineLength = 1_000;

    // Laying a line out costs far more than receiving it, so a flood is shown a part at a time.
    private const int MaxLinesPerFrame = 40;
    private const double AtEndTolerance = 4;

    private readonly Queue<string> lines = [];
    private int unshownLines;
    private bool isFollowing = true;

    public ConsoleView()
    {
        InitializeComponent();
        Scroller.ScrollChanged += (_, change) => Follow(change);
    }

    /// <summary>Oldest first.</summary>
    public IReadOnlyCollection<string> Lines => lines;

    /// <summary>Adds each line of a message. They start to show at the end of the frame.</summary>
    public void Append(string message)
    {
        foreach (var line in message.AsSpan().EnumerateLines())
        {
            if (lines.Count == MaxLines)
                lines.Dequeue();
            lines.Enqueue(line.Length > MaxLineLength ? $"{line[..MaxLineLength]}…" : line.ToString());
            unshownLines = Math.Min(unshownLines + 1, MaxLines);
        }
    }

    protected override void OnLateFrame()
    {
        if (unshownLines == 0)
            return;

        var count = Math.Min(unshownLines, MaxLinesPerFrame);
        DropOldestRows(Rows.Children.Count + count - MaxLines);
        Rows.Children.AddRange(lines.TakeLast(unshownLines).Take(count).Select(Row));
        unshownLines -= count;
    }

    private static TextBlock Row(string line) => new() { Text = line, TextWrapping = TextWrapping.Wrap };

    private void DropOldestRows(int count)
    {
        if (count <= 0)
            return;

        // What the reader has scrolled to stays where it is.
        if (!isFollowing)
            Scroller.Offset -= new Vector(0, Rows.Children.Take(count).Sum(row => row.Bounds.Height + Rows.Spacing));
        Rows.Children.RemoveRange(0, count);
    }

    private void Follow(ScrollChangedEventArgs change)
    {
        if (Scroller.ScrollBarMaximum.Y - Scroller.Offset.Y <= AtEndTolerance)
            isFollowing = true;
        else if (change.OffsetDelta.Y < 0)
            isFollowing = false;
        else if (isFollowing)
            Scroller.ScrollToEnd();
    }
}
