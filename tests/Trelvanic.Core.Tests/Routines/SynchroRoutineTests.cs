using Trelvanic.Core.Jumps;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Radio.Simulated;
using static Trelvanic.Core.Routines.SessionController;

namespace Trelvanic.Core.Tests.Routines;

public sealed class SynchroRoutineTests : IDisposable
{
    private static readonly int[] Ten = [10, -20, 30, -40, 50, -60, 70, -80, 90, -100];

    private readonly RecorderRig rig = new(isSynchro: true);
    private readonly BedPair beds;

    public SynchroRoutineTests()
    {
        beds = rig.Gym.AddPair();
        Jump(0, 5);
        rig.Start();
    }

    private float Score => ((SynchroScoreData)rig.Recorder.sessionJumps[^1]).Score;

    public void Dispose() => ((IDisposable)rig).Dispose();

    [Fact]
    public void A_pair_half_a_second_apart_breaks_the_routine_off()
    {
        List<(bool, int)> reports = [];
        rig.Recorder.OnDataInstability += (isStable, index) => reports.Add((isStable, index));
        int[] differences = [10, -20, 30, 520, 0, 0, 0, 0, 0, 0];

        Jump(differences);

        rig.AssertStored(differences);
        Assert.Equal([(false, 3)], reports);
        Assert.Equal(2_850, Score);
    }

    // As a start that times the routine from the first contact can: nothing was paired before it to count from. Should the
    // primary's first packets come late, the clock they give first puts the start early on the sensor's clock, and the
    // landings before it after it; the packets heard on time since tell the truer start, and nothing was counted yet that a
    // new one could move.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_begun_before_any_pair_was_heard_pairs_from_its_first_landings(bool heardLate)
    {
        using var fresh = new RecorderRig(isSynchro: true);
        var couple = fresh.Gym.AddPair();
        couple.Primary.Withhold(count: heardLate ? 6 : 4);
        couple.Bounce((1_500, 0), (1_500, 5));
        fresh.Start();

        couple.Bounce((1_500, Ten[0]));
        if (heardLate)
            couple.Primary.Packets.FindAll(packet => packet.IsWithheld).ForEach(packet => packet.Deliver());
        couple.Bounce(Ten[1..].Select(difference => (1_500, difference)));

        fresh.AssertStored(Ten);
    }

    // The primary's numbers leave room for four jumps since its landing before the rest, and its clock cannot tell how many
    // of them came after the start; the partner, heard in full, can.
    [Fact]
    public void A_partner_heard_in_full_places_the_first_pair_when_the_primary_lost_the_first_jumps()
    {
        using var fresh = new RecorderRig(isSynchro: true);
        var couple = fresh.Gym.AddPair();
        couple.Bounce((1_500, 0), (1_500, 5));
        couple.Rest();
        fresh.Step(3);
        couple.Primary.Withhold(count: 8);
        couple.Bounce((500, 0), (800, 5));
        fresh.Start();

        couple.Bounce(Ten.Select(difference => (1_500, difference)));

        fresh.AssertStoredPlaces([null, null, .. Ten[2..]]);
    }

    // The partner's idle notice and its run's first bounces went unheard, but the reports it sent off the still bed and the
    // run's first take-off were heard: the rest took none of the jumps lost since, which rose from that take-off, so those
    // that landed before the start take no place. The primary lost the first pair, and its second landing paired with none.
    [Fact]
    public void A_partner_that_reported_its_rest_places_the_first_pair_after_its_run_went_unheard()
    {
        using var fresh = new RecorderRig(isSynchro: true);
        fresh.Recorder.saveTimeout = 5;
        var couple = fresh.Gym.AddPair();
        couple.Bounce((1_500, 0), (1_500, 5));
        couple.Secondary.Withhold();
        couple.Rest();
        fresh.Step(10);
        couple.Secondary.SendName("Bed");
        couple.Secondary.SendBattery(3_000);
        couple.Secondary.Withhold(count: 9, after: 1);
        couple.Bounce((500, 0), (800, 5), (1_100, 0));
        fresh.Step(0.3);
        fresh.Start();
        couple.Primary.Withhold(count: 2);

        couple.Bounce([.. Ten.Select(difference => (1_500, difference)), (1_500, 110)]);
        fresh.Step(5);

        fresh.AssertStoredPlaces([null, null, .. Ten[2..]]);
    }

    // The primary's first packets come late, and so put the start early on its clock: the partner's landing before the
    // start looks like one after it, until the packets heard on time tell the clock truly, and the first pair's place.
    [Fact]
    public void The_first_pair_takes_its_place_afresh_once_the_primary_clock_is_known()
    {
        using var fresh = new RecorderRig(isSynchro: true);
        var couple = fresh.Gym.AddPair();
        couple.Primary.Withhold(count: 4);
        couple.Bounce((1_500, 0), (1_500, 5));
        fresh.Start();
        couple.Primary.Withhold(count: 2);
        couple.Bounce((1_500, Ten[0]));
        fresh.Step(2);
        couple.Primary.Packets.Where(packet => packet.IsWithheld).TakeLast(2).ToList().ForEach(packet => packet.Deliver());

        couple.Bounce(((int[])[.. Ten[1..], 110]).Select(difference => (1_500, difference)));

        fresh.AssertStored(Ten);
    }

