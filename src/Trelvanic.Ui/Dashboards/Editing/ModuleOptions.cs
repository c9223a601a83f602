/*
 * Fixes which kinds of tile can be chosen and in what order their toggles are added to the grid.
 * ModuleSelectController makes one toggle for each entry and tracks the choice by kind alone, so a
 * kind listed twice would get two toggles that tick together.
 */
using static Trelvanic.Core.Tiles.TOFDisplayBehaviour;

namespace Trelvanic.Ui.Dashboards.Editing;

/// <summary>The kinds of tile that the chooser offers, related ones together, each with the key of its explanation.</summary>
internal static class ModuleOptions
{
    /// <summary>
    /// Dropping a kind from here does not take it out of stored dashboards, where it would still
    /// count towards the maximum without a toggle to untick it.
    /// </summary>
    public static IReadOnlyList<(Subtype Kind, string InfoTextKey)> All { get; } =
    [
        (Subtype.LATEST_JUMP, "tile_info_latest"),
        (Subtype.TOF_DELTA, "tile_info_delta"),
        (Subtype.TOP_BOUNCE, "tile_info_high_tof"),
        (Subtype.LAST_TEN, "tile_info_last_ten"),
        (Subtype.HIGH_IN_LAST_TEN, "tile_info_last_ten_high"),
        (Subtype.HIGH_TEN, "tile_info_high_ten"),
        (Subtype.AUTOSTART, "tile_info_autostart"),
        (Subtype.AUTOSTART_FIRST, "tile_info_autostart_first"),
        (Subtype.AUTOSTART_DROP, "tile_info_autostart_drop"),
        (Subtype.TIME_ON_TRAMP, "tile_info_tob"),
        (Subtype.TIME_OF_BOUNCE, "tile_info_sw_time"),
        (Subtype.SESSION_TIME, "tile_info_session_length"),
        (Subtype.SESSION_TOTAL_TOF, "tile_info_session_tof"),
        (Subtype.BOUNCE_NUM, "tile_info_bounce"),
        (Subtype.BOUNCE_TOTAL, "tile_info_bounce_total"),
        (Subtype.HEIGHT_M, "tile_info_height_m"),
        (Subtype.HEIGHT_TOTAL_M, "tile_info_height_total_m"),
        (Subtype.HEIGHT_F, "tile_info_height_f"),
        (Subtype.HEIGHT_TOTAL_F, "tile_info_height_total_ft"),
    ];
}
