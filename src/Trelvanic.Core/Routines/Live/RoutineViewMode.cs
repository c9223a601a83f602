namespace Trelvanic.Core.Routines.Live;

/// <summary>Which value of each jump a list or graph shows.</summary>
public enum RoutineViewMode
{
    Individual,
    Stopwatch,
    Synchro,
}
