using Trelvanic.Engine;

namespace Trelvanic.Core.Jumps;

/// <summary>
/// One landing, with the running totals up to it. Each jump listens to the one before it, so a correction ripples down to
/// the newest jump within the call that made it. Times are in milliseconds.
/// </summary>
public sealed class IndividualJumpData : IJumpEventData
{
    private const int RoundingStepMs = 5;

    private readonly IUnheardJumps? unheardJumps;

    /// <param name="unheardJumps">Tells how many places a routine keeps between this jump and the one before.</param>
    public IndividualJumpData(
        string address, int seqNum, int jumpNum, int tof, int stopwatch, int timestamp, IndividualJumpData? previousJump,
        bool filteredOut, IUnheardJumps? unheardJumps = null)
    {
        this.unheardJumps = unheardJumps;
        SensorAddress = address;
        SequenceNumber = seqNum;
        JumpNumber = jumpNum;
        TimeOfFlight = tof;
        StopwatchTime = stopwatch;
        ImpactTimestamp = timestamp;
        IsFilteredOut = filteredOut;
        LinkTo(previousJump);
        CalculateTotals();
    }

    public event Action<IJumpEventData>? OnUpdated;

    public event Action<IJumpEventData>? OnInvalidated;

    public int SequenceNumber { get; set; }

    public string SensorAddress { get; set; }

    public int JumpNumber { get; set; }

    public int TimeOfFlight { get; set; }

    public int TotalToF { get; set; }

    /// <summary>The routine's total as it is judged: each flight is first rounded down to 5 ms.</summary>
    public int RoundedTotalToF { get; set; }

    /// <summary>The gain over the jump before, between the rounded flights.</summary>
    public int ToFDelta { get; set; }

    /// <summary>From the previous landing to this one; 0 when unknown.</summary>
    public int StopwatchTime { get; set; }

    public int StopwatchTotal { get; set; }

    public int StopwatchDelta { get; set; }

    /// <summary>The landing, on the sensor's clock.</summary>
    public int ImpactTimestamp { get; set; }

    public IndividualJumpData? PreviousJump { get; set; }

    public bool IsInvalid { get; set; }

    /// <summary>Implausibly high. The jump stays in the chain, but numbering, totals and the filter step over it.</summary>
    public bool IsFilteredOut { get; set; }

    /// <summary>The nearest earlier jump of the chain that is not filtered out.</summary>
    public IndividualJumpData? PreviousUnfilteredJump
    {
        get
        {
            var jump = PreviousJump;
            while (jump is { IsFilteredOut: true })
                jump = jump.PreviousJump;
            return jump;
        }
    }

    /// <summary>
    /// Whether jumps went unheard since the one before. Its change and stopwatch time would then be measured from a jump
    /// that is not its neighbour, and mean nothing.
    /// </summary>
    public bool FollowsUnheardJumps => PreviousUnfilteredJump is { } previous && UnheardSince(previous) > 0;

    /// <summary>How many jumps of the sensor went unheard between an earlier jump and this one.</summary>
    public int UnheardSince(IJumpEventData earlier) => unheardJumps?.Between(earlier.SequenceNumber, SequenceNumber) ?? 0;

    /// <summary>What its sensor's numbers tell of the jumps around it that went unheard, if anything does.</summary>
    internal IUnheardJumps? UnheardJumps => unheardJumps;

    /// <summary>Rounds a time toward zero, to the 5 ms in which the sport is judged.</summary>
    public static int Round(int milliseconds) => milliseconds / RoundingStepMs * RoundingStepMs;

    public void UpdateJumpData(int tof, int stopwatch, IndividualJumpData? previousJump, bool filteredOut)
    {
        IsFilteredOut = filteredOut;
        UpdateJumpData(JumpNumber, tof, stopwatch, previousJump);
    }

    public void UpdateJumpData(int jumpNum, int tof, int stopwatch, IndividualJumpData? previousJump)
    {
        JumpNumber = jumpNum;
        TimeOfFlight = tof;
        StopwatchTime = stopwatch;
        IsInvalid = false;
        LinkTo(previousJump);
        CalculateTotals();
        Announce(OnUpdated);
    }

