using Trelvanic.Core.Sensors.Packets;
using Trelvanic.Core.Sensors.Receivers;

namespace Trelvanic.Core.Jumps;

/// <summary>
/// Tells from one sensor's sequence numbers, and the times of the landings heard around them, how many of its jumps went
/// unheard. Each take-off, landing and report takes a number of its own. Each jump keeps the record of its sensor's numbers
/// that was kept when it landed, though the sensor be reset since.
/// </summary>
internal sealed class SequenceGaps : IUnheardJumps
{
    // A jump takes a number for its take-off and one for its landing; so does a reverberation, for its spurious pair.
    private const int NumbersOfAJump = 2;

    private readonly SortedSet<int> missing = [];
    private readonly SortedSet<int> reports = [];
    private readonly SortedSet<int> takeOffs = [];
    private readonly Dictionary<int, int> takeOffTimes = [];
    private readonly SortedSet<int> landings = [];
    private readonly Dictionary<int, Landing> landingTimes = [];
    private readonly SortedSet<int> heardLandings = [];
    private readonly Dictionary<int, int> heardLandingTimes = [];
    private readonly SortedSet<int> withdrawnLandings = [];

    // Landings that were jumps, though their flights are in doubt: each keeps a place of its own, and the flight timed
    // from the take-off heard before it tells how much time the jumps before it had.
    private readonly SortedSet<int> landingsInDoubt = [];
    private readonly Dictionary<int, Landing> landingInDoubtTimes = [];
    private int highestHeard = int.MinValue;
    private int lowestHeard = int.MaxValue;

    // Every landing heard, late ones too, which the heard landings above leave out: what came before a number tells only
    // whether one was heard at all.
    private readonly SortedSet<int> everyLandingHeard = [];

    public void NoteMissing(int sequenceNumber) => missing.Add(sequenceNumber);

    /// <summary>A packet has come, with its time on the sensor's clock if it is a take-off. Returns whether it was missing.</summary>
    public bool NoteArrived(int sequenceNumber, PacketType type, int timeMs)
    {
        if (type.IsDepart())
            takeOffs.Add(sequenceNumber);
        else if (!type.IsImpact())
            reports.Add(sequenceNumber);

        // The time that comes with a packet is that of the newest one heard, which is a late take-off's only if it is not late.
        if (type.IsDepart() && sequenceNumber > highestHeard)
            takeOffTimes[sequenceNumber] = timeMs;
        else if (type.IsImpact() && sequenceNumber > highestHeard && heardLandings.Add(sequenceNumber))
            heardLandingTimes[sequenceNumber] = timeMs;
        highestHeard = Math.Max(highestHeard, sequenceNumber);
        if (type.IsImpact())
            everyLandingHeard.Add(sequenceNumber);
        lowestHeard = Math.Min(lowestHeard, sequenceNumber);
        return missing.Remove(sequenceNumber);
    }

    /// <summary>A landing that is a jump, or is one again after it was withdrawn, or whose flight was timed anew.</summary>
    public void NoteLanding(int landing, int landingMs, int flightMs)
    {
        landings.Add(landing);
        landingTimes[landing] = new Landing(landingMs, flightMs);
        withdrawnLandings.Remove(landing);
        landingsInDoubt.Remove(landing);
        landingInDoubtTimes.Remove(landing);
    }

    /// <summary>A landing that was half of a reverberation, whose spurious take-off follows it.</summary>
    public void NoteWithdrawn(int landing)
    {
        landings.Remove(landing);
        landingTimes.Remove(landing);
        withdrawnLandings.Add(landing);
        landingsInDoubt.Remove(landing);
        landingInDoubtTimes.Remove(landing);
    }

