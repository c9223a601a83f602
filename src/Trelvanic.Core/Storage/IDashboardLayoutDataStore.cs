using Trelvanic.Core.Tiles;

namespace Trelvanic.Core.Storage;

/// <summary>The saved dashboards, by name.</summary>
public interface IDashboardLayoutDataStore
{
    /// <summary>Fails for a name that is stored already.</summary>
    void SaveLayout(string name, List<TOFDisplayBehaviour.Subtype> modules);

    void UpdateLayout(string layoutName, List<TOFDisplayBehaviour.Subtype> modules);

    void RemoveLayout(string layoutName);

    List<TOFDisplayBehaviour.Subtype> GetLayoutModules(string layoutName);

    /// <summary>By name, descending.</summary>
    List<DashboardLayoutData> GetAllLayouts();
}
