/*
 * Checks how ConsoleView.Append splits a message into rows: blank rows are dropped, and a message
 * that is cut ends in an ellipsis.
 */
using Trelvanic.Ui.Diagnostics;

namespace Trelvanic.Ui.Tests.Diagnostics;

public sealed class ConsoleViewTests : IDisposable
{
    private readonly AppRig app = new();

    /// <summary>
    /// The cuts fall at 1,000 characters, prefix included (3 + 997), and at eight rows. In the last
    /// case the b stands behind 3,001 line breaks, so only the ellipsis hints at it.
    /// </summary>
    public static TheoryData<string, string[]> Messages => new()
    {
        { "a\nb", ["-> a", "b"] },
        { "a\r\n\r\n \n\tb\n", ["-> a", "\tb"] },
        { new string('\n', 64 * 1024), ["-> …"] },
        { string.Join('\n', Enumerable.Range(1, 20)), ["-> 1", "2", "3", "4", "5", "6", "7", "8…"] },
        { new string('x', 64 * 1024), [$"-> {new string('x', 997)}…"] },
        { $"a\n{new string('\n', 3_000)}b", ["-> a…"] },
    };

    public void Dispose() => app.Dispose();

    [AvaloniaTheory]
    [MemberData(nameof(Messages))]
    public void A_message_becomes_a_few_rows_that_are_not_blank_and_a_cut_one_says_so(string message, string[] rows)
    {
        var console = app.Show(new ConsoleView());
        console.Append("before");

        console.Append(message, prefix: "-> ");

        Assert.Equal(["before", .. rows], console.Lines);
    }
}
