namespace Trelvanic.Ui.Sidebar;

/// <summary>
/// A screen's own sidebar modules, in order. The scan mode and the problem report follow them in every sidebar.
/// </summary>
public sealed record SidebarConfiguration(params IReadOnlyList<SidebarItem> items)
{
    public static SidebarConfiguration Individual { get; } =
        new(SidebarItem.Stopwatch, SidebarItem.Autoselect, SidebarItem.Clicker, SidebarItem.CJPMode);

    public static SidebarConfiguration Synchro { get; } = new(SidebarItem.Clicker, SidebarItem.CJPMode);

    public static SidebarConfiguration Autostart { get; } = new(SidebarItem.Stopwatch, SidebarItem.Autoselect);

    public static SidebarConfiguration Dashboard { get; } = new(SidebarItem.Dashboard, SidebarItem.Autoselect);

    /// <summary>For the live screens that record no routine: big numbers, best ten and recall.</summary>
    public static SidebarConfiguration Labs { get; } = new(SidebarItem.Autoselect);
}
