using Material.Icons;
using Trelvanic.Core.Routines.Live;

namespace Trelvanic.Ui.Competition;

/// <summary>The icon by which the list and the graph tell what they show.</summary>
internal static class ModeIcons
{
    public static MaterialIconKind Icon(this RoutineViewMode mode) => mode switch
    {
        RoutineViewMode.Synchro => MaterialIconKind.AccountMultiple,
        RoutineViewMode.Stopwatch => MaterialIconKind.TimerOutline,
        _ => MaterialIconKind.Account,
    };
}