    // A bed whose chain of jumps does not go back past the start tells nothing of the landings before its first; the other
    // bed's numbers since its landing before the start keep room for those it missed, and the first pair is third.
    // Withheld: so many of each bed's packets before the start, after letting so many through, and so many of the
    // primary's after it.
    [Theory]
    [InlineData(0, 10, 0, 3, 2)] // The partner, heard from its third jump since the start.
    [InlineData(10, 1, 5, 0, 0)] // The primary, heard from its third jump since the start.
    [InlineData(0, 8, 0, 1, 3)] // The partner, heard from its second jump since the start.
    public void A_bed_with_no_jump_before_the_start_leaves_the_other_to_place_the_first_pair(
        int primaryLost, int partnerLost, int partnerKept, int primaryKeptAfter, int primaryLostAfter)
    {
        using var fresh = new RecorderRig(isSynchro: true);
        var couple = fresh.Gym.AddPair();
        couple.Primary.Withhold(count: primaryLost);
        couple.Secondary.Withhold(count: partnerLost, after: partnerKept);
        couple.Bounce(1_500, 1_500, 1_500);
        fresh.Start();
        couple.Primary.Withhold(count: primaryLostAfter, after: primaryKeptAfter);

        couple.Bounce(((int[])[.. Ten, 110, -120]).Select(difference => (1_500, difference)));

        fresh.AssertStoredPlaces([null, null, .. Ten[2..]]);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(1)]
    public void A_late_pair_takes_its_place_whether_or_not_the_routine_still_waits(int saveTimeout)
    {
        rig.Recorder.saveTimeout = saveTimeout;
        beds.Secondary.Withhold(after: 7);
        Jump([.. Ten, 110]);
        rig.Step(1.1);
        Assert.True(rig.Recorder.IsRoutineStored);

        beds.Secondary.Packets.Single(packet => packet.IsWithheld).Deliver();

        rig.AssertStored(Ten);
        Assert.Equal(8_630, Score);
    }

    [Theory]
    [InlineData(true, 9)]
    [InlineData(true, 10)]
    [InlineData(false, 9)]
    [InlineData(false, 10)]
    public void A_reverberation_that_shows_only_after_saving_is_corrected(bool onPrimary, int jump)
    {
        Jump(Ten[..(jump - 1)]);
        JumpWithReverberation(onPrimary ? beds.Primary : beds.Secondary, Ten[jump - 1]);

        Jump([.. Ten[jump..], 110, 120]);

        rig.AssertStored(Ten);
    }

