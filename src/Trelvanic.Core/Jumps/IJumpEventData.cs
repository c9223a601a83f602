namespace Trelvanic.Core.Jumps;

/// <summary>A jump as the screens see it: one athlete's landing, or a synchro pair of landings.</summary>
public interface IJumpEventData
{
    /// <summary>The landing's unwrapped packet number: the jump's identity within one sensor's stream.</summary>
    int SequenceNumber { get; }

    /// <summary>1 to 10 for the counted jumps of a routine, 0 outside one, 11 and above after a full one.</summary>
    int JumpNumber { get; }

    /// <summary>Whether the jump was withdrawn.</summary>
    bool IsInvalid { get; }

    event Action<IJumpEventData>? OnUpdated;

    event Action<IJumpEventData>? OnInvalidated;

    void UpdateJumpNumber(int jumpNum, bool notifyDownstream);
}
