/*
 * Holds the keys under which the sidebar's settings are kept, and stores switches as integers.
 * Changing a key's text would cut the app off from the values already stored under it.
 */
using Trelvanic.Engine.Platform;

namespace Trelvanic.Ui.Sidebar;

/// <summary>The keys of the settings that the sidebar stores.</summary>
internal static class SidebarPreferences
{
    public const string AutoConnect = "AutoConnect";
    public const string PanelSelection = "PanelSelection";
    public const string CJPActive = "CJPActive";
    public const string ScanMode = "ScanMode";
    public const string AppUpdateVersion = "AppUpdateVersion";

    /// <summary>
    /// 1 for on satisfies both ways in which SidebarManager reads a flag back, == 1 and != 0.
    /// </summary>
    public static void SetFlag(this IPreferences preferences, string key, bool isOn) => preferences.SetInt(key, isOn ? 1 : 0);
}
