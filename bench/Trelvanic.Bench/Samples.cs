/*
 * Sorts the samples and picks one by rank, the median being the 50th percentile.
 */
namespace Trelvanic.Bench;

/// <summary>Sums up repeated measurements. What never happened took forever.</summary>
public static class Samples
{
    public static double Median(this IEnumerable<double> samples) => samples.Percentile(50);

    public static double Percentile(this IEnumerable<double> samples, int percent)
    {
        var sorted = samples.Order().ToList();
        // The 95th percentile of 40 samples is index 38; Min keeps 100 per cent on the last one.
        return sorted.Count == 0 ? double.PositiveInfinity : sorted[Math.Min(sorted.Count - 1, sorted.Count * percent / 100)];
    }
}
