namespace Trelvanic.Ui.Sidebar;

/// <summary>The kinds of module that a sidebar can hold.</summary>
public enum SidebarOptionType
{
    STOPWATCH_MODE = 0,
    AUTOSELECT = 1,
    LIFTCUE = 2,
    SCAN_MODE = 3,
    CJP_MODE = 4,
    ERROR_REPORT = 5,
    EDIT_DASHBOARD = 6,
}
