namespace Trelvanic.Core;

/// <summary>Arithmetic on counters that wrap around, and two small list operations.</summary>
/// <remarks>A counter is ahead of another when going forward from the other is the shorter way round.</remarks>
public static class ExtensionMethods
{
    public static ushort GetAbsoluteDifference(this ushort a, ushort b) => Math.Min((ushort)(a - b), (ushort)(b - a));

    public static bool IsGreaterThan(this ushort a, ushort b) => (ushort)(a - b) < (ushort)(b - a);

    public static bool IsGreaterThanOrEqualTo(this ushort a, ushort b) => !b.IsGreaterThan(a);

    public static byte GetAbsoluteDifference(this byte a, byte b) => Math.Min((byte)(a - b), (byte)(b - a));

    public static bool IsGreaterThan(this byte a, byte b) => (byte)(a - b) < (byte)(b - a);

    public static bool IsGreaterThanOrEqualTo(this byte a, byte b) => !b.IsGreaterThan(a);

    public static bool IsSequential(this byte a, byte b) => b == (byte)(a + 1);

    /// <summary>The population standard deviation.</summary>
    public static double GetStandardDeviation(this IEnumerable<double> values)
    {
        var all = values.ToList();
        var mean = all.Average();
        return Math.Sqrt(all.Average(value => (value - mean) * (value - mean)));
    }

    /// <summary>Replaces the item at an index, or appends. A short list is first padded to two short of the index.</summary>
    public static void AddOrReplace<T>(this List<T?> list, int index, T item)
    {
        while (list.Count < index - 2)
            list.Add(default);

        if (index < list.Count)
            list[index] = item;
        else
            list.Add(item);
    }
}
