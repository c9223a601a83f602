namespace Trelvanic.Core.Routines.Live;

/// <summary>The faces of the session button.</summary>
public enum SessionButtonLook
{
    /// <summary>Nothing can be recorded yet.</summary>
    Pending,

    Start,

    /// <summary>A press starts again, or cancels the timing.</summary>
    Restart,

    /// <summary>Waiting for the judge's signal.</summary>
    Ready,

    /// <summary>A synchro routine can start, but the sensors' clocks are not paired.</summary>
    Warning,
}