    // Its correction pairs the routine again from its first pair, which the start put after two unpaired landings.
    [Fact]
    public void A_reverberation_that_shows_late_leaves_the_first_pair_at_its_place_after_a_gap()
    {
        beds.Secondary.Withhold(after: 1).Withhold(after: 1);
        Jump(Ten[..2]);
        beds.Secondary.Withhold(after: 1);
        JumpWithReverberation(beds.Secondary, Ten[2]);
        Jump(Ten[3..]);

        beds.Secondary.Packets.Last(packet => packet.IsWithheld).Deliver();

        rig.AssertStoredPlaces([null, null, .. Ten[2..]]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tenth_landing_that_later_pairs_have_overtaken_still_makes_the_tenth_pair(bool onPrimary)
    {
        var bed = onPrimary ? beds.Primary : beds.Secondary;
        Jump(Ten[..8]);
        JumpWithReverberation(bed, Ten[8]);
        bed.Withhold(after: 1);
        Jump(Ten[9], 110, 120);

        bed.Packets.Single(packet => packet.IsWithheld).Deliver();

        rig.AssertStored(Ten);
    }

    // The bed rings late in the flight, and its spurious take-off and its real landing go unheard: the landing heard may be
    // the ringing, for the next take-off comes too soon after it for a jump between them. Its pair keeps its place.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pair_whose_landing_may_be_the_bed_ringing_late_in_the_flight_keeps_its_place_without_a_difference(
        bool onPrimary)
    {
        Jump(Ten[..4]);
        RingLateInTheFlight(onPrimary ? beds.Primary : beds.Secondary, Ten[4]);
        Jump([.. Ten[5..], 110, 120]);

        rig.AssertStoredPlaces([.. Ten[..4], null, .. Ten[5..]]);
    }

    // As above, at the routine's first pair, and the partner's bed goes unheard for the rest of the routine: no pair is
    // left to store, but the routine was heard counting, and its places are kept empty rather than lost with it.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_routine_whose_only_pair_is_held_on_the_bed_ringing_is_stored_with_its_places_empty(bool onPrimary)
    {
        var (bed, partner) = onPrimary ? (beds.Primary, beds.Secondary) : (beds.Secondary, beds.Primary);
        RingLateInTheFlight(bed, Ten[0]);
        partner.Withhold(count: 100);
        Jump(Ten[1..4]);
        beds.Rest();
        rig.Step(40);

        Assert.Single(rig.Routines);
        Assert.DoesNotContain(rig.Rows(), row => row.BounceNumber > 0);
    }

    // As above, but the spurious take-off comes late, after the next pair: its brief contact withdraws the landing that the
    // held pair was made from, which must not bring that pair back. The real landing is never heard, and its place stays empty.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pair_held_on_the_bed_ringing_is_not_made_again_when_the_ringing_shows_late(bool onPrimary)
    {
        rig.Recorder.saveTimeout = 5;
        var bed = onPrimary ? beds.Primary : beds.Secondary;
        Jump(Ten[..4]);
        RingLateInTheFlight(bed, Ten[4], contactMs: 40);
        Jump(Ten[5]);
        bed.Packets.First(packet => packet.IsWithheld).Deliver();
        Jump([.. Ten[6..], 110]);
        rig.Step(5);

        rig.AssertStoredPlaces([.. Ten[..4], null, .. Ten[5..]]);
    }

    [Fact]
    public void A_routine_is_not_counted_from_a_spurious_landing()
    {
        TakeBackTheStart();
        Jump(0);
        beds.Primary.Withhold(after: 1);
        Jump(0);

        // With the real landing unheard, the spurious one after it is the only one near the partner's.
        JumpWithReverberation(beds.Primary, Ten[0], meanwhile: () =>
        {
            rig.Start();
            beds.Primary.Packets.Single(packet => packet.IsWithheld).Deliver();
        });
        Jump([.. Ten[1..], 110]);

        rig.AssertStored(Ten);
    }

    [Fact]
    public void A_routine_that_still_waits_replaces_a_withdrawn_pair_whichever_sensor_is_the_primary()
    {
        var swapped = new BedPair(rig, rig.Gym.AddSensor(paired: true), beds.Secondary);
        rig.Receiver.SelectSensor(swapped.Primary.Address, SensorType.PRIMARY);
        rig.FixPairing(false);
        swapped.Bounce(1_500, 1_500);
        rig.Start();

        // Lost on both beds: a report that is never heard cannot be told from a jump, but these keep the counts in step.
        swapped.Primary.Withhold().SendBattery(3_000);
        swapped.Secondary.Withhold().SendBattery(3_000);
        swapped.Bounce(Ten.Append(110).Select(difference => (1_500, difference)));
        Assert.Equal(SessionMode.SAVING_SESSION, rig.Recorder.sessionState);
        rig.AssertStored(Ten);

        ((SynchroScoreData)rig.Recorder.sessionJumps[0]).InvalidateJumpData();
        rig.Recorder.DeinitializeSession();

        rig.AssertStored([.. Ten[1..], 110]);
    }

    [Fact]
    public void Late_idle_notices_take_the_next_couples_pairs_out_again()
    {
        Jump(Ten[..4]);
        Packet[] idles = [beds.Primary.Withhold().Rest(), beds.Secondary.Withhold().Idle()];
        Jump(110, 120);

        Array.ForEach(idles, idle => idle.Deliver());

        rig.AssertStored(Ten[..4]);
    }

    // Heard pairs keep their true numbers; the score is that of the pairs heard, as the history reckons it.
    [Theory]
    [InlineData(5, 4_380)]
    [InlineData(7, 2_850)]
    public void A_routine_that_spans_a_blackout_keeps_the_places_of_the_pairs_it_never_heard(int pairsLost, int score)
    {
        int[] differences = [.. Ten, 110, 120, 130, 140, 150, 160, 170];
        var lost = 3..(3 + pairsLost);
        rig.Recorder.saveTimeout = 5;
        Jump(differences[..lost.Start]);

        beds.Primary.Withhold(count: 2 * pairsLost);
        beds.Secondary.Withhold(count: 2 * pairsLost);
        Jump(differences[lost]);
        Jump(differences[lost.End..]);
        rig.Step(5);

        rig.AssertStoredPlaces([.. Ten.Select((ms, i) => i >= lost.Start.Value && i < lost.End.Value ? null : (int?)ms)]);
        Assert.Single(rig.Routines);
        Assert.Equal(score, Score);
    }

    // Until they are heard, two reports take as many numbers as a jump, and the pairs after them a place too far on.
    [Fact]
    public void Reports_heard_late_give_back_the_place_that_was_kept_for_them()
    {
        rig.Recorder.saveTimeout = 5;
        Jump(Ten[..3]);
        Packet[] reports = [.. new[] { beds.Primary, beds.Secondary, beds.Primary, beds.Secondary }
            .Select(bed => bed.Withhold().SendBattery(3_000))];
        Jump([.. Ten[3..], 110]);

        Array.ForEach(reports, report => report.Deliver());

        rig.AssertStored(Ten);
        Assert.Equal(8_630, Score);
    }

    // The other bed's landing was heard, so the pair was jumped: its place stays empty, and the later pairs keep theirs.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_landing_that_one_bed_never_reports_leaves_the_place_of_its_pair_empty(bool onPrimary)
    {
        rig.Recorder.saveTimeout = 5;
        Jump(Ten[..3]);
        (onPrimary ? beds.Primary : beds.Secondary).Withhold(after: 1);
        Jump([.. Ten[3..], 110, 120]);
        rig.Step(5);

        rig.AssertStoredPlaces([.. Ten[..3], null, .. Ten[4..]]);
        Assert.Equal(7_730, Score);
    }

    [Fact]
    public void A_report_lost_for_good_on_one_bed_leaves_the_routine_its_later_pairs()
    {
        rig.Recorder.saveTimeout = 5;
        Jump(Ten[..4]);
        beds.Secondary.Withhold().SendBattery(3_000);
        Jump([.. Ten[4..], 110]);
        rig.Step(5);

        rig.AssertStored(Ten);
        Assert.Equal(8_630, Score);
    }

    // The primary's bed went unheard over six jumps lower than the one before them, in which the clock fits only five: the
    // secondary's bed, heard throughout, landed six times alone, and the later pairs keep their places.
    [Fact]
    public void Landings_that_only_the_secondary_reported_keep_their_places_however_few_the_clock_fits()
    {
        rig.Recorder.saveTimeout = 5;
        beds.Bounce((1_500, Ten[0]), (1_900, Ten[1]));
        beds.Primary.Withhold(count: 2 * 6);
        Jump([.. Ten[2..], 110]);
        rig.Step(5);

        rig.AssertStoredPlaces([.. Ten[..2], null, null, null, null, null, null, .. Ten[8..]]);
    }

    // Both beds went unheard over six pairs and the primary's take-off of the next, after flights higher than those in the
    // gap: timed like the high one before it, the gap fits a jump too few. The partner's flight of the next pair, heard, is
    // the couple's, and the later pairs keep their places.
    [Fact]
    public void A_pair_whose_primary_take_off_went_unheard_is_timed_by_the_partner_flight_after_a_gap()
    {
        rig.Recorder.saveTimeout = 5;
        beds.Bounce(Ten[..3].Select(difference => (1_900, difference)));
        beds.Primary.Withhold(count: 6 * 2 + 1);
        beds.Secondary.Withhold(count: 6 * 2);
        beds.Bounce([.. Enumerable.Repeat((1_500, 0), 6), (1_500, Ten[9]), (1_500, 110)]);
        rig.Step(5);

        rig.AssertStoredPlaces([.. Ten[..3], null, null, null, null, null, null, Ten[9]]);
    }

    // Two reports lost with the primary's fourth landing look like one jump more to its numbers, which the clock corrects:
    // the time between the third and sixth pairs fits two jumps, but one of them is the fifth landing, heard alone with its
    // partner's unheard, which keeps its place already.
    [Fact]
    public void A_landing_heard_without_its_partner_is_not_counted_again_among_the_jumps_the_clock_fits()
    {
        rig.Recorder.saveTimeout = 5;
        Jump(Ten[..3]);
        beds.Primary.Withhold(after: 1);
        Jump(Ten[3]);
        beds.Primary.Withhold(count: 2).SendBattery(3_000);
        beds.Primary.SendName("Bed");
        beds.Secondary.Withhold(after: 1);
        Jump(Ten[4]);
        Jump([.. Ten[5..], 110]);
        rig.Step(5);

        rig.AssertStoredPlaces([.. Ten[..3], null, null, .. Ten[5..]]);
    }

    // The primary's eighth landing, its ninth take-off and a ringing in the ninth flight went unheard, four numbers that
    // look like two jumps, and its ninth landing came only with later records, so that the times of the pairs tell how many
    // fitted: two, but one of them is the seventh landing, heard alone with its partner's unheard, which has its own place.
    [Fact]
    public void A_landing_heard_without_its_partner_is_not_counted_again_among_the_jumps_the_times_of_the_pairs_fit()
    {
        rig.Recorder.saveTimeout = 5;
        Jump(Ten[..6]);
        beds.Secondary.Withhold(after: 1);
        Jump(Ten[6]);
        beds.Primary.Withhold(after: 1);
        Jump(Ten[7]);
        Fly(Ten[8], beforeTakeOff: () => beds.Primary.Withhold(), whileInTheAir: () =>
        {
            beds.Primary.Withhold(count: 2).Reverberate(at: beds.Primary.Sensor.ClockMs + 700);
            beds.Primary.Sensor.IsInRange = false;
        });
        Jump(Ten[9]);
        beds.Primary.Sensor.IsInRange = true;
        Jump(110);
        rig.Step(5);

        rig.AssertStoredPlaces([.. Ten[..6], null, null, .. Ten[8..]]);
    }

    // The start comes in the air, before a pair has been heard since the rest.
    [Theory]
    [InlineData("primary's report lost")]
    [InlineData("secondary's report lost")]
    [InlineData("primary bounces alone")]
    public void Whatever_the_count_misses_in_the_rest_before_a_start_the_routine_keeps_its_pairs(string inTheRest)
    {
        rig.Recorder.saveTimeout = 5;
        TakeBackTheStart();
        beds.Rest();
        if (inTheRest == "primary bounces alone")
            beds.Primary.Bounce(1_500);
        else
            (inTheRest.StartsWith("primary", StringComparison.Ordinal) ? beds.Primary : beds.Secondary).Withhold().SendBattery(3_000);

        Fly(Ten[0], whileInTheAir: rig.Start);
        Jump([.. Ten[1..], 110]);
        rig.Step(5);

        rig.AssertStored(Ten);
    }

    // The primary's last landing had no partner, and the notices of the rest were lost: counting on from a pair before the
    // rest would pair each landing with the partner's of the flight before.
    [Fact]
    public void A_restart_after_a_rest_counts_from_a_pair_that_landed_after_it()
    {
        Jump(Ten[..6]);
        beds.Primary.Bounce(1_500);
        beds.Primary.Withhold().Rest();
        beds.Secondary.Withhold().Idle();
        rig.Step(5);

        rig.Start();
        Jump([.. Ten, 110]);

        rig.AssertStored(Ten);
        Assert.Single(rig.Routines);
    }

    // The primary's last landing had no partner, and only one bed's notice of the rest was heard: the press stores the
    // routine that ended there, and the next one counts from a pair that landed after the rest.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_after_a_rest_that_only_one_bed_was_heard_to_take_stores_the_routine_and_starts_the_next(
        bool isPrimaryHeard)
    {
        Jump(Ten[..6]);
        beds.Primary.Bounce(1_500);
        (isPrimaryHeard ? beds.Secondary : beds.Primary).Withhold();
        beds.Rest();
        rig.Step(5);
        Assert.Empty(rig.Routines);

        rig.Start();
        Jump([.. Ten, 110]);

        rig.AssertStored(Ten);
        Assert.Equal(2, rig.Routines.Count);
        Assert.Equal(6, rig.Routines[1].LastJumpNo);
    }

