/*
 * Pairs a module's option type with a factory for its control. The items are shared static
 * instances, but a control can have only one parent, so each call of template makes a new one.
 */
using Avalonia.Controls;
using Trelvanic.Ui.Dashboards;

namespace Trelvanic.Ui.Sidebar;

/// <summary>One module of a sidebar: how it is wired, and how it is made.</summary>
public sealed record SidebarItem(SidebarOptionType optionType, Func<Control> template)
{
    /// <summary>
    /// SidebarManager.Wire casts the control by this type, so the type and the factory must match.
    /// </summary>
    public static SidebarItem Stopwatch { get; } = new(SidebarOptionType.STOPWATCH_MODE, () => new StopwatchPanel());

    public static SidebarItem Autoselect { get; } = new(SidebarOptionType.AUTOSELECT, () => new AutoconnectToggleBehaviour());

    public static SidebarItem Clicker { get; } = new(SidebarOptionType.LIFTCUE, () => new LiftcueConnectionPanel());

    public static SidebarItem CJPMode { get; } = new(SidebarOptionType.CJP_MODE, () => new CJPModePanel());

    public static SidebarItem Dashboard { get; } = new(SidebarOptionType.EDIT_DASHBOARD, () => new EditDashboardBehaviour());
}
