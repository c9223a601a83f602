namespace Trelvanic.Bench;

/// <summary>A scenario that is played through the app and measured. Every implementation is found and run by its name.</summary>
public interface IBenchmark
{
    IEnumerable<Figure> Run();
}

/// <summary>One measured value, and the most that it may be.</summary>
public sealed record Figure(string What, double Value, string Unit, double Limit)
{
    public bool IsMet => Value <= Limit;
}