    public int Between(int fromLanding, int toLanding)
    {
        // A landing whose flight is in doubt still landed between them, at a time that splits what fitted around it.
        if (LandingInDoubtBetween(fromLanding, toLanding) is { } between)
            return Between(fromLanding, between) + 1 + Between(between, toLanding);

        var byNumbers = UnheardByNumbers(fromLanding, toLanding);
        if (byNumbers == 0 || LandingOf(fromLanding) is not { } from || LandingOf(toLanding, from) is not { } to)
            return byNumbers;

        // The numbers tell how many jumps there may have been; the clock tells how many fitted in between. A run's flights
        // rise into its skills, and a routine's settle after its first high one, so those in between are taken to be like
        // the one after them, or, where they settle, to lie between the two heard around them. The time holds the jumps
        // heard between them too, as a synchro landing that paired with none.
        var fitted = Bounce.JumpsThatFit(from.LandingMs, to.LandingMs - to.FlightMs, TypicalFlightMs(from, to.FlightMs))
            - landings.GetViewBetween(fromLanding + 1, toLanding - 1).Count;
        return Math.Max(0, Math.Min(byNumbers, fitted));
    }

    // The flights lost after a landing: like the next one heard, or, where they settle, between the two.
    private static int TypicalFlightMs(Landing from, int nextFlightMs) =>
        Math.Max(nextFlightMs, (from.FlightMs + nextFlightMs) / 2);

    public int ByNumbersBetween(int fromLanding, int toLanding) =>
        LandingInDoubtBetween(fromLanding, toLanding) is { } between
            ? ByNumbersBetween(fromLanding, between) + 1 + ByNumbersBetween(between, toLanding)
            : UnheardByNumbers(fromLanding, toLanding);

    /// <summary>
    /// Whether a landing's take-off may have been the bed ringing early in the flight, with the athlete's own take-off and
    /// the spurious landing both unheard just before it: more numbers went unheard since the landing before than the jumps
    /// that fitted in the time could take, or nothing heard bounds that time. A flight timed from it would be short by the
    /// ringing, and so tells nothing.
    /// </summary>
    public bool MayFollowUnheardRinging(int landing, int landingMs, int flightMs)
    {
        if (!MayBeShortByUnheardRinging(landing))
            return false;

        // A landing before that is in doubt itself landed all the same. With no landing heard before at all, or with the bed
        // still for a while since and no take-off heard off it, the time holds any number of jumps, and cannot tell the
        // numbers of a ringing from those of a jump.
        var takeOff = TakeOffOf(landing);
        if (LandingBefore(takeOff) is not { } before)
            return heardLandings.GetViewBetween(int.MinValue, takeOff - 1).Count == 0;
        if (ReportedWhileStillBetween(before, landing) && !TookOffSinceReporting(before, takeOff))
            return true;

        // The rest holds no jumps: the run rose from its first take-off, heard, whose time bounds them.
        if (ReportedWhileStillBetween(before, landing) && RunBeganAt(before, takeOff) is { } run
            && takeOffTimes.TryGetValue(run, out var runMs))
        {
            return UnheardByNumbers(run - 1, landing)
                > Bounce.JumpsThatFitRisingFromRest(runMs, landingMs - flightMs, flightMs);
        }

        var from = LandingOf(before)!.Value;
        var fitted = Bounce.JumpsThatFit(from.LandingMs, landingMs - flightMs, TypicalFlightMs(from, flightMs));
        return UnheardByNumbers(before, landing) > fitted;
    }

    /// <summary>
    /// Whether a landing may have been the bed ringing late in the flight, with the spurious take-off and the athlete's own
    /// landing both unheard just after it: more numbers went unheard before the next landing heard than the jumps that
    /// fitted in the time could take. Its flight, timed from the take-off before it, would be short by the ringing. The
    /// athlete landed all the same, so it keeps its place.
    /// </summary>
    public bool MayPrecedeUnheardRinging(int landing)
    {
        var after = landing + 1;
        while (reports.Contains(after))
            after++;

        if (!missing.Contains(after) || !missing.Contains(after + 1)
            || (!landingTimes.TryGetValue(landing, out var from) && !landingInDoubtTimes.TryGetValue(landing, out from))
            || heardLandings.GetViewBetween(after + 2, int.MaxValue) is not { Count: > 0 } later
            || LandingOf(later.Min, from) is not { } to)
            return false;

        // Over a longer gap the numbers left over may belong to any of the flights in it, and tell nothing of this one.
        var fitted = Bounce.JumpsThatFit(from.LandingMs, to.LandingMs - to.FlightMs, to.FlightMs);
        return fitted <= 1 && UnheardByNumbers(landing, later.Min) > fitted;
    }

