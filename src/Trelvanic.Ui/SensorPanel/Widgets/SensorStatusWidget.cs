/*
 * Shows a sensor's state with the unselected sprites, but draws a disconnected sensor as idle, so
 * the icon never says that a sensor is gone.
 */
namespace Trelvanic.Ui.SensorPanel.Widgets;

/// <summary>The plain status icon: bouncing or not.</summary>
public sealed class SensorStatusWidget : SensorWidget
{
    private readonly SensorStatusSpriteAsset sensorStatusSprites = SensorStatusSpriteAsset.Default;

    public SensorStatusWidget() => Content = Image;

    /// <summary>
    /// Draws the first picture, before any event has come.
    /// </summary>
    public void Initialize() => SetSensorState(currentSensorState);

    protected override void SetSensorState(SensorState sensorState)
    {
        base.SetSensorState(sensorState);
        Image.Show(sensorStatusSprites.For(sensorState == SensorState.DISCONNECTED_STATE ? SensorState.IDLE_STATE : sensorState));
    }
}
