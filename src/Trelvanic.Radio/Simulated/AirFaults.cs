namespace Trelvanic.Radio.Simulated;

/// <summary>What a crowded hall does to one sensor's advertisements. Each rate is a chance for one advertisement.</summary>
public sealed class AirFaults(int seed)
{
    private readonly Random random = new(seed);
    private readonly List<(long FromMs, long UntilMs)> plannedBlackouts = [];
    private long blackoutEndsMs;

    public double LossRate { get; init; }

    public double RepeatRate { get; init; }

    /// <summary>A delayed advertisement is overtaken by later ones.</summary>
    public double DelayRate { get; init; }

    public int MaxDelayMs { get; init; } = 2_000;

    public double BlackoutRate { get; init; }

    /// <summary>A blackout that outlasts a record's time on the air loses it for good, if records may be lost.</summary>
    public int MinBlackoutMs { get; init; }

    public int MaxBlackoutMs { get; init; } = 8_000;

    /// <summary>Whether a record may be lost for good. If not, its last advertisement gets through, though late.</summary>
    public bool LosesRecords { get; init; }

    /// <summary>Some of every fault.</summary>
    public static AirFaults Rough(int seed, bool losesRecords = false) =>
        new(seed) { LossRate = 0.4, RepeatRate = 0.2, DelayRate = 0.1, BlackoutRate = 0.005, LosesRecords = losesRecords };

    /// <summary>When the copies of one advertisement arrive, counted from now. A lost one has none.</summary>
    internal int[] DelaysOfCopies(long nowMs)
    {
        if (nowMs >= blackoutEndsMs && Happens(BlackoutRate))
            blackoutEndsMs = nowMs + MinBlackoutMs + random.Next(MaxBlackoutMs - MinBlackoutMs);
        if (nowMs < blackoutEndsMs || IsPlannedBlackout(nowMs) || Happens(LossRate))
            return [];

        var delayMs = Happens(DelayRate) ? NextDelayMs() : 0;
        return Happens(RepeatRate) ? [delayMs, NextDelayMs()] : [delayMs];
    }

    /// <summary>Nothing gets through for a while, whatever the rates: a wall between the bed and the radio.</summary>
    public void BlackOut(long fromMs, int forMs) => plannedBlackouts.Add((fromMs, fromMs + forMs));

    internal int NextDelayMs() => random.Next(MaxDelayMs + 1);

    private bool IsPlannedBlackout(long nowMs) =>
        plannedBlackouts.Exists(blackout => nowMs >= blackout.FromMs && nowMs < blackout.UntilMs);

    private bool Happens(double rate) => random.NextDouble() < rate;
}
