namespace Trelvanic.Bench;

/// <summary>One measured value, and the most that it may be.</summary>
public sealed record Figure(string What, double Value, string Unit, double Limit)
{
    public bool IsMet => Value <= Limit;
}