    // The bed rang late in a flight and its spurious landing was lost for good: the flight from the spurious take-off is
    // too short for an athlete, which tells that the count passed two numbers of no jump.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reverberation_whose_spurious_landing_is_never_heard_keeps_the_later_pairs_in_step(bool onPrimary)
    {
        rig.Recorder.saveTimeout = 5;
        var bed = onPrimary ? beds.Primary : beds.Secondary;
        Jump(Ten[..3]);
        Fly(Ten[3], whileInTheAir: () => bed.Withhold().Reverberate(at: bed.Sensor.ClockMs + 1_300));
        Jump([.. Ten[4..], 110]);
        rig.Step(5);

        rig.AssertStored(Ten);
    }

    // The landing before the start was heard, and the times tell that the pair lost for good after it landed after the
    // start: it was the first, and the heard ones keep their places after it.
    [Fact]
    public void A_routine_whose_first_pair_is_never_heard_keeps_its_place_empty()
    {
        rig.Recorder.saveTimeout = 5;
        beds.Primary.Withhold(count: 2);
        beds.Secondary.Withhold(count: 2);
        Jump([.. Ten, 110]);
        rig.Step(5);

        rig.AssertStoredPlaces([null, .. Ten[1..]]);
    }

    // The flight before was lost for good, so the flights around the ringing never show it: its too brief contact does.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reverberation_after_a_pair_lost_for_good_is_no_pair(bool onPrimary)
    {
        rig.Recorder.saveTimeout = 5;
        Jump(Ten[..3]);
        beds.Primary.Withhold(count: 2);
        beds.Secondary.Withhold(count: 2);
        Jump(Ten[3]);
        JumpWithReverberation(onPrimary ? beds.Primary : beds.Secondary, Ten[4]);
        Jump([.. Ten[5..], 110]);
        rig.Step(5);

        rig.AssertStoredPlaces([.. Ten[..3], null, .. Ten[4..]]);
    }

    // The reverberation's two numbers went unheard with its flight, so the bed's count runs a whole jump ahead of the other's:
    // the landing close in time, not the one the count names, is the partner. Those numbers might as well have been the
    // bed ringing late in the flight before, whose landing heard would then be spurious: that pair is left out too.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reverberation_lost_for_good_with_its_flight_keeps_the_later_pairs_in_step(bool onPrimary)
    {
        rig.Recorder.saveTimeout = 5;
        Jump(Ten[..3]);
        JumpWithReverberation(onPrimary ? beds.Primary : beds.Secondary, Ten[3], meanwhile: null, lost: 4);
        Jump([.. Ten[4..], 110]);
        rig.Step(5);

        rig.AssertStoredPlaces([.. Ten[..2], null, null, .. Ten[4..]]);
    }