    public void CalculateTotals()
    {
        var rounded = Round(TimeOfFlight);
        if (PreviousUnfilteredJump is not { } previous)
        {
            (TotalToF, RoundedTotalToF, StopwatchTotal, StopwatchDelta) = (TimeOfFlight, rounded, StopwatchTime, 0);
            return;
        }

        var isInRoutine = JumpNumber >= 1;
        var opensRoutine = isInRoutine && previous.JumpNumber == 0;

        // Jumps that went unheard keep their places in the routine. The first jump's place is the recorder's to give: the
        // jump before it landed before the start, and those unheard in between may have too.
        if (isInRoutine && !opensRoutine)
        {
            JumpNumber = previous.JumpNumber + 1 + UnheardSince(previous);
            Log.Info($"Individual Jump: Setting bounce number of jump {SequenceNumber} to {JumpNumber}");
        }

        // Across a gap, the jump before is not this one's neighbour, and a change measured from it means nothing.
        var followsGap = UnheardSince(previous) > 0;
        TotalToF = TimeOfFlight + (opensRoutine ? 0 : previous.TotalToF);
        StopwatchTotal = StopwatchTime + (opensRoutine ? 0 : previous.StopwatchTotal);
        StopwatchDelta = previous.StopwatchTime > 0 && !followsGap && !previous.FollowsUnheardJumps
            ? StopwatchTime - previous.StopwatchTime
            : 0;
        RoundedTotalToF = rounded + (previous.JumpNumber == 0 ? 0 : previous.RoundedTotalToF);
        ToFDelta = followsGap ? 0 : rounded - Round(previous.TimeOfFlight);
        Log.Info($"IndividualJumpData set totals for jump {SequenceNumber}, RoundedTotalToF: {RoundedTotalToF}, " +
                 $"Delta: {ToFDelta}");
    }

    /// <summary>Takes the number anew after what is known of the jumps that went unheard before it has changed.</summary>
    public void ReconsiderUnheardJumps()
    {
        var number = JumpNumber;
        CalculateTotals();
        if (JumpNumber != number)
            Announce(OnUpdated);
    }

    public void SetFilterStatus(bool filteredOut) => IsFilteredOut = filteredOut;

    public void UpdateJumpNumber(int jumpNum, bool notifyDownstream)
    {
        JumpNumber = jumpNum;
        if (jumpNum == 1)
            (TotalToF, StopwatchTotal) = (TimeOfFlight, StopwatchTime);
        if (notifyDownstream)
            Announce(OnUpdated);
    }

    /// <summary>Restores the stored delta of a jump that is rebuilt without its predecessor.</summary>
    public void OverrideDelta(int delta) => ToFDelta = delta;

    /// <summary>Withdraws the jump. It keeps its link, by which its successor finds a new predecessor.</summary>
    public void InvalidateJumpData()
    {
        TotalToF = StopwatchTotal = JumpNumber = TimeOfFlight = ToFDelta = StopwatchTime = 0;
        IsInvalid = true;
        StopListening();
        Announce(OnInvalidated);
    }

    public void HandlePreviousJumpUpdatedOrInvalidated(IJumpEventData prevJump)
    {
        CatchUpWith(prevJump);
        Announce(OnUpdated);
    }

    private void CatchUpWith(IJumpEventData prevJump)
    {
        if (prevJump.IsInvalid)
        {
            LinkTo(PreviousJump?.PreviousJump);

            // If the chain's first jump was withdrawn, there is none left to take a number and a delta from.
            if (JumpNumber > 1 && PreviousUnfilteredJump is null)
                (JumpNumber, ToFDelta) = (JumpNumber - 1, 0);
        }

        CalculateTotals();
    }

    // Raises an event and those it sets off down the chain, in the order that nested calls would give. It keeps its own
    // stack, because an afternoon's chain is deeper than the thread's.
    private void Announce(Action<IJumpEventData>? listeners)
    {
        Stack<(IndividualJumpData Sender, Action<IJumpEventData> Listener)> calls = [];
        Push(this, listeners);
        while (calls.TryPop(out var call))
        {
            if (call.Listener.Target is IndividualJumpData successor)
            {
                successor.CatchUpWith(call.Sender);
                Push(successor, successor.OnUpdated);
            }
            else
            {
                call.Listener(call.Sender);
            }
        }

        void Push(IndividualJumpData sender, Action<IJumpEventData>? handlers)
        {
            var inOrder = handlers?.GetInvocationList() ?? [];
            for (var i = inOrder.Length - 1; i >= 0; i--)
                calls.Push((sender, (Action<IJumpEventData>)inOrder[i]));
        }
    }

    private void LinkTo(IndividualJumpData? previousJump)
    {
        StopListening();
        PreviousJump = previousJump;
        if (previousJump is null)
            return;

        previousJump.OnUpdated += HandlePreviousJumpUpdatedOrInvalidated;
        previousJump.OnInvalidated += HandlePreviousJumpUpdatedOrInvalidated;
    }

    private void StopListening()
    {
        if (PreviousJump is null)
            return;

        PreviousJump.OnUpdated -= HandlePreviousJumpUpdatedOrInvalidated;
        PreviousJump.OnInvalidated -= HandlePreviousJumpUpdatedOrInvalidated;
    }
}
