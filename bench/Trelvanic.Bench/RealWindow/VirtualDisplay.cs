using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.MemoryMappedFiles;

namespace Trelvanic.Bench.RealWindow;

/// <summary>An X server of 1280 x 720 pixels whose picture is a file, so that a window can be watched from outside.</summary>
public sealed class VirtualDisplay : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("trelvanic-display");
    private readonly Process server;
    private readonly MemoryMappedFile file;
    private readonly MemoryMappedViewAccessor picture;

    public VirtualDisplay()
    {
        string[] arguments = ["-displayfd", "1", "-noreset", "-screen", "0", $"{Width}x{Height}x24", "-fbdir", folder.FullName];
        server = Process.Start(
            new ProcessStartInfo("Xvfb", arguments) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        Name = $":{server.StandardOutput.ReadLine()}";
        file = MemoryMappedFile.CreateFromFile(Path.Combine(folder.FullName, "Xvfb_screen0"));
        picture = file.CreateViewAccessor();
    }

    public string Name { get; }

    /// <summary>Whether a page is drawn. The bare display is black, and a window of the app without a screen is navy.</summary>
    public bool ShowsAPage => picture.ReadByte(OffsetOf(x: 16, y: Height - 4)) > 200;

    public void Dispose()
    {
        picture.Dispose();
        file.Dispose();
        server.Kill();
        server.WaitForExit();
        server.Dispose();
        folder.Delete(recursive: true);
    }

    // The file is an X window dump: a header that starts with its own length, a colour table, and four bytes a pixel.
    private long OffsetOf(int x, int y)
    {
        const int ColourCountField = 76;
        const int BytesPerColour = 12;
        return HeaderField(0) + HeaderField(ColourCountField) * BytesPerColour + (y * Width + x) * 4;
    }

    private int HeaderField(int offset) => BinaryPrimitives.ReverseEndianness(picture.ReadInt32(offset));
}