    // The secondary's bed went unheard over two pairs, and then the primary lost a landing and, in the next flight, its
    // take-off and a ringing: the primary's landings heard alone fill the time up to the gap, which leaves room for one jump.
    [Fact]
    public void A_ringing_lost_after_landings_heard_alone_is_no_pair()
    {
        rig.Recorder.saveTimeout = 5;
        Jump(Ten[..3]);
        beds.Secondary.Withhold(count: 4);
        Jump(Ten[3..5]);
        beds.Primary.Withhold(after: 1);
        Jump(Ten[5]);
        JumpWithReverberation(beds.Primary, Ten[6], lost: 2);
        Jump([.. Ten[7..], 110]);
        rig.Step(5);

        rig.AssertStoredPlaces([.. Ten[..3], null, null, null, .. Ten[6..]]);
    }

    // The primary lost two reports with three jumps and the next take-off, and the flight before the gap is lower than
    // those in it: its numbers and the clock leave room for a fourth jump, which the secondary's bed, heard in full, did not
    // make.
    [Fact]
    public void A_partner_heard_in_full_counts_the_pairs_that_the_primary_lost()
    {
        rig.Recorder.saveTimeout = 5;
        beds.Bounce(Ten[..3].Select(difference => (1_200, difference)));
        beds.Primary.Withhold(count: 2 + 3 * 2 + 1);
        beds.Primary.SendBattery(3_000);
        beds.Primary.SendBattery(3_000);
        beds.Bounce(Ten[3..].Append(110).Select(difference => (1_800, difference)));
        rig.Step(5);

        rig.AssertStoredPlaces([.. Ten[..3], null, null, null, .. Ten[6..]]);
    }

    // Both beds went unheard from the landing of the run's second flight to the first pair's landing, which came without its
    // take-off: its flight is like the high ones after it, not the low one before the gap, and the last jump lost in the
    // gap landed before the start.
    [Fact]
    public void A_first_pair_heard_without_its_take_off_after_a_rising_gap_takes_the_first_place()
    {
        TakeBackTheStart();
        rig.Recorder.saveTimeout = 5;
        beds.Rest();
        beds.Bounce((500, 0), (700, 0));
        beds.Primary.Withhold(count: 4 * 2 + 1);
        beds.Secondary.Withhold(count: 4 * 2 + 1);
        beds.Bounce((1_000, 0), (1_250, 0), (1_450, 0), (1_600, 0));
        rig.Start();
        beds.Bounce(Ten.Append(110).Select(difference => (1_800, difference)));
        rig.Step(5);

        rig.AssertStored(Ten);
    }

    // Only one bed's landing of the first pair went unheard, and with it the primary's take-off of the second: the primary's
    // count and the times around the gap still tell that the second pair was the second.
    [Theory]
    [InlineData("secondary landing")]
    [InlineData("primary landing and take-off")]
    public void A_routine_whose_first_pair_one_bed_never_reported_keeps_its_place_empty(string lost)
    {
        rig.Recorder.saveTimeout = 5;
        if (lost == "secondary landing")
            beds.Secondary.Withhold(after: 1);
        else
            beds.Primary.Withhold(count: 2, after: 1);
        Jump([.. Ten, 110]);
        rig.Step(5);

        rig.AssertStoredPlaces([null, .. Ten[1..]]);
    }

    // The primary's blackout over the first flights hid a reverberation and a report too, which its numbers would count as
    // jumps, and the low bounce before the start would fit more of them in: the secondary's bed, heard throughout, tells
    // how many pairs came first.
    [Fact]
    public void A_routine_whose_first_pairs_only_the_secondary_reported_takes_their_places_from_the_secondary()
    {
        rig.Recorder.saveTimeout = 5;
        TakeBackTheStart();
        beds.Bounce((800, 0), (800, 0));

        Fly(Ten[0], whileInTheAir: rig.Start, beforeTakeOff: () => beds.Primary.Withhold(count: 10));
        JumpWithReverberation(beds.Primary, Ten[1], meanwhile: () => beds.Primary.SendBattery(3_000));
        Jump([.. Ten[2..], 110]);
        rig.Step(5);

        rig.AssertStoredPlaces([null, null, null, .. Ten[3..]]);
    }

    // Nothing the primary sent after the rest was heard until the routine's second landing, so its count tells nothing of the
    // start, and the secondary's landing of the first pair came without its take-off, which makes it no jump: its landing
    // heard before the start and the numbers lost since tell that two pairs came first.
    [Fact]
    public void A_first_pair_whose_partner_landing_came_without_its_take_off_is_placed_by_the_partner_landing_before_the_start()
    {
        TakeBackTheStart();
        rig.Recorder.saveTimeout = 5;
        beds.Rest();
        beds.Primary.Withhold(count: 3 * 2);
        beds.Bounce((500, 0), (800, 0));
        rig.Start();
        beds.Secondary.Withhold(count: 2 * 2 + 1);
        Jump([.. Ten, 110]);
        rig.Step(5);

        rig.AssertStoredPlaces([null, null, .. Ten[2..]]);
    }

    // Both beds reported the rest before the run, so neither chain of jumps reaches back past it. The primary was lost from
    // the rest until the first pair; the secondary's first landing of the run came without its take-off, before the start,
    // and it was heard landing alone once after the start: the jumps between tell where the pair stands.
    [Fact]
    public void A_first_pair_after_a_reported_rest_is_placed_by_the_partner_landing_before_the_start()
    {
        TakeBackTheStart();
        beds.Rest();
        rig.Step(3);
        beds.Primary.Withhold(count: 4 * 2);
        beds.Secondary.Withhold();
        Jump(0);
        beds.Secondary.Withhold(count: 2 * 2);
        Jump(0);
        rig.Start();
        Jump(Ten[..3]);
        Jump(Ten[3..]);
        rig.Step(5);

        rig.AssertStoredPlaces([null, null, .. Ten[2..]]);
    }

