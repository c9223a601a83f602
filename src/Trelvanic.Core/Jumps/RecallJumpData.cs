namespace Trelvanic.Core.Jumps;

/// <summary>
/// A jump counted backwards: the newest is number 1, and the total of number n is that of the n newest flights.
/// It follows the jump that it mirrors, and listens to the next newer one.
/// </summary>
public sealed class RecallJumpData
{
    private readonly IndividualJumpData? baseJump;

    public RecallJumpData(IndividualJumpData jump)
        : this(jump.SensorAddress, jump.SequenceNumber, 1, jump.TimeOfFlight, jump.ImpactTimestamp, jump.IsFilteredOut)
    {
        baseJump = jump;
        jump.OnUpdated += HandleBaseJumpUpdatedOrInvalidated;
        jump.OnInvalidated += HandleBaseJumpUpdatedOrInvalidated;
    }

    /// <summary>A jump that mirrors none. Like any without a next jump it is number 1, whatever number it is given.</summary>
    public RecallJumpData(string address, int seqNum, int jumpNum, int tof, int timestamp, bool filteredOut)
    {
        SensorAddress = address;
        SequenceNumber = seqNum;
        JumpNumber = jumpNum;
        TimeOfFlight = tof;
        ImpactTimestamp = timestamp;
        IsFilteredOut = filteredOut;
        CalculateTotals();
    }

    public event Action<RecallJumpData>? OnUpdated;

    public event Action<RecallJumpData>? OnInvalidated;

    public int SequenceNumber { get; set; }

    public string SensorAddress { get; set; }

    public int JumpNumber { get; set; }

    public int TimeOfFlight { get; set; }

    public int TotalToF { get; set; }

    public int ImpactTimestamp { get; set; }

    public RecallJumpData? NextJump { get; set; }

    public bool IsInvalid { get; set; }

    public bool IsFilteredOut { get; set; }

    public void AddNextJump(RecallJumpData nextJump) => ChangeNextJump(nextJump);

    public void ChangeNextJump(RecallJumpData? nextJump)
    {
        StopListeningToNext();
        NextJump = nextJump;
        if (nextJump is not null)
        {
            nextJump.OnUpdated += HandleNextJumpUpdatedOrInvalidated;
            nextJump.OnInvalidated += HandleNextJumpUpdatedOrInvalidated;
        }

        Recalculate();
    }

    public void CalculateTotals()
    {
        JumpNumber = 1 + (NextJump?.JumpNumber ?? 0);
        TotalToF = TimeOfFlight + (NextJump?.TotalToF ?? 0);
    }

    public void SetFilterStatus(bool filteredOut) => IsFilteredOut = filteredOut;

    public void InvalidateJumpData()
    {
        JumpNumber = TimeOfFlight = TotalToF = 0;
        IsInvalid = true;
        Detach();
        OnInvalidated?.Invoke(this);
    }

    /// <summary>Stops following both the next jump and the mirrored one, which then no longer keep this one alive.</summary>
    public void Detach()
    {
        StopListeningToNext();
        if (baseJump is null)
            return;

        baseJump.OnUpdated -= HandleBaseJumpUpdatedOrInvalidated;
        baseJump.OnInvalidated -= HandleBaseJumpUpdatedOrInvalidated;
    }

    public void HandleNextJumpUpdatedOrInvalidated(RecallJumpData prevJump)
    {
        if (prevJump.IsInvalid)
            ChangeNextJump(NextJump?.NextJump);
        else
            Recalculate();
    }

    public void HandleBaseJumpUpdatedOrInvalidated(IJumpEventData jump)
    {
        if (jump is not IndividualJumpData { IsInvalid: false } updated)
        {
            InvalidateJumpData();
            return;
        }

        TimeOfFlight = updated.TimeOfFlight;
        ImpactTimestamp = updated.ImpactTimestamp;
        Recalculate();
    }

    private void Recalculate()
    {
        CalculateTotals();
        OnUpdated?.Invoke(this);
    }

    private void StopListeningToNext()
    {
        if (NextJump is null)
            return;

        NextJump.OnUpdated -= HandleNextJumpUpdatedOrInvalidated;
        NextJump.OnInvalidated -= HandleNextJumpUpdatedOrInvalidated;
    }
}
