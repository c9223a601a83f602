using Trelvanic.Engine;

namespace Trelvanic.Harness;

/// <summary>Listens to the log, and fails the test on an exception or a missing text that the test did not take.</summary>
public sealed class LogWatch : IDisposable
{
    private readonly List<string> faults = [];

    public LogWatch() => Log.MessageLogged += Record;

    /// <summary>Switch this off for a long run.</summary>
    public bool KeepsLines { get; set; } = true;

    public List<string> Lines { get; } = [];

    /// <summary>The lines that would reach the terminal.</summary>
    public List<string> Warnings { get; } = [];

    /// <summary>Hands over the faults so far, for a test that expects them.</summary>
    public List<string> TakeFaults()
    {
        List<string> taken = [.. faults];
        faults.Clear();
        return taken;
    }

    public void ThrowOnFaults()
    {
        if (TakeFaults() is [var first, ..])
            throw new InvalidOperationException($"The app logged a fault:{Environment.NewLine}{first}");
    }

    public void Dispose()
    {
        Log.MessageLogged -= Record;
        ThrowOnFaults();
    }

    private void Record(string message, string stackTrace, LogKind kind)
    {
        if (kind == LogKind.Exception)
            faults.Add(stackTrace);
        else if (kind == LogKind.Error && message.StartsWith("LocalisationManager", StringComparison.Ordinal))
            faults.Add(message);

        if (!KeepsLines)
            return;

        Lines.Add(message);
        if (kind != LogKind.Info)
            Warnings.Add(message);
    }
}
