using Trelvanic.Engine.Components;

namespace Trelvanic.Core.Shell;

public enum DebugType
{
    Log = 0,
    Warning = 1,
    Error = 2,
}

/// <summary>The secondary log channel, for lines too chatty for a problem report. It records nothing.</summary>
public sealed class DebugLogger : Singleton<DebugLogger>
{
    public void DebugLog(string log, DebugType debugType) { }
}
