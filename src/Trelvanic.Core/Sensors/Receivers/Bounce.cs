namespace Trelvanic.Core.Sensors.Receivers;

/// <summary>
/// What a bounce on a trampoline bed can be, in milliseconds. Where packets went unheard, the times of those heard around
/// them tell how many jumps fitted in between, and which of them surely landed after a moment.
/// </summary>
public static class Bounce
{
    /// <summary>No athlete leaves the bed sooner than this after landing on it.</summary>
    public const int ShortestContactMs = 150;

    /// <summary>No flight off a bed is shorter than this; a spurious landing in mid-air makes shorter ones.</summary>
    public const int ShortestFlightMs = 300;

    /// <summary>
    /// No athlete stays on the bed longer than this between two flights of one run: the sensor would have found the bed
    /// still, and said so.
    /// </summary>
    public const int LongestContactMs = 1_000;

    /// <summary>No flight off a trampoline lasts longer than this.</summary>
    public const int LongestFlightMs = 2_200;

    /// <summary>No flight off a still bed lasts longer than this: a run has to work the bed up to its height.</summary>
    public const int LongestFlightFromRestMs = 1_000;

    /// <summary>A contact shorter than this is the bed ringing under a sensor, not an athlete on it.</summary>
    public const int RingingContactMs = 100;

    /// <summary>Whether a contact was the bed ringing under its sensor rather than an athlete on it.</summary>
    public static bool IsRinging(int contactMs) => contactMs < RingingContactMs;

    // An athlete in a routine stays on the bed for about this long between two flights.
    private const int TypicalContactMs = 300;

    // An athlete's first bounce off a still bed lasts about this long.
    private const int TypicalFirstFlightFromRestMs = 500;

    /// <summary>
    /// Whether the bed stood still between a landing and a later take-off: more time passed than the jumps that went
    /// unheard between them could fill.
    /// </summary>
    public static bool StoodStillBetween(long landingMs, long takeOffMs, int unheardJumps) =>
        takeOffMs - landingMs > (unheardJumps + 1L) * LongestContactMs + (long)unheardJumps * LongestFlightMs;

    /// <summary>
    /// Whether more time passed between a landing and a later take-off than so many jumps like <paramref name="flightMs"/>
    /// would fill, and the bed then takes to go still.
    /// </summary>
    public static bool LeftTimeToGoStill(long landingMs, long takeOffMs, int unheardJumps, int flightMs) =>
        takeOffMs - landingMs > unheardJumps * (long)(flightMs + TypicalContactMs) + LongestContactMs;

    /// <summary>Whether a bed has been still since a landing: no athlete on it could have landed again by now.</summary>
    public static bool IsStillSince(long landingMs, long nowMs) => nowMs - landingMs > LongestContactMs + LongestFlightMs;

    /// <summary>
    /// How many whole jumps fitted between a landing and a later take-off: none unless the shortest jump fits, and else as
    /// many as flights like <paramref name="typicalFlightMs"/> would fill.
    /// </summary>
    public static int JumpsThatFit(long landingMs, long takeOffMs, int typicalFlightMs)
    {
        var spanMs = takeOffMs - landingMs;
        if (spanMs < 2 * ShortestContactMs + ShortestFlightMs)
            return 0;

        var jumps = (double)(spanMs - TypicalContactMs) / (Math.Max(typicalFlightMs, ShortestFlightMs) + TypicalContactMs);
        return Math.Max(1, (int)Math.Round(jumps, MidpointRounding.AwayFromZero));
    }

    /// <summary>
    /// How many whole jumps fitted between a run's first take-off off a still bed and a later take-off: as many as flights
    /// rising from a first bounce's into <paramref name="nextFlightMs"/>, the flight of the later take-off, would fill,
    /// as <see cref="LandedAfterRisingFromUnheardRest"/> takes them to rise.
    /// </summary>
    public static int JumpsThatFitRisingFromRest(long firstTakeOffMs, long takeOffMs, int nextFlightMs)
    {
        var spanMs = takeOffMs - firstTakeOffMs;
        if (spanMs < ShortestFlightMs + ShortestContactMs)
            return 0;

        nextFlightMs = Math.Max(nextFlightMs, ShortestFlightMs);
        var firstFlightMs = Math.Min(TypicalFirstFlightFromRestMs, nextFlightMs);
        double Filled(int jumps) => Enumerable.Range(1, jumps)
            .Sum(jump => firstFlightMs + (nextFlightMs - firstFlightMs) * Risen(jump, jumps) + TypicalContactMs);
        var fitted = 1;
        while (Filled(fitted + 1) - spanMs < spanMs - Filled(fitted))
            fitted++;
        return fitted;
    }

    /// <summary>
    /// How many jumps landed between a moment and a later take-off, where nothing but the clock tells how many there were:
    /// as many as surely did even when every contact and flight was the longest, and no more than could have when every one
    /// was the shortest. In between, the flights before the take-off are taken to be like <paramref name="flightMs"/>, the
    /// one after it, with contacts as long as they usually are.
    /// </summary>
    public static int LandingsSince(long momentMs, long takeOffMs, int flightMs)
    {
        int Landings(int contactMs, int jumpMs) =>
            takeOffMs - contactMs <= momentMs ? 0 : 1 + (int)((takeOffMs - contactMs - momentMs - 1) / jumpMs);
        var surely = Landings(LongestContactMs, LongestContactMs + LongestFlightMs);
        var atMost = Landings(ShortestContactMs, ShortestContactMs + ShortestFlightMs);
        return Math.Clamp(Landings(TypicalContactMs, Math.Max(flightMs, ShortestFlightMs) + TypicalContactMs), surely, atMost);
    }

