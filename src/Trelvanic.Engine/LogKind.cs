namespace Trelvanic.Engine;

/// <summary>How grave a log line is.</summary>
public enum LogKind
{
    Info,
    Warning,
    Error,
    Exception,
}