    // A take-off heard after the last report sent off the still bed began the run, and bounds the time of its jumps.
    private bool TookOffSinceReporting(int fromLanding, int takeOff) => RunBeganAt(fromLanding, takeOff) is not null;

    private int? RunBeganAt(int fromLanding, int takeOff) =>
        takeOff - fromLanding > 1
        && reports.GetViewBetween(fromLanding + 1, takeOff - 1) is { Count: > 0 } sent
        && takeOff - sent.Max > 1
        && takeOffs.GetViewBetween(sent.Max + 1, takeOff - 1) is { Count: > 0 } heard
            ? heard.Min
            : null;

    private int? LandingBefore(int number)
    {
        int? Highest(SortedSet<int> set) =>
            set.GetViewBetween(int.MinValue, number - 1) is { Count: > 0 } before ? before.Max : null;
        return Highest(landings) is { } landing && Highest(landingsInDoubt) is { } inDoubt
            ? Math.Max(landing, inDoubt)
            : Highest(landings) ?? Highest(landingsInDoubt);
    }

    // A sensor sends one report at most in the air of a flight, which may come between the athlete's take-off, the spurious
    // landing and the spurious take-off.
    public bool MayBeShortByUnheardRinging(int landing)
    {
        var takeOff = TakeOffOf(landing);
        var (nearer, farther) = (takeOff - 1, takeOff - NumbersOfAJump);
        if (landing - takeOff == 1 && reports.Contains(nearer))
            (nearer, farther) = (nearer - 1, farther - 1);
        else if (landing - takeOff == 1 && reports.Contains(farther))
            farther--;
        return missing.Contains(nearer) && missing.Contains(farther);
    }

    // The take-off is the number before the landing but for reports; it may be noted as heard only after this.
    private int TakeOffOf(int landing)
    {
        var takeOff = landing - 1;
        while (reports.Contains(takeOff))
            takeOff--;
        return takeOff;
    }

    /// <summary>A landing that was a jump, but whose flight, as timed, is in doubt.</summary>
    public void NoteInDoubt(int landing, int landingMs, int timedFlightMs)
    {
        landings.Remove(landing);
        landingTimes.Remove(landing);
        landingsInDoubt.Add(landing);
        landingInDoubtTimes[landing] = new Landing(landingMs, timedFlightMs);
    }

    private int? LandingInDoubtBetween(int fromLanding, int toLanding) =>
        toLanding - fromLanding > 1 && landingsInDoubt.GetViewBetween(fromLanding + 1, toLanding - 1) is { Count: > 0 } between
            ? between.Min
            : null;

    private Landing? LandingOf(int landing) =>
        landingTimes.TryGetValue(landing, out var jump) || landingInDoubtTimes.TryGetValue(landing, out jump) ? jump : null;

    private int? FlightAfter(int landing)
    {
        var next = landings.GetViewBetween(landing + 1, int.MaxValue);
        return next.Count > 0 ? landingTimes[next.Min].FlightMs : null;
    }

    // A landing heard without its take-off has no flight: one like the next flight heard stands in for it.
    private Landing? LandingOf(int landing, Landing before)
    {
        if (LandingOf(landing) is { } jump)
            return jump;
        if (!heardLandingTimes.TryGetValue(landing, out var landingMs))
            return null;

        return new Landing(landingMs, FlightAfter(landing) ?? before.FlightMs);
    }

    public (int Landing, long LandingMs)? LandingWithoutFlightBefore(int fromLanding, int toLanding)
    {
        if (toLanding <= fromLanding + 1
            || heardLandings.GetViewBetween(fromLanding + 1, toLanding - 1).Reverse()
                .Where(number => !landings.Contains(number) && !withdrawnLandings.Contains(number))
                .Select(static number => (int?)number).FirstOrDefault() is not { } heard
            || IsUnheardAfter(heard, toLanding))
            return null;

        // A contact too short for an athlete is the bed ringing, which is no landing.
        var landingMs = heardLandingTimes[heard];
        return takeOffTimes.TryGetValue(heard + 1, out var takeOffMs) && takeOffMs - landingMs >= Bounce.ShortestContactMs
            ? (heard, landingMs)
            : null;
    }

