namespace Trelvanic.Core.Jumps;

/// <summary>One scored pair of synchro landings, with the routine's score up to it.</summary>
public sealed class SynchroScoreData : IJumpEventData
{
    /// <param name="heardPairs">How many of the routine's pairs up to this one were heard; <paramref name="jumpNum"/> if none
    /// went unheard.</param>
    /// <param name="unheardPairs">Tells from the primary sensor's numbers how many pairs went unheard before this one.</param>
    public SynchroScoreData(
        int seqNum, int jumpNum, float deduction, float score, float timeDifference, int accumulatedDifference,
        double timestamp, bool routineTerminated, int? heardPairs = null, IUnheardJumps? unheardPairs = null)
    {
        UnheardPairs = unheardPairs;
        SequenceNumber = seqNum;
        PrimaryImpactTimestamp = timestamp;
        HeardPairs = heardPairs ?? jumpNum;
        UpdateJumpData(jumpNum, deduction, score, timeDifference, accumulatedDifference, routineTerminated);
    }

    public event Action<IJumpEventData>? OnUpdated;

    public event Action<IJumpEventData>? OnInvalidated;

    /// <summary>That of the primary sensor's landing.</summary>
    public int SequenceNumber { get; set; }

    public int JumpNumber { get; set; }

    /// <summary>Of this pair alone, 0 to 1000.</summary>
    public float Deduction { get; set; }

    /// <summary>The routine's score after this pair.</summary>
    public float Score { get; set; }

    /// <summary>The primary landing minus the secondary, in milliseconds.</summary>
    public float TimeDifference { get; set; }

    /// <summary>In milliseconds, on the sensor's clock.</summary>
    public double PrimaryImpactTimestamp { get; set; }

    /// <summary>The sum of the routine's rounded and capped differences so far, in milliseconds.</summary>
    public int AccumulatedDifference { get; set; }

    /// <summary>What tells how many pairs went unheard before this one, if anything does.</summary>
    internal IUnheardJumps? UnheardPairs { get; }

    /// <summary>The routine's pairs up to this one that were heard, and so earn points: its number, less the unheard ones.</summary>
    public int HeardPairs { get; private set; }

    public bool IsInvalid { get; set; }

    /// <summary>Whether the routine was broken off at or before this pair.</summary>
    public bool IsPostTermination { get; set; }

    public void UpdateJumpData(
        int jumpNum, float deduction, float score, float timeDifference, int accumulatedDifference, bool routineTerminated)
    {
        JumpNumber = jumpNum;
        UpdateJumpData(deduction, score, timeDifference, accumulatedDifference, routineTerminated);
    }

    public void UpdateJumpData(
        float deduction, float score, float timeDifference, int accumulatedDifference, bool routineTerminated)
    {
        Deduction = deduction;
        Score = score;
        TimeDifference = timeDifference;
        AccumulatedDifference = accumulatedDifference;
        IsInvalid = false;
        IsPostTermination = routineTerminated || timeDifference >= CommonConstants.SYNCHRO_CUTOFF_MS;
        OnUpdated?.Invoke(this);
    }

    /// <summary>Takes over the result of scoring this pair again, under a number of the caller's choice.</summary>
    public void UpdateJumpData(int jumpNum, SynchroScoreData scored)
    {
        HeardPairs = scored.HeardPairs;
        UpdateJumpData(
            jumpNum, scored.Deduction, scored.Score, scored.TimeDifference, scored.AccumulatedDifference,
            scored.IsPostTermination);
    }

    /// <summary>How many pairs went unheard between an earlier pair and this one.</summary>
    public int UnheardSince(IJumpEventData earlier) => UnheardPairs?.Between(earlier.SequenceNumber, SequenceNumber) ?? 0;

    public void UpdateJumpNumber(int jumpNum, bool notifyDownstream)
    {
        JumpNumber = jumpNum;
        if (notifyDownstream)
            OnUpdated?.Invoke(this);
    }

    public void InvalidateJumpData()
    {
        Score = TimeDifference = Deduction = AccumulatedDifference = JumpNumber = HeardPairs = 0;
        IsInvalid = true;
        IsPostTermination = false;
        OnInvalidated?.Invoke(this);
    }
}
