namespace Trelvanic.Engine.Platform;

/// <summary>The machine's time. Only the frame loop reads it; all else asks the loop.</summary>
public interface IClock
{
    /// <summary>Steady time since some fixed moment.</summary>
    TimeSpan Elapsed { get; }

    /// <summary>The wall clock, in the local time zone.</summary>
    DateTimeOffset Now { get; }
}
