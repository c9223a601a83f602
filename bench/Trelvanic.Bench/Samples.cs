namespace Trelvanic.Bench;

/// <summary>Sums up repeated measurements.</summary>
public static class Samples
{
    public static double Median(this IEnumerable<double> samples)
    {
        var sorted = samples.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
