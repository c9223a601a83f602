namespace Trelvanic.Engine;

/// <summary>A list that may grow, and whose items may end, while it is being walked.</summary>
internal sealed class Roster<T>(Predicate<T> hasEnded)
{
    private readonly List<T> items = [];

    public IEnumerable<T> Living => items.Where(item => !hasEnded(item));

    public void Add(T item) => items.Add(item);

    public void ForEach(Action<T> visit)
    {
        for (var i = 0; i < items.Count; i++)
            visit(items[i]);
    }

    public void Sweep() => items.RemoveAll(hasEnded);
}