    // The bed ringing in mid-flight lands no athlete, so tells nothing of when the jumps unheard before it landed.
    public (int Landing, long LandingMs)? LandingHeardBefore(int number) =>
        heardLandings.GetViewBetween(int.MinValue, number - 1).Reverse()
            .Where(landing => !IsSpurious(landing)).Select(static landing => (int?)landing).FirstOrDefault() is { } heard
        && heardLandingTimes.TryGetValue(heard, out var landingMs)
            ? (heard, landingMs)
            : null;

    public int? LandingHeardAt(long landingMs) => heardLandings.Reverse()
        .Where(landing => heardLandingTimes.TryGetValue(landing, out var heardMs) && heardMs == landingMs)
        .Select(static landing => (int?)landing).FirstOrDefault();

    // A jump's take-off is among the few numbers before its landing: a reverberation and a report or two come between.
    public bool WentUnheardBeforeTakingOff(int landing) =>
        landingTimes.TryGetValue(landing, out var at)
        && takeOffs.GetViewBetween(landing - 2 * NumbersOfAJump - 2, landing - 1).Reverse()
            .Where(takeOff => takeOffTimes.TryGetValue(takeOff, out var takeOffMs) && takeOffMs == at.LandingMs - at.FlightMs)
            .Select(static takeOff => (int?)takeOff).FirstOrDefault() is { } heard
        && missing.Contains(heard - 1);

    // The flight may have been timed from a take-off before the bed rang, as a reverberation merged into it is.
    public (int TakeOff, long TakeOffMs, int FlightMs)? TookOffBeforeAnyLandingHeard(int landing) =>
        LandingOf(landing) is { } at
        && takeOffs.GetViewBetween(int.MinValue, landing - 1).Reverse()
            .Where(takeOff => takeOffTimes.TryGetValue(takeOff, out var takeOffMs) && takeOffMs == at.LandingMs - at.FlightMs)
            .Select(static takeOff => (int?)takeOff).FirstOrDefault() is { } heard
        && !IsAnyLandingHeardBefore(heard)
            ? (heard, takeOffTimes[heard], at.FlightMs)
            : null;

    public int? UnheardSinceTheFirstHeard(int number)
    {
        if (number - lowestHeard < 1)
            return null;

        int HeardOf(SortedSet<int> numbers) =>
            number - lowestHeard > 1 ? numbers.GetViewBetween(lowestHeard + 1, number - 1).Count : 0;
        return number - lowestHeard - 1 - HeardOf(reports) - HeardOf(takeOffs) - HeardOf(everyLandingHeard);
    }

    // A spurious landing, withdrawn or with a contact too short for an athlete, dates nothing.
    public bool IsAnyLandingHeardBefore(int number) =>
        everyLandingHeard.GetViewBetween(int.MinValue, number - 1).Any(landing => !IsSpurious(landing));

    private bool IsSpurious(int landing) =>
        withdrawnLandings.Contains(landing)
        || (heardLandingTimes.TryGetValue(landing, out var landingMs)
            && takeOffTimes.TryGetValue(landing + 1, out var takeOffMs)
            && takeOffMs - landingMs < Bounce.ShortestContactMs);

    /// <summary>Whether a take-off was heard after a landing, and before a later number, with no landing after it.</summary>
    public bool TookOffAfter(int landing, int beforeNumber) =>
        beforeNumber - landing > 1
        && takeOffs.GetViewBetween(landing + 1, beforeNumber - 1) is { Count: > 0 } heard
        && landings.GetViewBetween(heard.Max, beforeNumber - 1).Count == 0;

