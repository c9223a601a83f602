namespace Trelvanic.Core.Sensors.Packets;

/// <summary>Bisection of the lists that are kept in order of sequence number.</summary>
internal static class SequenceSearch
{
    /// <summary>How many items are numbered below a number, which is also the index of the first that is not.</summary>
    public static int CountBelow<T>(this List<T> ascending, int sequenceNumber, Func<T, int> numberOf)
    {
        var (low, high) = (0, ascending.Count);
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (numberOf(ascending[middle]) < sequenceNumber)
                low = middle + 1;
            else
                high = middle;
        }

        return low;
    }
}
