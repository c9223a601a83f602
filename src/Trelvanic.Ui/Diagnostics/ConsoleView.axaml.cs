using Avalonia;
using Avalonia.Controls;
using Avalonia.Media;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.Diagnostics;

/// <summary>The newest 500 lines of a console. It follows the last line, unless the reader has scrolled up.</summary>
public sealed partial class ConsoleView : UiComponent
{
    public const int MaxLines = 500;

    /// <summary>The most rows that one message becomes, whatever it holds.</summary>
    public const int MaxRowsPerMessage = 8;

    /// <summary>The most characters of one message that are looked at; the rest is shown as an ellipsis.</summary>
    public const int MaxCharactersPerMessage = 2_000;

    private const int MaxLineLength = 1_000;
    private const string Ellipsis = "…";

    // Laying a row out costs about as much as its characters, and far more than receiving them. A frame lays out at most
    // this much, however many lines came, and when more wait, each row is cut to its share rather than made to wait.
    private const int CharactersPerFrame = 2_000;
    private const int RowsPerFrame = 50;
    private const int ShortestShare = CharactersPerFrame / RowsPerFrame;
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

    /// <summary>
    /// Adds the lines of a message that are not blank, the first after the prefix, and at most
    /// <see cref="MaxRowsPerMessage"/> of them. They start to show at the end of the frame.
    /// </summary>
    /// <remarks>
    /// A client chooses what it sends, so only the start of a message is looked at, and a message of line breaks becomes
    /// one row rather than a screenful of blank ones that push every other line out.
    /// </remarks>
    public void Append(string message, string prefix = "")
    {
        var looked = message.AsSpan(0, Math.Min(message.Length, MaxCharactersPerMessage));
        var isCut = looked.Length < message.Length;
        var (rows, last) = (0, "");
        foreach (var line in looked.EnumerateLines())
        {
            if (rows > 0 && line.IsWhiteSpace())
                continue;
            if (rows == MaxRowsPerMessage)
            {
                isCut = true;
                break;
            }

            // The last row waits, since it carries the ellipsis of a cut message.
            if (rows++ > 0)
                Add(last);
            last = Cut(prefix, line, MaxLineLength);
            prefix = "";
        }

        Add(isCut && !last.EndsWith(Ellipsis, StringComparison.Ordinal) ? last + Ellipsis : last);
    }

    protected override void OnLateFrame()
    {
        if (unshownLines == 0)
            return;

        var waiting = lines.TakeLast(unshownLines).Take(RowsPerFrame).ToList();
        var share = waiting.Sum(line => line.Length) <= CharactersPerFrame
            ? MaxLineLength + 1
            : Math.Max(ShortestShare, CharactersPerFrame / waiting.Count);
        KeepPlace(Rows.Children.Count + waiting.Count - MaxLines);
        waiting.ForEach(line => ShowRow(Cut("", line, share)));
        unshownLines -= waiting.Count;
    }

    private static string Cut(ReadOnlySpan<char> start, ReadOnlySpan<char> rest, int length) =>
        start.Length + rest.Length > length
            ? string.Concat(start, rest[..Math.Max(0, length - start.Length)], Ellipsis)
            : string.Concat(start, rest);

    private void Add(string line)
    {
        if (lines.Count == MaxLines)
            lines.Dequeue();
        lines.Enqueue(line);
        unshownLines = Math.Min(unshownLines + 1, MaxLines);
    }

    // A full console takes its oldest row for the newest line: a new control would cost its styles and its place in the tree.
    private void ShowRow(string line)
    {
        var rows = Rows.Children;
        if (rows.Count < MaxLines)
        {
            rows.Add(new TextBlock { Text = line, TextWrapping = TextWrapping.Wrap });
            return;
        }

        rows.Move(0, rows.Count - 1);
        ((TextBlock)rows[^1]).Text = line;
    }

    // What the reader has scrolled to stays where it is while the oldest rows go.
    private void KeepPlace(int goingRows)
    {
        if (goingRows > 0 && !isFollowing)
            Scroller.Offset -= new Vector(0, Rows.Children.Take(goingRows).Sum(row => row.Bounds.Height + Rows.Spacing));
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
