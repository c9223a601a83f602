namespace Trelvanic.Core.Jumps;

/// <summary>
/// Tells how many synchro pairs went unheard between two heard ones: those whose primary landing went unheard, as its
/// sensor's numbers tell, and those whose primary landing was heard but never paired, because the other bed's went unheard.
/// </summary>
internal sealed class UnheardPairs(
    IUnheardJumps primaryGaps, JumpCache<IndividualJumpData>? primaryLandings, JumpCache<SynchroScoreData> pairs)
    : IUnheardJumps
{
    public int Between(int fromLanding, int toLanding) =>
        primaryGaps.Between(fromLanding, toLanding) + UnpairedBetween(fromLanding, toLanding);

    /// <summary>The primary athlete's jump that landed with the pair of this number, if it was heard.</summary>
    public IndividualJumpData? PrimaryJump(int pairNumber) => primaryLandings?.Find(pairNumber);

    // Whether the primary athlete's bed stood still is whether the couple's did.
    public bool StoodStillBetween(int fromLanding, int toLanding) => primaryGaps.StoodStillBetween(fromLanding, toLanding);

    public bool StoodStillAfter(int landing) => primaryGaps.StoodStillAfter(landing);

    public bool TookOffAfter(int landing, int beforeNumber) => primaryGaps.TookOffAfter(landing, beforeNumber);

    public bool SentOnlyReportsSince(int landing) => primaryGaps.SentOnlyReportsSince(landing);

    // A partner that is only late pairs it after all, and the pair then takes the place kept for it.
    private int UnpairedBetween(int fromLanding, int toLanding) => primaryLandings?.After(fromLanding)
        .TakeWhile(landing => landing.SequenceNumber < toLanding)
        .Count(landing => !landing.IsInvalid && pairs.Find(landing.SequenceNumber) is not { IsInvalid: false }) ?? 0;
}
