namespace Trelvanic.Core.Jumps;

/// <summary>One sensor's jumps, one for each sequence number. Lookups stay fast however long the sensor has been heard.</summary>
internal sealed class JumpCache<T> where T : class, IJumpEventData
{
    private readonly List<T> byArrival = [];
    private readonly List<T> bySequence = [];

    public IReadOnlyList<T> InArrivalOrder => byArrival;

    public IReadOnlyList<T> InSequenceOrder => bySequence;

    public void Add(T jump)
    {
        byArrival.Add(jump);
        bySequence.Insert(CountBelow(jump.SequenceNumber), jump);
    }

    public void Remove(T jump)
    {
        // From the back, where a withdrawn jump is.
        byArrival.RemoveAt(byArrival.LastIndexOf(jump));
        bySequence.RemoveAt(bySequence.LastIndexOf(jump));
    }

    public T? Find(int sequenceNumber) =>
        bySequence.ElementAtOrDefault(CountBelow(sequenceNumber)) is { } jump && jump.SequenceNumber == sequenceNumber
            ? jump
            : null;

    /// <summary>The jumps below a sequence number, nearest first.</summary>
    public IEnumerable<T> Before(int sequenceNumber)
    {
        for (var i = CountBelow(sequenceNumber) - 1; i >= 0; i--)
            yield return bySequence[i];
    }

    /// <summary>The jumps above a sequence number, nearest first.</summary>
    public IEnumerable<T> After(int sequenceNumber) => bySequence.Skip(CountBelow(sequenceNumber + 1));

    private int CountBelow(int sequenceNumber)
    {
        var (low, high) = (0, bySequence.Count);
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (bySequence[middle].SequenceNumber < sequenceNumber)
                low = middle + 1;
            else
                high = middle;
        }

        return low;
    }
}
