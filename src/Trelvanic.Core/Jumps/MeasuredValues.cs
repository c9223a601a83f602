namespace Trelvanic.Core.Jumps;

/// <summary>
/// What of a jump was truly measured. A value taken against a landing that was not its neighbour, because jumps went
/// unheard between them, or against none at all, means nothing, and every reader shows nothing for it.
/// </summary>
public static class MeasuredValues
{
    /// <summary>The change of the rounded flight against the jump before, in milliseconds.</summary>
    public static int? MeasuredChange(this IndividualJumpData jump) => jump.FollowsUnheardJumps ? null : jump.ToFDelta;

    /// <summary>From the landing before to this one, in milliseconds.</summary>
    public static int? MeasuredStopwatchTime(this IndividualJumpData jump) =>
        jump is { StopwatchTime: > 0, FollowsUnheardJumps: false } ? jump.StopwatchTime : null;

    /// <summary>The change of the stopwatch time, for which both this jump's and the one before's must have been measured.</summary>
    public static int? MeasuredStopwatchChange(this IndividualJumpData jump) =>
        jump.MeasuredStopwatchTime() is not null && jump.PreviousUnfilteredJump?.MeasuredStopwatchTime() is not null
            ? jump.StopwatchDelta
            : null;
}
