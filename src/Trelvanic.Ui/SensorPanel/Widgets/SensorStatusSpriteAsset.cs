/*
 * Holds one sprite per state for a sensor that is not followed, and picks it by state alone, with
 * no regard to pairing.
 */
using Material.Icons;

namespace Trelvanic.Ui.SensorPanel.Widgets;

/// <summary>The pictures of a sensor that is not followed, on a white card.</summary>
public sealed record SensorStatusSpriteAsset(
    Sprite idleSprite, Sprite impactSprite, Sprite departSprite, Sprite disconnectedSprite)
{
    public static SensorStatusSpriteAsset Default { get; } = new(
        new(MaterialIconKind.PauseCircle, "MutedBrush", "sensor_state_still"),
        new(MaterialIconKind.ArrowDownBoldCircle, "StartBrush", "sensor_state_bouncing"),
        new(MaterialIconKind.ArrowUpBoldCircle, "StartBrush", "sensor_state_bouncing"),
        new(MaterialIconKind.CircleOffOutline, "MutedBrush", "sensor_state_gone"));

    /// <summary>
    /// DISCONNECTED_STATE takes the last arm, as would a value outside the enum.
    /// </summary>
    public Sprite For(SensorState state) => state switch
    {
        SensorState.IMPACT_STATE => impactSprite,
        SensorState.DEPART_STATE => departSprite,
        SensorState.IDLE_STATE => idleSprite,
        _ => disconnectedSprite,
    };
}
