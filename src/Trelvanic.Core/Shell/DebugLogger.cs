using Trelvanic.Engine.Components;

namespace Trelvanic.Core.Shell;

/// <summary>The secondary log channel, for lines too chatty for a problem report. It records nothing.</summary>
public sealed class DebugLogger : Singleton<DebugLogger>
{
    public void DebugLog(string log, DebugType debugType) { }
}
