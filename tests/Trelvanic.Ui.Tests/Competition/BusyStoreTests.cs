using Trelvanic.Core.Storage;
using static Trelvanic.Ui.Tests.Competition.CompetitionRig;

namespace Trelvanic.Ui.Tests.Competition;

public sealed class BusyStoreTests
{
    [AvaloniaTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_started_while_another_program_holds_the_file_is_kept_whole_with_its_pinned_tags(bool exclusive)
    {
        using var app = new CompetitionRig();
        using var other = new Database(app.Phone);
        other.Store.TagData.AddTag(new TagData { TagName = "Mia", IsPinned = true });
        var bed = app.SelectBed();
        bed.Bounce(1_700, 1_820);

        using (other.Lock(exclusive))
        {
            app.Click("SessionButton");
            bed.Bounce(Routine[..3]);
            Assert.Contains(app.Texts(), text => text.StartsWith("Your latest changes were NOT saved", StringComparison.Ordinal));
        }

        bed.Bounce(Routine[3..]);

        Assert.False(app.IsShown("PopupText"));
        Assert.Equal(Routine, app.StoredJumps().Select(jump => jump.TimeOfFlight));
        Assert.Equal(["Mia"], app.Store.TagSessionData.GetTagsForSession(1).Select(link => link.TagName));
        Assert.Equal("Tags (1)", app.TextOf("TagsButton"));
    }

    [AvaloniaFact]
    public void Leaving_a_routine_whose_id_could_not_be_read_keeps_the_tags_of_the_one_before()
    {
        using var app = new CompetitionRig();
        using var other = new Database(app.Phone);
        other.Store.TagData.AddTag(new TagData { TagName = "Mia", IsPinned = true });
        var bed = app.StartRoutine();
        bed.Bounce(Routine);

        using (other.Lock(exclusive: true))
        {
            app.Click("SessionButton");
            bed.Bounce(Routine[..3]);
            Assert.False(app.IsShown("TagsButton"));
        }

        app.Click("PopupAccept");
        app.Click("Back");

        Assert.Equal(["Mia"], other.Store.TagSessionData.GetTagsForSession(1).Select(link => link.TagName));
        Assert.Null(other.Store.SessionData.GetSessionById(2));
    }
}
