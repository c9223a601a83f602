/*
 * Checks how tags are put on routines with AddTagManager and how FilterTagManager finds routines
 * by them, both working on one real database. Tests fill the store through the Tag helper, which
 * uses the adding manager. The filter reports its result through OnRoutinesChanged, and the
 * handler keeps the latest list of ids in a field, so a test reads that field after each change of
 * the filter.
 */
using Trelvanic.Core.Storage;
using Trelvanic.Core.Tags;

namespace Trelvanic.Core.Tests.Tags;

public sealed class TagManagerTests : IDisposable
{
    private readonly CoreRig rig = new();
    private readonly Database database;
    private readonly AddTagManager adding = new();
    private readonly FilterTagManager filter = new();
    private List<int> listed = [];

    public TagManagerTests()
    {
        database = new Database(rig.Phone);
        adding.Init(Store);
        filter.Init(Store);
        filter.OnRoutinesChanged += ids => listed = ids;
    }

    private ILocalDataManager Store => database.Store;

    public void Dispose()
    {
        database.Dispose();
        rig.Dispose();
    }

    [Fact]
    public void A_name_has_one_spelling_and_is_on_a_routine_once()
    {
        // The first spelling wins: "beam" on routine 2 becomes "Beam". The manager stays on
        // routine 2, so "BEAM" is refused as already there, and an empty name is refused as well.
        Tag(1, "Beam", "Mia");
        Tag(2, "beam");

        Assert.False(adding.ActivateTag(new TagInfo("BEAM", false)));
        Assert.False(adding.ActivateTag(new TagInfo("", false)));
        Assert.Equal(["Beam"], Names(adding.GetActiveTags()));
        Assert.Equal(["Beam", "Mia"], Names(adding.GetTagsToDisplay()));
    }

    [Fact]
    public void A_tag_leaves_the_vocabulary_when_it_is_purged_with_no_use_left()
    {
        Tag(1, "Old", "Kept", "Newest");
        Tag(2, "Own");
        adding.SessionID = 1;
        adding.DeactivateTag(new TagInfo("Kept", false));
        adding.SessionID = 2;
        // Taking "Kept" off its only routine does not yet remove it from the list, which runs from
        // the newest tag to the oldest.
        Assert.Equal(["Own", "Newest", "Kept", "Old"], Names(adding.GetTagsToDisplay()));

        // The purge looks at the links of all routines: "Own" stays because of routine 2, the
        // others because of routine 1.
        adding.DeleteUnusedTagData();

        Assert.Equal(["Own", "Newest", "Old"], Names(adding.GetTagsToDisplay()));
    }

    [Fact]
    public void The_filter_lists_stored_routines_of_its_mode_that_carry_every_tag()
    {
        // Holds quotes, a comma and SQL, so it breaks any search that joins or splits names
        // carelessly.
        const string Odd = "\"a\", b'); DROP TABLE TagData; --";
        foreach (var id in (int[])[1, 2, 3])
            Store.SessionData.SaveSession(new SessionData { SessionID = id, IsSynchro = id == 3 });
        Tag(1, "Mia", Odd, "Set");
        Tag(2, "Mia", "Voluntary");
        Tag(3, "Mia", Odd);
        // Routine 4 has links but no saved session, so the filter must not list it. Routine 3 is
        // left out for another reason: it is a synchro routine.
        Tag(4, "Mia", Odd, "Never saved");

        filter.ActivateTag(new TagInfo("Mia", false));
        filter.ActivateTag(new TagInfo(Odd, false));
        Assert.Equal([1], listed);
        // Offers the tags of the routines still listed, here those of routine 1, so "Voluntary" is
        // missing.
        Assert.Equal([Odd, "Mia", "Set"], Names(filter.GetTagsToDisplay()));

        filter.DeactivateTag(new TagInfo(Odd, false));
        Assert.Equal([1, 2], listed);
    }

    private static List<string> Names(List<TagInfo> tags) => tags.ConvertAll(tag => tag.tagName);

    /// <summary>
    /// Leaves the shared manager on the given routine, so later calls on it work on the last one
    /// tagged. It also requires each name to be accepted.
    /// </summary>
    private void Tag(int routine, params string[] names)
    {
        adding.SessionID = routine;
        Assert.All(names, name => Assert.True(adding.ActivateTag(new TagInfo(name, false))));
    }
}
