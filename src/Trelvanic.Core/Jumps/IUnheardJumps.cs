namespace Trelvanic.Core.Jumps;

/// <summary>How many jumps of one sensor went unheard between two of its heard landings.</summary>
public interface IUnheardJumps
{
    /// <param name="fromLanding">The sequence number of the earlier landing.</param>
    /// <param name="toLanding">The sequence number of the later landing.</param>
    int Between(int fromLanding, int toLanding);

    /// <summary>How many jumps the numbers alone leave room for between two heard landings, whatever the clock says.</summary>
    int ByNumbersBetween(int fromLanding, int toLanding) => Between(fromLanding, toLanding);

    /// <summary>
    /// The last landing heard between two landings that is no jump, because its take-off went unheard, when nothing went
    /// unheard after it: the later landing's own take-off followed it.
    /// </summary>
    (int Landing, long LandingMs)? LandingWithoutFlightBefore(int fromLanding, int toLanding) => null;

    /// <summary>
    /// The latest landing heard before a number, a jump or not, but not the bed ringing, with its time: none if its time is
    /// not known.
    /// </summary>
    (int Landing, long LandingMs)? LandingHeardBefore(int number) => null;

    /// <summary>The number of the latest landing heard at this time, a jump or not: none if no landing's time is known as it.</summary>
    int? LandingHeardAt(long landingMs) => null;

    /// <summary>
    /// Whether the number just before a jump's take-off went unheard: the landing before it, unless the bed was still.
    /// </summary>
    bool WentUnheardBeforeTakingOff(int landing) => false;

    /// <summary>
    /// The take-off and flight of a landing, a jump or one whose flight is in doubt, when no landing of the sensor was heard
    /// before that take-off at all: nothing heard dates the jumps that went unheard before it.
    /// </summary>
    (int TakeOff, long TakeOffMs, int FlightMs)? TookOffBeforeAnyLandingHeard(int landing) => null;

    /// <summary>Whether a landing of the sensor was heard before a number, other than one of the bed ringing.</summary>
    bool IsAnyLandingHeardBefore(int number) => true;

    /// <summary>
    /// How many numbers went unheard between the sensor's first number heard and a later one; none if none came before.
    /// </summary>
    int? UnheardSinceTheFirstHeard(int number) => null;

    /// <summary>Whether a take-off was heard after a landing and before a later number, with no landing after it.</summary>
    bool TookOffAfter(int landing, int beforeNumber) => false;

    /// <summary>
    /// The take-off heard off a still bed since which jumps went unheard before a landing, with nothing unheard between
    /// the landing before the rest and it, and how many jumps went unheard from it on.
    /// </summary>
    (long TakeOffMs, int UnheardJumps)? TookOffFromRestBefore(int landing) => null;

    /// <summary>
    /// The latest take-off heard between two landings just after two reports in a row, which the sensor sent off a still
    /// bed, when no jump landed after it before the later landing; and how many jumps went unheard from it on.
    /// </summary>
    (long TakeOffMs, int UnheardJumps)? TookOffAfterReportsBetween(int fromLanding, int landing) => null;

    /// <summary>
    /// When the landing before a rest, and how many jumps went unheard before a landing's own take-off in the run after
    /// the rest, where the sensor reported the still bed and the number after its last report went unheard: the run's
    /// first take-off, with no time to tell when it began.
    /// </summary>
    (long LandingMs, int UnheardJumps)? RoseUnheardFromRestBefore(int landing) => null;

    /// <summary>
    /// How many jumps went unheard between the later of two reports in a row heard after a landing, which the sensor sent
    /// off a still bed, and a later landing, where the number after the reports went unheard: the run's first take-off.
    /// </summary>
    int? RoseUnheardAfterReportsBetween(int fromLanding, int landing) => null;

    /// <summary>
    /// Whether a landing's flight may be short by the bed ringing early in it: the two numbers before its take-off went
    /// unheard, and may have been the athlete's take-off and the spurious landing.
    /// </summary>
    bool MayBeShortByUnheardRinging(int landing) => false;

    /// <summary>Whether the bed stood still between two landings, which were then of different runs.</summary>
    bool StoodStillBetween(int fromLanding, int toLanding) => false;

    /// <summary>
    /// The later of two reports heard in a row just before a jump's own take-off, if there were: the bed stood still until
    /// the jump, which was its run's first.
    /// </summary>
    int? StoodStillUntilTakingOff(int landing) => null;

    /// <summary>Whether the next take-off heard after a landing came later than a run could have: the bed stood still.</summary>
    bool StoodStillAfter(int landing) => false;

    /// <summary>Whether nothing the sensor sent between two landings went unheard.</summary>
    bool IsEveryNumberHeardBetween(int fromLanding, int toLanding) => false;

    /// <summary>Whether the sensor has been heard since a landing, though only with reports: it has sent no jump since.</summary>
    bool SentOnlyReportsSince(int landing) => false;
}
