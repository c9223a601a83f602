namespace Trelvanic.Desktop;

/// <summary>The app cannot start, for a reason that fits on one line of the terminal.</summary>
public sealed class LaunchException(string reason, int exitCode = 1) : Exception(reason)
{
    public int ExitCode => exitCode;
}