    public (long TakeOffMs, int UnheardJumps)? TookOffFromRestBefore(int landing)
    {
        if (landings.GetViewBetween(int.MinValue, landing - 1) is not { Count: > 0 } before
            || !landingTimes.TryGetValue(before.Max, out var from)
            || takeOffs.GetViewBetween(before.Max + 1, landing - 1) is not { Count: > 0 } heard
            || IsUnheardAfter(before.Max, heard.Min) || IsRinging(heard.Min)
            || !takeOffTimes.TryGetValue(heard.Min, out var takeOffMs)
            || !Bounce.StoodStillBetween(from.LandingMs, takeOffMs, unheardJumps: 0))
            return null;

        // The take-off's own jump is among those unheard.
        var unheard = UnheardByNumbers(heard.Min - 1, landing);
        return unheard > 0 ? (takeOffMs, unheard) : null;
    }

    public (long TakeOffMs, int UnheardJumps)? TookOffAfterReportsBetween(int fromLanding, int landing)
    {
        // Two reports in a row just before a take-off were sent off a still bed: the take-off began a run, whatever went
        // unheard between the landing before and the rest.
        if (landing - fromLanding <= 3
            || takeOffs.GetViewBetween(fromLanding + 3, landing - 1).Reverse()
                .Where(takeOff => reports.Contains(takeOff - 1) && reports.Contains(takeOff - 2))
                .Select(static takeOff => (int?)takeOff).FirstOrDefault() is not { } heard
            || IsRinging(heard) || !takeOffTimes.TryGetValue(heard, out var takeOffMs)
            || (landing - heard > 1 && landings.GetViewBetween(heard + 1, landing - 1).Count > 0))
            return null;

        // The take-off's own jump is among those unheard.
        var unheard = UnheardByNumbers(heard - 1, landing);
        return unheard > 0 ? (takeOffMs, unheard) : null;
    }

    public (long LandingMs, int UnheardJumps)? RoseUnheardFromRestBefore(int landing)
    {
        if (landings.GetViewBetween(int.MinValue, landing - 1) is not { Count: > 0 } before
            || !landingTimes.TryGetValue(before.Max, out var from)
            || !ReportedWhileStillBetween(before.Max, landing)
            || reports.GetViewBetween(before.Max + 1, landing - 1) is not { Count: > 0 } sentWhileStill
            || !missing.Contains(sentWhileStill.Max + 1))
            return null;

        // What went unheard after the last report sent off the still bed was the run; a landing heard without its take-off
        // is one of its jumps.
        var unheard = UnheardByNumbers(sentWhileStill.Max, landing);
        return unheard > 0 ? (from.LandingMs, unheard) : null;
    }

    public int? RoseUnheardAfterReportsBetween(int fromLanding, int landing)
    {
        // A report after the two in a row may have been sent in the run's first flight: the run began after the two.
        if (landing - fromLanding <= 3
            || reports.GetViewBetween(fromLanding + 2, landing - 1).Reverse()
                .Where(report => reports.Contains(report - 1))
                .Select(static report => (int?)report).FirstOrDefault() is not { } sentWhileStill
            || !missing.Contains(sentWhileStill + 1))
            return null;

        var unheard = UnheardByNumbers(sentWhileStill, landing);
        return unheard > 0 ? unheard : null;
    }

    public bool StoodStillBetween(int fromLanding, int toLanding) =>
        ReportedWhileStillBetween(fromLanding, toLanding)
        || (landingTimes.TryGetValue(toLanding, out var to)
            && StoodStillBefore(fromLanding, TakeOffBefore(fromLanding, toLanding), EarliestTakeOffMs(toLanding, to)));

    public int? StoodStillUntilTakingOff(int landing)
    {
        var takeOff = TakeOffOf(landing);
        return takeOffs.Contains(takeOff) && reports.Contains(takeOff - 1) && reports.Contains(takeOff - 2) ? takeOff - 1 : null;
    }

