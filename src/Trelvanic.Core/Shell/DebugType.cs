namespace Trelvanic.Core.Shell;

/// <summary>How grave a line of the secondary log is.</summary>
public enum DebugType
{
    Log = 0,
    Warning = 1,
    Error = 2,
}
