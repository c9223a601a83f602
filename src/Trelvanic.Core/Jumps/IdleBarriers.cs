namespace Trelvanic.Core.Jumps;

/// <summary>The sequence numbers of one sensor's idle notices. No jump is linked to another across one of them.</summary>
internal sealed class IdleBarriers
{
    private readonly List<int> inArrivalOrder = [];

    public int Highest { get; private set; } = int.MinValue;

    public void Add(int sequenceNumber)
    {
        if (sequenceNumber > Highest || !inArrivalOrder.Contains(sequenceNumber))
            inArrivalOrder.Add(sequenceNumber);
        Highest = Math.Max(Highest, sequenceNumber);
    }

    public int? Between(int low, int high)
    {
        var index = Highest <= low ? -1 : inArrivalOrder.FindIndex(idle => low < idle && idle < high);
        return index < 0 ? null : inArrivalOrder[index];
    }
}
