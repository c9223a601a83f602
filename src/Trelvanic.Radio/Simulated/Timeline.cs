namespace Trelvanic.Radio.Simulated;

/// <summary>What is still to happen in the simulated hall. Each event sees its own millisecond, however late it runs.</summary>
public sealed class Timeline
{
    private readonly PriorityQueue<Action, (long DueMs, long Order)> events = new();
    private long scheduled;

    public long NowMs { get; private set; }

    public void At(long dueMs, Action happen) => events.Enqueue(happen, (Math.Max(dueMs, NowMs), scheduled++));

    public void After(long delayMs, Action happen) => At(NowMs + delayMs, happen);

    public void Every(long periodMs, Action happen) => After(periodMs, () =>
    {
        happen();
        Every(periodMs, happen);
    });

    internal void RunUntil(long timeMs)
    {
        while (events.TryPeek(out var happen, out var when) && when.DueMs <= timeMs)
        {
            events.Dequeue();
            NowMs = when.DueMs;
            happen();
        }

        NowMs = timeMs;
    }
}
