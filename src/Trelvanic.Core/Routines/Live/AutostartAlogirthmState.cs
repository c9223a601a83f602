namespace Trelvanic.Core.Routines.Live;

/// <summary>Where the automatic start stands.</summary>
public enum AutostartAlogirthmState
{
    IDLE = 0,
    PRELIM = 1,
    READY = 2,
    ROUTINE = 3,
    COMPLETED = 4,
}