    /// <summary>
    /// How many of the jumps that went unheard between a landing and a later take-off landed after a moment. A jump surely
    /// did if it lands after the moment even when every contact and flight before it was the shortest there can be, or,
    /// for the last, even when the contact after it was the longest; it surely did not if it lands before the moment even
    /// when every contact and flight after it was the shortest. In between, the heard times tell where it fell: the jumps
    /// share the time between the landing and the take-off evenly.
    /// </summary>
    public static int LandedAfter(long momentMs, long landingMs, long takeOffMs, int unheardJumps)
    {
        var sharedMs = (double)(takeOffMs - landingMs - TypicalContactMs) / Math.Max(1, unheardJumps);
        return LandedAfter(momentMs, landingMs, takeOffMs, unheardJumps, jump => landingMs + jump * sharedMs);
    }

    /// <summary>
    /// How many of the jumps that went unheard from a run's first take-off off a still bed to a later take-off landed after
    /// a moment, as <see cref="LandedAfter(long, long, long, int)"/> tells. In between the sure bounds, the run's flights
    /// are taken to rise into <paramref name="nextFlightMs"/>, the flight of the later take-off, from the first that fills
    /// the time, steeply at first and less so as they near it: the first bounces off a still bed are low, and take less of
    /// it.
    /// </summary>
    public static int LandedAfterRisingFromRest(
        long momentMs, long firstTakeOffMs, long takeOffMs, int unheardJumps, int nextFlightMs)
    {
        var jumps = Math.Max(1, unheardJumps);
        var flightsMs = takeOffMs - firstTakeOffMs - jumps * (double)TypicalContactMs;

        var risen = Enumerable.Range(1, jumps).Sum(jump => Risen(jump, jumps));
        var firstFlightMs = Math.Clamp(
            (flightsMs - nextFlightMs * risen) / (jumps - risen),
            ShortestFlightMs,
            Math.Max(ShortestFlightMs, nextFlightMs));
        double Flight(int jump) => firstFlightMs + (nextFlightMs - firstFlightMs) * Risen(jump, jumps);

        // Where the flights as taken do not fill the time just, each jump and its contact stretch alike to fill it.
        var stretch = (takeOffMs - firstTakeOffMs) / Enumerable.Range(1, jumps).Sum(jump => Flight(jump) + TypicalContactMs);
        return LandedAfter(momentMs, firstTakeOffMs - ShortestContactMs, takeOffMs, unheardJumps, jump =>
            firstTakeOffMs + stretch * (Enumerable.Range(1, jump).Sum(Flight) + (jump - 1) * (double)TypicalContactMs));
    }

    /// <summary>
    /// How many of the jumps that went unheard in a run off a still bed, its first take-off unheard too, landed before a
    /// later take-off and after a moment, as <see cref="LandedAfter(long, long, long, int)"/> tells, the bed still from the
    /// landing before the rest. In between the sure bounds, the run's flights are taken to rise from a first bounce's into
    /// <paramref name="nextFlightMs"/>, the flight of the later take-off, as they do when it is heard; back from that
    /// take-off, since nothing tells when the run began.
    /// </summary>
    public static int LandedAfterRisingFromUnheardRest(
        long momentMs, long restLandingMs, long takeOffMs, int unheardJumps, int nextFlightMs)
    {
        var jumps = Math.Max(1, unheardJumps);
        var firstFlightMs = Math.Min(TypicalFirstFlightFromRestMs, nextFlightMs);
        double Flight(int jump) => firstFlightMs + (nextFlightMs - firstFlightMs) * Risen(jump, jumps);
        return LandedAfter(momentMs, restLandingMs, takeOffMs, unheardJumps, jump =>
            takeOffMs - TypicalContactMs - Enumerable.Range(jump + 1, jumps - jump).Sum(later => Flight(later) + TypicalContactMs));
    }

    // How much of its height a run off a still bed has gained by one of its first jumps, before the jump that follows them:
    // most in its first bounces, and less in each after, as it nears the height it keeps.
    private static double Risen(int jump, int jumps) => 1 - Math.Pow(1 - (jump - 1) / (double)jumps, 2);

    private static int LandedAfter(long momentMs, long landingMs, long takeOffMs, int unheardJumps, Func<int, double> landedMs)
    {
        const long ShortestJumpMs = ShortestContactMs + ShortestFlightMs;
        return Enumerable.Range(1, unheardJumps).Count(jump =>
        {
            var earliest = Math.Max(landingMs + jump * ShortestJumpMs, jump == unheardJumps ? takeOffMs - LongestContactMs : 0);
            var latest = takeOffMs - ShortestContactMs - (unheardJumps - jump) * ShortestJumpMs;
            return earliest > momentMs || (latest > momentMs && landedMs(jump) > momentMs);
        });
    }
}