    // The first take-off heard after it may be the bed ringing, which tells nothing of when the athlete took off.
    public bool StoodStillAfter(int landing) =>
        ReportedWhileStillBetween(landing, int.MaxValue)
        || (takeOffs.GetViewBetween(landing + 1, int.MaxValue) is { Count: > 0 } later
        && !IsRinging(later.Min)
        && takeOffTimes.TryGetValue(later.Min, out var takeOffMs)
        && StoodStillBefore(landing, later.Min, takeOffMs));

    // A sensor sends its reports of its own accord while its bed is still, one after another; in the air of a flight it
    // sends one at most. Two in a row, with no take-off or landing between them, were sent from a still bed, which tells
    // a rest where the numbers lost around it would leave room for jumps.
    private bool ReportedWhileStillBetween(int fromLanding, int toLanding) =>
        toLanding - fromLanding > 2
        && reports.GetViewBetween(fromLanding + 1, toLanding - 2).Any(report => reports.Contains(report + 1));

    // A take-off just after a withdrawn landing is the bed ringing in mid-flight; the athlete took off before it.
    private bool IsRinging(int takeOff) => withdrawnLandings.Contains(takeOff - 1);

    // Where the landing's own take-off was the bed ringing, the athlete may have been in the air for any flight.
    private long EarliestTakeOffMs(int landing, Landing at) =>
        IsRinging(landing - 1) ? at.LandingMs - Bounce.LongestFlightMs : at.LandingMs - at.FlightMs;

    public bool IsEveryNumberHeardBetween(int fromLanding, int toLanding) => !IsUnheardAfter(fromLanding, toLanding);

    public bool SentOnlyReportsSince(int landing) =>
        IsUnheardAfter(landing, int.MaxValue) && reports.Count > 0 && reports.Max > landing
        && !(takeOffs.Count > 0 && takeOffs.Max > landing) && !(landings.Count > 0 && landings.Max > landing);

    // A still bed makes its sensor say so, which takes a number: without one unheard, the bed was not still, however long.
    // The time is reckoned from the landing, or from the latest take-off heard since, whose flight can have lasted no longer
    // than the longest.
    private bool StoodStillBefore(int landing, int takeOff, long takeOffMs)
    {
        if (!landingTimes.TryGetValue(landing, out var from) || !IsUnheardAfter(landing, takeOff))
            return false;

        var heardTakeOff = takeOffs.GetViewBetween(landing + 1, takeOff - 1).Reverse()
            .Where(takeOffTimes.ContainsKey).Select(static number => (int?)number).FirstOrDefault();
        return heardTakeOff is { } since
            ? Bounce.StoodStillBetween(
                takeOffTimes[since] + Bounce.LongestFlightMs, takeOffMs, UnheardByNumbers(since + 1, takeOff + 1))
            : Bounce.StoodStillBetween(from.LandingMs, takeOffMs, UnheardByNumbers(landing, takeOff + 1));
    }

    // A report may come between a take-off and its landing.
    private int TakeOffBefore(int fromLanding, int toLanding) =>
        toLanding - fromLanding > 1 && takeOffs.GetViewBetween(fromLanding + 1, toLanding - 1) is { Count: > 0 } heard
            ? heard.Max
            : toLanding - 1;

    private bool IsUnheardAfter(int landing, int before) =>
        before - landing > 1 && missing.GetViewBetween(landing + 1, before - 1).Count > 0;

    private int UnheardByNumbers(int fromLanding, int toLanding)
    {
        var (low, high) = (fromLanding + 1, toLanding - 1);

        // Where nothing is missing, nothing went unheard, whatever the numbers between two landings were spent on.
        if (low > high || missing.GetViewBetween(low, high).Count == 0)
            return 0;

        // The later landing's own take-off is among them, so a lone number left over is a report that went unheard.
        var takeOffsAndLandings = high - low + 1 - 1
            - reports.GetViewBetween(low, high).Count
            - NumbersOfAJump * (withdrawnLandings.GetViewBetween(low, high).Count + landings.GetViewBetween(low, high).Count
                + landingsInDoubt.GetViewBetween(low, high).Count);
        return Math.Max(0, takeOffsAndLandings / NumbersOfAJump);
    }

    private readonly record struct Landing(int LandingMs, int FlightMs);
}
