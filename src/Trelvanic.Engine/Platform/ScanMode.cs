namespace Trelvanic.Engine.Platform;

/// <summary>How a scan trades battery against delay.</summary>
public enum ScanMode
{
    LowPower = 0,
    Balanced = 1,
    LowLatency = 2,
}