    // One bed was heard landing alone after the start, its partner's lost for good, and the notices of the rest after were
    // lost on both, its reports heard. The partner's first landings after the rest were lost too, or the pair's take-offs:
    // the first pair heard is the next run's, past the routine's end, and no place of this routine holds it.
    [Theory]
    [InlineData("primary alone")]
    [InlineData("secondary alone")]
    [InlineData("secondary alone, the pair's take-offs lost")]
    public void A_pair_after_a_rest_that_one_bed_was_heard_to_jump_alone_before_is_past_the_routine_end(string heardAlone)
    {
        var (alone, lost) = heardAlone.StartsWith("primary", StringComparison.Ordinal)
            ? (beds.Primary, beds.Secondary)
            : (beds.Secondary, beds.Primary);
        // The other bed is lost from before the start, so that its numbers leave room for jumps after the start.
        TakeBackTheStart();
        lost.Withhold(count: ((3 + 6) * 2) + 1);
        alone.Withhold(after: (3 + 6) * 2);
        Jump(0, 0, 0);
        rig.Start();
        Jump(Ten[..6]);
        beds.Rest();
        foreach (var bed in (Bed[])[beds.Primary, beds.Secondary])
        {
            bed.SendName("Bed");
            bed.SendBattery(3_000);
        }

        // Short enough that the jumps lost on the other bed could have filled it.
        rig.Step(3);
        if (heardAlone.EndsWith("take-offs lost", StringComparison.Ordinal))
        {
            beds.Primary.Withhold();
            beds.Secondary.Withhold();
        }
        else
        {
            lost.Withhold(count: (2 * 2) + 1);
        }

        // The secondary lands last, so the pair comes with its landing's own packet.
        Jump([-10, .. Ten[1..]]);
        rig.Step(5);

        rig.AssertNoJumpStored();
    }

    // The bed rang before the press, so the pairs were not yet counted, and a report came in that flight or the next: the
    // flights around the ringing show it only where the count steps over the report. Counted from the spurious landing,
    // every pair would be a whole jump apart.
    [Theory]
    [InlineData(true, "early, with a report in its flight")]
    [InlineData(false, "early, with a report in its flight")]
    [InlineData(true, "late, with a report in the next flight")]
    [InlineData(false, "late, with a report in the next flight")]
    [InlineData(true, "late, with a report in its contact")]
    [InlineData(false, "late, with a report in its contact")]
    public void A_reverberation_beside_a_report_before_the_start_makes_no_pair(bool onPrimary, string ringing)
    {
        TakeBackTheStart();
        Jump(0, 0);
        var bed = onPrimary ? beds.Primary : beds.Secondary;
        if (ringing.EndsWith("in its contact", StringComparison.Ordinal))
        {
            // The report takes a number between the spurious landing and the spurious take-off.
            Fly(onPrimary ? 80 : -80, whileInTheAir: () =>
                bed.Reverberate(at: bed.Sensor.ClockMs + 1_400, inTheContact: () => bed.SendName("Bed")));
            rig.Start();
            Jump(Ten[0]);
        }
        else if (ringing.StartsWith("early", StringComparison.Ordinal))
        {
            JumpWithReverberation(bed, Ten[0], meanwhile: () =>
            {
                bed.SendBattery(3_000);
                rig.Start();
            });
        }
        else
        {
            // Late in the flight, close enough to the partner's landing to be paired with it as the base.
            Fly(onPrimary ? 80 : -80, whileInTheAir: () => bed.Reverberate(at: bed.Sensor.ClockMs + 1_400));
            rig.Start();
            Fly(Ten[0], whileInTheAir: () => bed.SendName("Bed"));
        }

        Jump([.. Ten[1..], 110]);

        rig.AssertStored(Ten);
    }

    // Paired by time before the press, the base is the bed ringing late in a flight, and the next landing, which would
    // show that from the flights around it, is lost for good. The ringing's brief contact tells it, and the real landing
    // after it was heard.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_base_pair_on_the_bed_ringing_gives_way_to_the_real_landing_at_the_start(bool onPrimary)
    {
        rig.Recorder.saveTimeout = 5;
        TakeBackTheStart();
        Jump(0, 0);
        var bed = onPrimary ? beds.Primary : beds.Secondary;
        Fly(onPrimary ? 80 : -80, whileInTheAir: () => bed.Reverberate(at: bed.Sensor.ClockMs + 1_400));
        rig.Start();
        bed.Withhold(count: 2);
        Jump([.. Ten, 110]);
        rig.Step(5);

        rig.AssertStoredPlaces([null, .. Ten[1..]]);
    }

    // A press again in the air renews the base pair, and the next pair by time is the bed ringing late in that flight. Its
    // brief contact tells it once the real landing after it is heard, as it would at a start: the routine counts from that.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_base_pair_renewed_on_the_bed_ringing_gives_way_to_the_real_landing(bool onPrimary)
    {
        rig.Recorder.saveTimeout = 5;
        Jump(Ten[..3]);
        var bed = onPrimary ? beds.Primary : beds.Secondary;
        var spuriousTakeOff = (SensorRecord?)null;
        Fly(Ten[0], whileInTheAir: () =>
        {
            var ringsAt = bed.Sensor.ClockMs + 1_300;
            rig.Start();
            bed.Withhold(count: 2, after: 1).Reverberate(at: ringsAt);
            spuriousTakeOff = bed.Sensor.Records[^1];
        });
        var realLanding = bed.Sensor.Records[^1];
        rig.Step(0.5);
        new Packet(rig, bed.Sensor, spuriousTakeOff!).Deliver();
        new Packet(rig, bed.Sensor, realLanding).Deliver();
        bed.Withhold(after: 1);
        Jump([.. Ten[1..], 110]);
        rig.Step(5);

        rig.AssertStoredPlaces([Ten[0], null, .. Ten[2..]]);
    }

    // After a rest the primary's first numbers went unheard up to the landing of the flight in which the press came, and the
    // partner's landing of it and take-off after it too: that landing, heard without its take-off, was the couple's first
    // jump since the start, and the first pair heard comes after it.
    [Fact]
    public void A_landing_heard_alone_without_its_take_off_keeps_the_first_place_before_the_first_pair()
    {
        rig.Recorder.saveTimeout = 5;
        TakeBackTheStart();
        Jump(0, 0);
        beds.Rest();
        rig.Step(5);
        beds.Primary.Withhold(count: (2 * 2) + 1);
        beds.Secondary.Withhold(count: 2, after: (2 * 2) + 1);
        beds.Bounce(1_500, 1_500);
        Fly(Ten[0], whileInTheAir: rig.Start);
        Jump([.. Ten[1..], 110]);
        rig.Step(5);

        rig.AssertStoredPlaces([null, .. Ten[1..]]);
    }

