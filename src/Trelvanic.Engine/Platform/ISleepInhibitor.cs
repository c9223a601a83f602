namespace Trelvanic.Engine.Platform;

/// <summary>Keeps the display on while nobody touches the machine.</summary>
public interface ISleepInhibitor
{
    /// <summary>False gives the decision back to the system.</summary>
    bool NeverSleep { get; set; }
}
