/*
 * Plays whole sessions of one athlete on a simulated bed through the recorder and checks what
 * reaches the database. A test usually starts a routine, bounces, and holds back or delivers late
 * some packets, then compares the stored rows by place, with null for a place kept for a jump that
 * was not heard. A routine ends at ten jumps, or earlier at a rest or a reboot; with a landing
 * missing it waits in SAVING_SESSION, and what comes late may still correct the stored rows.
 */
using Trelvanic.Core.Jumps;
using static Trelvanic.Core.Routines.SessionController;

namespace Trelvanic.Core.Tests.Routines;

public sealed class IndividualRoutineTests : IDisposable
{
    /// <summary>
    /// All different and in rising order, so a jump that is lost, doubled or out of place shows in
    /// a comparison. Tests add 1,611 as an eleventh jump that must stay out.
    /// </summary>
    private static readonly int[] Ten = [1_501, 1_512, 1_523, 1_534, 1_545, 1_556, 1_567, 1_578, 1_589, 1_600];

    private readonly RecorderRig rig = new();
    private readonly Bed bed;

    public IndividualRoutineTests() => bed = rig.Gym.AddSensor();

    public void Dispose() => ((IDisposable)rig).Dispose();

    // The athlete rested before the start for nearly as long as a landing may be awaited: the wait runs from the start, so
    // the routine is not taken for one whose sensor was lost when its first landing comes.
    [Fact]
    public void A_start_late_in_a_rest_gives_the_first_landing_its_whole_wait()
    {
        bed.Bounce(1_500);
        bed.Rest();
        rig.Step(28);
        rig.Start();
        bed.Bounce([.. Ten, 1_611]);

        rig.AssertStored(Ten);
    }

    [Theory]
    [InlineData("packet")]
    [InlineData("time")]
    [InlineData("leaving")]
    [InlineData("reboot")]
    public void A_routine_with_a_gap_is_stored_at_its_end_and_again_when_its_wait_ends(string endedBy)
    {
        var late = JumpWithLandingMissing(4);
        // After 49 more jumps the recorder still waits, and in the "time" case two more end the
        // wait, which brackets its length.
        bed.Bounce(Enumerable.Repeat(1_700, 49));
        Assert.Equal(SessionMode.SAVING_SESSION, rig.Recorder.sessionState);
        rig.AssertStoredPlaces([.. Ten[..3], null, .. Ten[4..]]);

        if (endedBy == "packet")
            late.Deliver();
        else if (endedBy == "time")
            bed.Bounce(1_700, 1_700);
        else if (endedBy == "leaving")
            rig.Recorder.DeinitializeSession();
        else
            bed.Reboot();

        // The second save replaces the first and does not add a routine.
        Assert.Single(rig.Routines);
        rig.AssertStoredPlaces(endedBy == "packet" ? [.. Ten] : [.. Ten[..3], null, .. Ten[4..]]);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(10)]
    public void A_routine_that_spans_a_blackout_keeps_the_places_of_the_jumps_it_never_heard(int flightsLost)
    {
        int[] flights = [.. Ten, 1_622, 1_633, 1_644, 1_655, 1_666, 1_677, 1_688, 1_699];
        // Zero-based and exclusive at its end: with five flights lost it is 3..8, which empties
        // places 4 to 8 and leaves 9 and 10 filled; with ten lost, only the first three places are
        // filled.
        var lost = 3..(3 + flightsLost);
        rig.Recorder.saveTimeout = 5;
        rig.Start();
        bed.Bounce(flights[..lost.Start]);

        // Two packets per flight, its take-off and its landing.
        bed.Withhold(count: 2 * flightsLost).Bounce(flights[lost]);
        bed.Bounce(flights[lost.End..]);
        rig.Step(5);

        rig.AssertStoredPlaces([.. flights[..10].Select((ms, i) => i >= lost.Start.Value && i < lost.End.Value ? null : (int?)ms)]);
        Assert.Single(rig.Routines);
    }