    // The bed rang early in the flight of the press, before it, and the real landing was lost for good: no flight around
    // the ringing will show it, but its brief contact does once the pairs are counted.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ringing_heard_before_the_start_whose_real_landing_is_lost_makes_no_pair(bool onPrimary)
    {
        rig.Recorder.saveTimeout = 5;
        TakeBackTheStart();
        Jump(0, 0);
        var bed = onPrimary ? beds.Primary : beds.Secondary;
        Fly(Ten[0], whileInTheAir: () =>
        {
            bed.Reverberate(at: bed.Sensor.ClockMs + 60);
            rig.Step(0.5);
            rig.Start();
            bed.Withhold();
        });
        Jump([.. Ten[1..], 110]);
        rig.Step(5);

        rig.AssertStoredPlaces([null, .. Ten[1..]]);
    }

    // A press again renews the base pair, which the first pair heard after the unheard one becomes. The ringing in its
    // flight, withdrawn at once, shows again from the flights around it, and the pair is raised anew: scored without the
    // start, it would be numbered 1.
    [Fact]
    public void A_first_heard_pair_raised_again_keeps_its_place_after_an_unheard_one()
    {
        rig.Recorder.saveTimeout = 5;
        rig.Start();
        beds.Secondary.Withhold(count: 2);
        Jump(Ten[0]);
        JumpWithReverberation(beds.Primary, Ten[1]);
        Jump([.. Ten[2..], 110]);
        rig.Step(5);

        rig.AssertStoredPlaces([null, .. Ten[1..]]);
    }

    // Both beds' notices of the rest went unheard: more time passed before the next couple's first landing than a run
    // could take, so the routine ended before it, and takes in none of that couple's pairs.
    [Fact]
    public void A_rest_whose_notices_were_never_heard_ends_the_routine_before_the_next_pairs()
    {
        rig.Recorder.saveTimeout = 5;
        Jump(Ten[..4]);
        beds.Primary.Withhold().Rest();
        beds.Secondary.Withhold().Idle();
        rig.Step(10);

        Jump(Ten);
        rig.Step(5);

        rig.AssertStored(Ten[..4]);
        Assert.Single(rig.Routines);
    }

    // Every pair of the routine went unheard, one bed's landings with them, and so did both notices of the rest after it:
    // the bed that was heard stood still after landings of its own since the start, so the first pair heard after the rest
    // began the next run. Where only the secondary was heard, the primary's last landing came too long before the start
    // to tell.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_routine_whose_pairs_all_went_unheard_takes_in_none_of_the_next_run(bool isPrimaryHeard)
    {
        rig.Recorder.saveTimeout = 5;
        TakeBackTheStart();
        var unheard = isPrimaryHeard ? beds.Secondary : beds.Primary;
        unheard.Withhold(count: 2 + (2 * 4));
        Jump(0);
        rig.Start();
        Jump(Ten[..4]);
        beds.Primary.Withhold().Rest();
        beds.Secondary.Withhold().Idle();
        rig.Step(10);

        Jump(Ten);
        rig.Step(5);

        Assert.Empty(rig.Routines);
    }

    // The couple rested before the start for nearly as long as a pair may be awaited: the wait runs from the start, so the
    // routine is not taken for one whose sensors were lost when its first pair comes.
    [Fact]
    public void A_start_late_in_a_rest_gives_the_first_pair_its_whole_wait()
    {
        beds.Rest();
        rig.Step(28);

        rig.Start();
        Jump([.. Ten, 110]);

        rig.AssertStored(Ten);
    }

    [Fact]
    public void A_tenth_landing_lost_before_the_beds_go_still_still_ends_the_routine_at_ten()
    {
        rig.Recorder.saveTimeout = 5;
        Jump(Ten[..9]);
        beds.Primary.Withhold(after: 1);
        Jump(Ten[9]);
        beds.Rest();
        rig.Step(5);

        rig.AssertStoredPlaces([.. Ten[..9], null]);
    }

    [Fact]
    public void The_routine_ends_once_both_beds_are_still()
    {
        Jump(Ten[..4]);
        beds.Primary.Rest();
        Assert.Empty(rig.Routines);

        beds.Secondary.Rest();

        rig.AssertStored(Ten[..4]);
    }

    // The press comes well after the couple's landing before it; the primary's bed then goes unheard over the routine's
    // jumps and the rest's first notices, up to reports heard just before the next run, whose first flight the pair begins.
    // However the numbers and the primary's clock share the jumps, that pair is the next run's, or the routine's first
    // where all that went unheard was the rest; at no place between. The partner's landings since the start, heard alone,
    // cannot pair it while its own take-off went unheard; where the primary's went unheard, the partner's reports tell.
    [Theory]
    [InlineData("the partner's landings since the start")]
    [InlineData("nothing since the start")]
    [InlineData("nothing since the start, nor the primary's take-off after the rest")]
    public void A_run_begun_after_a_rest_that_nothing_dates_against_the_start_takes_no_middle_place(string heard)
    {
        var isPartnerHeard = heard.StartsWith("the partner's", StringComparison.Ordinal);
        using var fresh = new RecorderRig(isSynchro: true);
        fresh.Recorder.saveTimeout = 5;
        var couple = fresh.Gym.AddPair();
        couple.Bounce(1_500, 1_500, 1_500, 1_500);
        couple.Primary.Withhold(count: 2 + (2 * 4) + 2);
        couple.Secondary.Withhold(count: 2 + (isPartnerHeard ? 0 : (2 * 4) + 2));
        couple.Bounce(1_500);
        fresh.Start();
        couple.Bounce(1_500, 1_500, 1_500, 1_500);
        fresh.Step(1);
        if (isPartnerHeard)
            couple.Secondary.Withhold(count: 2);
        foreach (var bed in new[] { couple.Primary, couple.Secondary })
        {
            bed.Idle();
            bed.SendStatus();
            bed.SendName("Bed");
            bed.SendBattery(3_000);
        }

        fresh.Step(2);
        (isPartnerHeard ? couple.Secondary : heard.EndsWith("after the rest", StringComparison.Ordinal) ? couple.Primary : null)
            ?.Withhold();
        couple.Bounce(480, 780, 1_030, 1_260, 1_450);
        fresh.Step(5);

        fresh.AssertNoJumpStored();
    }

