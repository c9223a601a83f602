/*
 * Runs a dbus-daemon on a socket in a temporary folder, so that a test can take the bus away and
 * bring it back. The constructor writes the configuration once and starts the daemon; Stop and
 * Start can then alternate under the same address, and Dispose ends both process and folder.
 */
using System.Diagnostics;

namespace Trelvanic.Harness;

/// <summary>A <c>dbus-daemon</c> of the test's own, which allows everything and starts nothing.</summary>
public sealed class PrivateBus : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("trelvanic-bus-");
    private Process? daemon;

    public PrivateBus()
    {
        File.WriteAllText(ConfigPath, $"""
            <busconfig>
              <listen>{Address}</listen>
              <policy context="default"><allow send_destination="*"/><allow receive_sender="*"/><allow own="*"/></policy>
            </busconfig>
            """);
        Start();
    }

    public string Address => $"unix:path={Path.Combine(folder.FullName, "bus")}";

    private string ConfigPath => Path.Combine(folder.FullName, "bus.conf");

    public void Start()
    {
        // The read below blocks until there is a line; null means that the output closed without
        // one, and the error text then says why.
        daemon = Process.Start(new ProcessStartInfo("dbus-daemon", [$"--config-file={ConfigPath}", "--nofork", "--print-address"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;

        // It prints its address once it listens.
        if (daemon.StandardOutput.ReadLine() is null)
            throw new InvalidOperationException($"dbus-daemon did not start: {daemon.StandardError.ReadToEnd()}");
    }

    public void Stop()
    {
        daemon?.Kill();
        daemon?.WaitForExit();
        daemon?.Dispose();
        // With no daemon left, a further Stop, such as the one from Dispose, does nothing.
        daemon = null;
    }

    public void Dispose()
    {
        Stop();
        folder.Delete(recursive: true);
    }
}
