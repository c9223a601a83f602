namespace Trelvanic.Core.Storage;

/// <summary>One stored jump of a routine. Its times are in milliseconds.</summary>
public sealed record JumpData
{
    [Column(ColumnRule.AutoIncrementKey)]
    public int JumpID { get; set; }

    [Column(ColumnRule.NotNull)]
    public int SessionID { get; set; }

    /// <summary>1 to 10 for the counted jumps, 0 for the jump before them.</summary>
    [Column(ColumnRule.NotNull)]
    public int BounceNumber { get; set; }

    public int TimeOfFlight { get; set; }

    public int TimeOfFlightDelta { get; set; }

    /// <summary>The landing, by the clock of the (primary) sensor.</summary>
    public double ImpactTime { get; set; }

    public int SequenceNumber { get; set; }

    /// <summary>The sensor's row, -1 when it has none. Synchro rows hold 0.</summary>
    public int SensorId { get; set; }

    public bool IsSynchro { get; set; }

    /// <summary>The primary's landing minus the secondary's, or <see cref="int.MinValue"/> for an infinite difference.</summary>
    public int SynchroScore { get; set; }
}