    // The primary's take-off went unheard, a report in its air was heard, and then nothing of it while the partner went on:
    // no rest, so a press restarts the routine rather than storing its first pairs as one.
    [Fact]
    public void A_press_while_the_primary_is_unheard_after_a_report_in_the_air_restarts_the_routine()
    {
        Jump(Ten[..3]);
        Fly(Ten[3], beforeTakeOff: () => beds.Primary.Withhold(), whileInTheAir: () =>
        {
            beds.Primary.SendStatus();
            beds.Primary.Withhold(count: 1 + 2 * 3);
        });
        Jump(Ten[4..7]);
        rig.Step(0.1);
        rig.Start();
        Jump([.. Ten, 110]);

        rig.AssertStored(Ten);
        Assert.Single(rig.Routines);
    }

    // The bed rang late in a flight and sent a report after its spurious take-off, and both went unheard while the real
    // landing was heard: the count pairs the spurious landing first, and once the contact after the real landing withdraws
    // it, the count looks at the unheard report's number, one short of the real landing, which is the partner.
    [Fact]
    public void A_ringing_whose_take_off_and_a_report_went_unheard_leaves_its_pair_to_the_real_landing()
    {
        rig.Recorder.saveTimeout = 5;
        Jump(Ten[..4]);
        var takeOffMs = beds.Primary.Sensor.ClockMs + Bed.ContactMs;
        beds.Secondary.Withhold(count: 2, after: 2);
        beds.Primary.TakeOff(at: takeOffMs);
        beds.Secondary.TakeOff(at: takeOffMs);
        rig.Step(1.2);
        beds.Secondary.Reverberate(at: takeOffMs + 1_500 - 90);
        beds.Secondary.SendStatus();
        beds.Primary.Land(at: takeOffMs + 1_500);
        beds.Secondary.Land(at: takeOffMs + 1_500 - Ten[4]);
        Jump([.. Ten[5..], 110]);
        rig.Step(5);

        rig.AssertStored(Ten);
    }

    // The primary's bed went unheard from just after its run's first take-off off the bed, still after a long rest, to the
    // routine's third landing, and the partner's lost its landing before the start: the primary's clock shares its lost
    // jumps over the rest as well and puts too few after the start, but the partner's landings heard alone since came first.
    [Fact]
    public void Landings_the_partner_was_heard_making_alone_since_the_start_come_before_the_first_pair()
    {
        TakeBackTheStart();
        rig.Recorder.saveTimeout = 5;
        beds.Bounce(1_500, 1_500);
        beds.Rest();
        rig.Step(20);
        beds.Primary.Withhold(count: 1 + 3 * 2 + 2 * 2 + 1, after: 1);
        beds.Secondary.Withhold(count: 1, after: 3 * 2 + 1);
        beds.Bounce((500, 0), (800, 0), (1_050, 0), (1_250, 0));
        rig.Start();
        Jump([.. Ten, 110]);
        rig.Step(5);

        rig.AssertStoredPlaces([null, null, .. Ten[2..]]);
    }

    // Neither bed's chain of jumps reaches back past the start: both went unheard over the run's first bounces and the
    // routine's first landings, but the partner's take-off of the second was heard, after a flight too long to follow a still
    // bed, so its landing before that take-off came after the start too.
    [Fact]
    public void A_partner_landing_unheard_just_before_a_take_off_after_the_start_keeps_a_place_before_the_first_pair()
    {
        TakeBackTheStart();
        rig.Recorder.saveTimeout = 5;
        beds.Rest();
        beds.Primary.Withhold(count: 1 + 3 * 2 + 2 * 2, after: 1);
        beds.Secondary.Withhold(count: 1).Withhold(count: 1 + 2 * 2 + 2, after: 2);
        beds.Bounce((500, 0), (800, 0), (1_050, 0), (1_250, 0));
        rig.Start();
        Jump([.. Ten, 110]);
        rig.Step(5);

        rig.AssertStoredPlaces([null, null, .. Ten[2..]]);
    }

    // The routine that every test begins with is taken back: the couple warms up again, paired by time.
    private void TakeBackTheStart()
    {
        rig.Recorder.StopSession();
        rig.FixPairing(false);
    }

    // The bed rings 90 ms before its athlete lands, and its spurious take-off and its real landing go unheard.
    private void RingLateInTheFlight(Bed bed, int difference, int contactMs = 30)
    {
        var takeOffMs = beds.Primary.Sensor.ClockMs + Bed.ContactMs;
        var landingMs = takeOffMs + 1_500 - (bed == beds.Primary ? 0 : difference);
        bed.Withhold(count: 2, after: 2);
        beds.Primary.TakeOff(at: takeOffMs);
        beds.Secondary.TakeOff(at: takeOffMs);
        rig.Step(1.2);
        bed.Reverberate(at: landingMs - 90, contactMs: contactMs);
        beds.Primary.Land(at: takeOffMs + 1_500);
        beds.Secondary.Land(at: takeOffMs + 1_500 - difference);
    }

    private void Jump(params int[] differences) => beds.Bounce(differences.Select(difference => (1_500, difference)));

    /// <param name="lost">How many of the bed's packets from its take-off on go unheard for good.</param>
    private void JumpWithReverberation(Bed bed, int difference, Action? meanwhile = null, int lost = 0) => Fly(difference, () =>
    {
        bed.Reverberate(at: bed.Sensor.ClockMs + 60);
        meanwhile?.Invoke();
    }, lost > 0 ? () => bed.Withhold(lost) : null);

    private void Fly(int difference, Action whileInTheAir, Action? beforeTakeOff = null)
    {
        var takeOff = beds.Primary.Sensor.ClockMs + Bed.ContactMs;
        rig.Step(0.4);
        beforeTakeOff?.Invoke();
        beds.Primary.TakeOff(at: takeOff);
        beds.Secondary.TakeOff(at: takeOff);
        whileInTheAir();
        rig.StepUntil(() => beds.Primary.Sensor.ClockMs >= takeOff + 1_600);
        beds.Primary.Land(at: takeOff + 1_500);
        beds.Secondary.Land(at: takeOff + 1_500 - difference);
    }
}
