namespace Trelvanic.Core.Tags;

/// <summary>The one ordering rule of tag lists.</summary>
internal static class TagOrdering
{
    /// <summary>Sorts stably by each name's last position in a reference. Names that it lacks come first.</summary>
    public static IEnumerable<T> OrderListBasedOn<T>(
        this IEnumerable<T> tags, Func<T, string> nameOf, IEnumerable<string> reference)
    {
        Dictionary<string, int> lastPosition = [];
        foreach (var (position, name) in reference.Index())
            lastPosition[name] = position;
        return tags.OrderBy(tag => lastPosition.GetValueOrDefault(nameOf(tag), -1));
    }
}
