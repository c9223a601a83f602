/*
 * Holds the sprites for a followed sensor and picks one by state and jump mode. Both icon widgets
 * of the followed look share the Default set and pass their own JumpMode as a number. That number
 * is the index into the arrays, so the order of the sprites and the values of the enums have to
 * change together.
 */
using Material.Icons;

namespace Trelvanic.Ui.SensorPanel.Widgets;

/// <summary>The pictures of a followed sensor, on navy. Each list holds: single or in sync, out of sync, automatic.</summary>
public sealed record SensorIconSpriteAsset(
    Sprite noSensorSprite, Sprite noSensorSprite_auto, Sprite[] idleSprite, Sprite[] impactSprite, Sprite[] departSprite)
{
    private const MaterialIconKind Automatic = MaterialIconKind.Autorenew;

    public static SensorIconSpriteAsset Default { get; } = new(
        new(MaterialIconKind.CircleOffOutline, "OnDarkMutedBrush", "sensor_state_gone"),
        new(MaterialIconKind.CircleOffOutline, "OnDarkMutedBrush", "sensor_state_searching", Automatic),
        [
            new(MaterialIconKind.PauseCircle, "OnDarkBrush", "sensor_state_still"),
            new(MaterialIconKind.PauseCircleOutline, "BadgeBrush", "sensor_state_still_unsynced"),
            new(MaterialIconKind.PauseCircle, "OnDarkBrush", "sensor_state_still", Automatic),
        ],
        Bouncing(MaterialIconKind.ArrowDownBoldCircle, MaterialIconKind.ArrowDownBoldCircleOutline),
        Bouncing(MaterialIconKind.ArrowUpBoldCircle, MaterialIconKind.ArrowUpBoldCircleOutline));

    /// <summary>
    /// jumpMode must be 0 to 2 for the three live states, or the array access throws. Without a
    /// sensor only AUTOCONNECT has a picture of its own, so an unsynced pair gets the plain one.
    /// </summary>
    public Sprite For(SensorState state, int jumpMode) => state switch
    {
        SensorState.IMPACT_STATE => impactSprite[jumpMode],
        SensorState.DEPART_STATE => departSprite[jumpMode],
        SensorState.IDLE_STATE => idleSprite[jumpMode],
        _ => jumpMode == (int)SensorIconWidget.JumpMode.AUTOCONNECT ? noSensorSprite_auto : noSensorSprite,
    };

    /// <summary>
    /// Impact and depart differ only in the arrow; colours and text keys are the same.
    /// </summary>
    private static Sprite[] Bouncing(MaterialIconKind filled, MaterialIconKind outlined) =>
    [
        new(filled, "LiveBrush", "sensor_state_bouncing"),
        new(outlined, "BadgeBrush", "sensor_state_bouncing_unsynced"),
        new(filled, "LiveBrush", "sensor_state_bouncing", Automatic),
    ];
}