    [Fact]
    public void Reports_heard_late_give_back_the_place_that_was_kept_for_them()
    {
        rig.Recorder.saveTimeout = 5;
        rig.Start();
        bed.Bounce(Ten[..3]);
        // Two missing numbers are as many as a jump sends, so a place is kept for one until the
        // reports turn up and show that there was none.
        Packet[] reports = [bed.Withhold().SendBattery(3_000), bed.Withhold().SendBattery(3_000)];
        bed.Bounce([.. Ten[3..], 1_611]);

        Array.ForEach(reports, report => report.Deliver());

        rig.AssertStored(Ten);
    }

    // Without its landing, the second jump still has its place; so has the fourth, whose take-off was heard.
    [Theory]
    [InlineData(3, 4)]
    [InlineData(7, 4)]
    public void A_short_routine_that_gains_a_late_jump_counts_to_its_new_end(int latePacket, int endBefore)
    {
        rig.Recorder.saveTimeout = 1;
        rig.Start();
        // Counted from zero with two packets a jump, packet 3 is the second landing and packet 7
        // the fourth.
        bed.Withhold(after: latePacket).Bounce(Ten[..4]);
        bed.Rest();
        // Just past the save timeout of 1, so the routine is stored before the late landing comes.
        rig.Step(1.1);
        Assert.Equal(endBefore, rig.Routines[0].LastJumpNo);

        bed.Packets[latePacket].Deliver();

        rig.AssertStored(Ten[..4]);
    }

    [Fact]
    public void Packets_missing_after_the_last_jump_do_not_hold_up_saving()
    {
        rig.Start();
        bed.Bounce(Ten[..3]);
        // Lost between the last landing and the idle notice, where a jump could have been, so the
        // rest leaves the recorder in SAVING_SESSION. The report lost after the idle notice, which
        // the next one heard reveals, cannot belong to the routine.
        bed.Withhold().SendBattery(3_000);
        bed.Rest();
        Assert.Equal(SessionMode.SAVING_SESSION, rig.Recorder.sessionState);

        bed.Withhold().SendBattery(3_000);
        bed.SendBattery(3_000);

        rig.AssertStored(Ten[..3]);
    }

