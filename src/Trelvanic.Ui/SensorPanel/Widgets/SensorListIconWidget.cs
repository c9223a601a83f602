/*
 * Draws a list row's state icon from one of two sprite sets, depending on whether the row is
 * selected. Initialize sets the synchro mode, and later events and SetSelected lead to a redraw.
 * SetSensorState makes the choice between the sets, so a change of selection runs it again with
 * the state unchanged.
 */
using Avalonia.Controls;
using Avalonia.Controls.Shapes;
using Trelvanic.Engine;
using Trelvanic.Ui.Theme;

namespace Trelvanic.Ui.SensorPanel.Widgets;

/// <summary>The status icon of a list row. That of a followed sensor looks as it does in the title bar.</summary>
public sealed class SensorListIconWidget : SensorWidget
{
    private readonly SensorIconSpriteAsset selectedIconSprites = SensorIconSpriteAsset.Default;
    private readonly SensorStatusSpriteAsset unselectedStatusSprites = SensorStatusSpriteAsset.Default;
    /// <summary>
    /// The disc behind the icon, visible only when selected, because the selected sprites are
    /// coloured for a dark ground.
    /// </summary>
    private readonly Ellipse backgroundImage = new() { Fill = Palette.Brush("NavyBrush"), IsVisible = false };
    private JumpMode jumpMode = JumpMode.INDIVIDUAL;
    private bool isSelected;
    private bool isSynchro;

    public SensorListIconWidget() => Content = new Panel { Width = 80, Height = 80, Children = { backgroundImage, Image } };

    /// <summary>An index into the lists of <see cref="SensorIconSpriteAsset"/>.</summary>
    public enum JumpMode
    {
        INDIVIDUAL = 0,
        SYNCHRO_SYNC = INDIVIDUAL,
        SYNCHRO_UNSYNCED = 1,
    }

    public void Initialize(bool isSynchroMode, bool isIdle, bool isPaired)
    {
        Log.Info("SensorListIconWidget: Init");
        isSynchro = isSynchroMode;
        SetJumpMode(isPaired);
        // A sensor that is not idle starts as disconnected, and the next state event brings the
        // real picture.
        SetSensorState(isIdle ? currentSensorState : SensorState.DISCONNECTED_STATE);
    }

    /// <summary>
    /// Stores the mode without redrawing, so a SetSensorState has to follow, as it does in
    /// Initialize. Outside synchro mode it stays INDIVIDUAL.
    /// </summary>
    public void SetJumpMode(bool isSynchroJump)
    {
        if (!isSynchro)
            return;

        jumpMode = isSynchroJump ? JumpMode.SYNCHRO_SYNC : JumpMode.SYNCHRO_UNSYNCED;
        Log.Info($"SensorListIconWidget: setting jump mode to {jumpMode}");
    }

    public void SetSelected(bool selected)
    {
        Log.Info($"SensorListIconWidget: SetSelected - {selected}");
        backgroundImage.IsVisible = isSelected = selected;
        SetSensorState(currentSensorState);
    }

    public override void OnSensorStateReceived(SensorState sensorState, bool isSynchroJump)
    {
        // The mode goes first, so that a redraw for the new state already uses it.
        SetJumpMode(isSynchroJump);
        base.OnSensorStateReceived(sensorState, isSynchroJump);
    }

    public override void OnSensorStatusReceived(bool isSynchroJump) => OnSensorStateReceived(currentSensorState, isSynchroJump);

    protected override void SetSensorState(SensorState sensorState)
    {
        Log.Info($"SensorListIconWidget: SetSensorState - {sensorState}");
        base.SetSensorState(sensorState);
        // jumpMode counts only for a selected row; the unselected set has one picture per state,
        // whether paired or not.
        Image.Show(isSelected ? selectedIconSprites.For(sensorState, (int)jumpMode) : unselectedStatusSprites.For(sensorState));
    }
}
