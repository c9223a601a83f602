namespace Trelvanic.Portal.Sockets;

/// <summary>A client's text message: the start of it that a console shows, and all of it where requests are read.</summary>
internal sealed record ReceivedText(string Shown, byte[]? Utf8)
{
    /// <summary>No console shows more of one message, so no more is decoded for one.</summary>
    public const int ShownCharacters = 2_000;

    public static ReceivedText From(ReadOnlySpan<byte> utf8, bool keepsAll) =>
        new(StartOf(utf8), keepsAll ? utf8.ToArray() : null);

    private static string StartOf(ReadOnlySpan<byte> utf8)
    {
        Span<char> start = stackalloc char[ShownCharacters];

        // A character cut in two at the end is left out, not shown as a broken one.
        System.Text.Unicode.Utf8.ToUtf16(utf8, start, out var read, out var written, isFinalBlock: utf8.Length <= ShownCharacters);
        return read < utf8.Length ? string.Concat(start[..written], "…") : new string(start[..written]);
    }
}
