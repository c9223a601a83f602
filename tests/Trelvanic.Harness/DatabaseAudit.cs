using Trelvanic.Core;
using Trelvanic.Core.Storage;
using Trelvanic.Ui.Dashboards;

namespace Trelvanic.Harness;

/// <summary>What must hold in the database once the app has quit, whatever was done to the app.</summary>
public static class DatabaseAudit
{
    private const int FullRoutine = CommonConstants.JUMPS_PER_SESSION;

    /// <summary>One line for each thing that is wrong.</summary>
    public static List<string> FindDamage(this Database database)
    {
        var routines = database.Store.SessionData.GetAllSessions();
        var links = database.Connection.Select<TagSessionData>("");
        var tags = database.Store.TagData.GetAllTags();

        // An abandoned routine leaves its jumps under an id still to come, and the routine that gets the id clears them.
        var nextId = database.Store.SessionData.GetNextSessionId();
        var jumps = database.Connection.Select<JumpData>("WHERE SessionID < @nextId", new { nextId });
        var byId = routines.ToDictionary(routine => routine.SessionID);
        var counted = jumps.Where(jump => jump.BounceNumber > 0).ToLookup(jump => jump.SessionID, jump => jump.BounceNumber);

        return
        [
            .. Report("SQLite", database.Connection.Query<string>("PRAGMA integrity_check").Where(line => line != "ok")),
            .. Report("no jumps", routines.Where(routine => !counted.Contains(routine.SessionID))),
            .. Report("ends before it starts", routines.Where(routine => routine.EndTime < routine.StartTime)),
            .. Report("end out of range", routines.Where(routine => routine.LastJumpNo is < 0 or > FullRoutine)),
            .. Report("misnumbered jumps", routines.Where(routine => !CountsFromOne([.. counted[routine.SessionID].Order()]))),
            .. Report("stray", jumps.Where(jump => byId.GetValueOrDefault(jump.SessionID)?.IsSynchro != jump.IsSynchro)),
            .. Report("negative flight", jumps.Where(jump => jump.TimeOfFlight < 0)),
            .. Report("stray", links.Where(link => !byId.ContainsKey(link.SessionID))),
            .. Report("twice", Repeats(links, link => (link.SessionID, link.TagName))),
            .. Report("twice", Repeats(tags, tag => tag.TagName)),
            .. Report("unusable", database.Store.DashboardData.GetAllLayouts().Where(layout => !IsUsable(layout))),
        ];
    }

    // A jump that went unheard keeps its place, so a number may be missing, but none is there twice or out of range.
    private static bool CountsFromOne(List<int> numbers) =>
        numbers.Count <= FullRoutine && numbers.Distinct().Count() == numbers.Count && numbers.All(number => number is >= 1 and <= FullRoutine);

    private static bool IsUsable(DashboardLayoutData layout) =>
        !string.IsNullOrWhiteSpace(layout.Name) && ListToString.Parse(layout.Modules).Count <= DashboardLoader.MAX_MODULE_COUNT;

    private static IEnumerable<T> Repeats<T, TKey>(List<T> rows, Func<T, TKey> key) =>
        rows.GroupBy(key).SelectMany(group => group.Skip(1));

    private static IEnumerable<string> Report<T>(string damage, IEnumerable<T> rows) => rows.Select(row => $"{damage}: {row}");
}
