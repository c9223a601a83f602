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

    /// <summary>A contact shorter than this is the bed ringing under a sensor, not an athlete on it.</summary>
    public const int RingingContactMs = 100;

    // An athlete in a routine stays on the bed for about this long between two flights.
    private const int TypicalContactMs = 300;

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
    /// How many of the jumps that went unheard after a landing surely landed after a moment: those that land after it even
    /// if every contact and flight before them was the shortest there can be.
    /// </summary>
    public static int SurelyLandedAfter(long momentMs, long landingMs, int unheardJumps) =>
        Enumerable.Range(1, unheardJumps).Count(jump => landingMs + (long)jump * (ShortestContactMs + ShortestFlightMs) > momentMs);
}
