namespace Trelvanic.Core.Storage;

/// <summary>One stored routine. Its times are local, and are kept to the second.</summary>
public sealed record SessionData()
{
    public SessionData(DateTime startTime) : this() => StartTime = startTime;

    [Column(ColumnRule.PrimaryKey)]
    public int SessionID { get; set; }

    [Column(ColumnRule.NotNull)]
    public DateTime StartTime { get; set; }

    public DateTime EndTime { get; set; }

    public bool IsSynchro { get; set; }

    /// <summary>The number of the last jump that counts. The user can move it.</summary>
    public int LastJumpNo { get; set; } = 10;
}
