using System.Diagnostics;

namespace Trelvanic.Harness;

/// <summary>
/// Keeps a file from being written for as long as this lives: by its mode, and for root, whom modes do not stop, also by
/// the file system's immutable flag.
/// </summary>
public sealed class ReadOnlyFile : IDisposable
{
    private const UnixFileMode ReadOnly = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    private readonly string path;
    private readonly FileAttributes attributes;
    private readonly UnixFileMode mode;

    public ReadOnlyFile(string path)
    {
        this.path = path;
        attributes = File.GetAttributes(path);
        if (OperatingSystem.IsWindows())
        {
            File.SetAttributes(path, attributes | FileAttributes.ReadOnly);
            return;
        }

        mode = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, ReadOnly);
        if (Environment.IsPrivilegedProcess)
            SetAttribute("+i");
    }

    public void Dispose()
    {
        if (OperatingSystem.IsWindows())
        {
            File.SetAttributes(path, attributes);
            return;
        }

        if (Environment.IsPrivilegedProcess)
            SetAttribute("-i");
        File.SetUnixFileMode(path, mode);
    }

    private void SetAttribute(string change)
    {
        using var tool = Process.Start(new ProcessStartInfo("chattr", [change, path]) { RedirectStandardError = true })!;
        var complaint = tool.StandardError.ReadToEnd();
        tool.WaitForExit();
        if (tool.ExitCode != 0)
            throw new InvalidOperationException($"chattr {change} failed: {complaint}");
    }
}