    [Fact]
    public void A_stored_routine_that_loses_a_jump_and_has_none_to_follow_stays_stored_until_one_lands()
    {
        rig.Start();
        bed.Bounce(Ten);
        // Leaves nine jumps in a routine already closed. The tenth place is open again, and the
        // next landing on the same run fills it.
        rig.Recorder.sessionJumps.OfType<IndividualJumpData>().First().InvalidateJumpData();
        rig.AssertStored(Ten[1..]);
        Assert.Equal(SessionMode.OUT_OF_SESSION, rig.Recorder.sessionState);

        bed.Bounce(1_611);

        rig.AssertStored([.. Ten[1..], 1_611]);
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 700 })]
    public void A_routine_that_loses_a_jump_after_the_bed_was_still_stays_saved_with_nine(int[] nextAthlete)
    {
        rig.Start();
        bed.Bounce(Ten);
        bed.Rest();
        rig.Step(1);
        // An empty list makes no jump at all; with 700, the jump comes after a rest and so must
        // not fill the place that the withdrawn one leaves free.
        bed.Bounce(nextAthlete);

        rig.Recorder.sessionJumps.OfType<IndividualJumpData>().First().InvalidateJumpData();

        rig.AssertStored(Ten[1..]);
    }

    [Fact]
    public void A_correction_that_a_reader_kept_from_being_stored_is_made_good_when_the_wait_ends()
    {
        rig.Start();
        // Two landings are held back, so eight of the ten jumps are in the table when the reader
        // counts them.
        bed.Withhold(after: 3).Withhold(after: 3).Bounce(Ten);
        bed.Rest();
        var (first, second) = (bed.Packets.First(packet => packet.IsWithheld), bed.Packets.Last(packet => packet.IsWithheld));

        using (var reader = new Database(rig.Phone))
        {
            reader.Connection.Execute("BEGIN DEFERRED");
            // The query is more than a check: a deferred transaction takes no lock until its first
            // statement. From here to the commit the reader's lock stands in the way of the
            // correction that the first late landing brings.
            Assert.Equal(8, reader.Connection.Query<int>("SELECT COUNT(*) FROM JumpData WHERE BounceNumber > 0")[0]);
            first.Deliver();
            reader.Connection.Execute("COMMIT TRANSACTION");
        }

        rig.StepFrames();
        Assert.Single(rig.Popups);
        // Ends the wait, and the write it causes must bring in the first correction too, not just
        // this jump.
        second.Deliver();

        rig.AssertStored(Ten);
    }

    [Fact]
    public void A_routine_that_waits_ends_at_its_own_idle_notice_not_the_next_athletes()
    {
        rig.Start();
        bed.Withhold(after: 3).Bounce(Ten[..4]);
        bed.Rest();
        bed.Withhold(after: 1).Bounce(700);
        bed.Rest();

        // The next athlete's landing comes first on purpose: it must neither end the routine's
        // wait nor enter it. Packets[3] is the routine's own second landing.
        bed.Packets.Last(packet => packet.IsWithheld).Deliver();
        bed.Packets[3].Deliver();

        rig.AssertStored(Ten[..4]);
    }

    [Fact]
    public void A_late_idle_notice_takes_the_next_athletes_jumps_out_again()
    {
        rig.Start();
        bed.Bounce(Ten[..6]);
        var idle = bed.Withhold().Rest();
        // With six jumps in, four places are free for these until the idle notice, sent before
        // them, shows that the routine had ended.
        bed.Bounce(700, 800, 900, 1_000, 1_100);

        idle.Deliver();

        rig.AssertStored(Ten[..6]);
    }

    [Theory]
    [InlineData("nothing", true)]
    [InlineData("idle", false)]
    [InlineData("reboot", false)]
    public void Row_zero_is_the_jump_directly_before_the_routine(string between, bool hasRowZero)
    {
        bed.SendStatus();
        rig.Start();
        bed.Bounce(Ten);
        if (between == "idle")
            bed.Rest();
        else if (between == "reboot")
            bed.Reboot();

        rig.Step(0.3);
        rig.Start();
        bed.Bounce(1_400, 1_410);
        bed.Rest();

        Assert.Equal(2, rig.Routines.Count);
        rig.AssertStored(1_400, 1_410);
        // 1,600 is the last jump of the first routine. It becomes row zero of the second only if
        // neither a rest nor a reboot broke the chain between them.
        Assert.Equal(hasRowZero ? [1_600] : [], rig.Rows().Where(row => row.BounceNumber == 0).Select(row => row.TimeOfFlight));
    }

    [Fact]
    public void A_reboot_saves_what_there_is_and_locks_the_recorder()
    {
        bed.SendStatus();
        rig.Start();
        bed.Bounce(Ten[..4]);
        bed.Reboot();
        // The other six flights come after the reboot and must not be added to the four already
        // stored.
        bed.Bounce(Ten[4..]);

        rig.AssertStored(Ten[..4]);
        Assert.Equal(SessionMode.SESSION_LOCKED, rig.Recorder.sessionState);
    }

    [Fact]
    public void The_chosen_end_is_stored_whenever_it_is_chosen_but_does_not_outlive_a_restart()
    {
        rig.Start();
        bed.Bounce(Ten[..3]);
        // Belongs to the attempt that the next start throws away, so neither the end nor its three
        // jumps appear later.
        rig.Recorder.SetCustomRoutineEnd(2);
        rig.Start();
        bed.Bounce(Ten);
        rig.AssertStored(Ten);

        rig.Recorder.SetCustomRoutineEnd(7);
        rig.Start();
        bed.Bounce(Ten[..5]);
        rig.Recorder.SetCustomRoutineEnd(4);
        bed.Bounce(Ten[5..]);

        // Newest first: 4 was chosen in mid-routine, 7 after its routine had been stored.
        Assert.Equal([4, 7], rig.Routines.Select(routine => routine.LastJumpNo));
    }

    [Theory]
    [InlineData(-4.0, 0)]
    [InlineData(+2.0, 3)]
    public void Jumps_enter_and_leave_when_the_start_moves_on_the_sensors_clock(double seconds, int first)
    {
        bed.Bounce(1_400);
        bed.Bounce(Ten[..2]);
        rig.Start();
        var start = rig.Loop.RealTime;
        bed.Bounce(Ten[2..5]);

        // A sensor clock that steps ahead gives a smaller offset, which is adopted at once.
        rig.Recorder.AdjustSessionStartTime(start + seconds + 0.4);
        bed.Sensor.ClockMs += 50;
        bed.Bounce(Ten[5..8]);
        bed.Rest();

        rig.AssertStored(Ten[first..8]);
        // Row zero follows the start. Moved back, the start takes in the two jumps made before it,
        // and 1,400 precedes them; moved on, it drops Ten[2], which becomes row zero.
        Assert.Equal(first == 0 ? 1_400 : Ten[first - 1], rig.Rows()[0].TimeOfFlight);
    }

    [Theory]
    [InlineData("JumpData")]
    [InlineData("SessionData")]
    public void A_failed_write_is_shown_and_leaves_no_routine(string table)
    {
        // Either table may refuse the write, so a routine left half stored would show in one case
        // or the other.
        rig.Database.FailWrites(table);
        rig.Start();
        bed.Bounce(Ten);
        rig.StepFrames();

        Assert.Empty(rig.Routines);
        Assert.Equal((false, false), (rig.Recorder.IsRoutineStored, rig.Recorder.IsInSession()));
        Assert.Contains("disk is full", Assert.Single(rig.Popups).Text);
    }

    [Fact]
    public void A_routine_is_stored_whole_if_the_disk_recovers_before_its_end()
    {
        rig.Start();
        bed.Bounce(Ten[..3]);
        rig.Database.FailWrites("JumpData");
        bed.Bounce(Ten[3..6]);
        // Removes the trigger that makes the inserts fail. Jumps 4 to 6 came while it was there,
        // so a later write has to store them as well.
        rig.Database.Connection.Execute("DROP TRIGGER fail_INSERT_JumpData");
        bed.Bounce(Ten[6..]);

        rig.AssertStored(Ten);
    }

    [Fact]
    public void With_saving_off_a_routine_runs_to_its_end_and_stores_nothing()
    {
        var ends = 0;
        rig.Recorder.OnSessionSaved += () => ends++;
        rig.Recorder.routineSaveEnabled = false;
        rig.Start();
        bed.Bounce([.. Ten, 1_611]);

        // The saved event still fires, once, with nothing written, and the eleventh jump is not
        // counted.
        Assert.Equal((1, 10), (ends, rig.Recorder.sessionJumps.Count));
        Assert.Empty(rig.Routines);
        Assert.Empty(rig.Database.Store.JumpData.GetAllJumps());
    }

    /// <summary>
    /// Lets 2 * jump - 1 packets through and holds back the next: for jump 4 that is three whole
    /// jumps and a take-off, then its landing. The status goes out before the count begins. Single
    /// fails the test if anything else was withheld.
    /// </summary>
    private Packet JumpWithLandingMissing(int jump)
    {
        bed.SendStatus();
        rig.Start();
        bed.Withhold(after: 2 * jump - 1).Bounce([.. Ten, 1_611]);
        return bed.Packets.Single(packet => packet.IsWithheld);
    }
}
