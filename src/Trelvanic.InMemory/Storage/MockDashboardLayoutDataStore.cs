/*
 * Answers a dashboard store's calls over a list that saving and updating leave untouched.
 */
using Trelvanic.Core.Storage;
using Trelvanic.Core.Tiles;

namespace Trelvanic.InMemory.Storage;

/// <summary>A dashboard store that keeps nothing.</summary>
public sealed class MockDashboardLayoutDataStore : IDashboardLayoutDataStore
{
    private readonly List<DashboardLayoutData> layouts = [];

    public void SaveLayout(string name, List<TOFDisplayBehaviour.Subtype> modules) { }

    public void UpdateLayout(string layoutName, List<TOFDisplayBehaviour.Subtype> modules) { }

    /// <summary>
    /// Finds a layout only if a caller has put one into the live list from GetAllLayouts; the first
    /// match by name goes, and an unknown name is ignored.
    /// </summary>
    public void RemoveLayout(string layoutName)
    {
        if (layouts.Find(layout => layout.Name == layoutName) is { } stored)
            layouts.Remove(stored);
    }

    public List<TOFDisplayBehaviour.Subtype> GetLayoutModules(string layoutName) => throw new NotImplementedException();

    public List<DashboardLayoutData> GetAllLayouts() => layouts;
}
