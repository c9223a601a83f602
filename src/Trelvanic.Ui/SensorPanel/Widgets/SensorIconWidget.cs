/*
 * Shows a sensor's state as one icon whose look also depends on the jump mode. Initialize fixes
 * whether this is synchro mode, and after that state and status events update the mode before the
 * picture is drawn. Each change ends in ShowSprite, which looks up the sprite from
 * currentSensorState and jumpMode.
 */
using Trelvanic.Engine;

namespace Trelvanic.Ui.SensorPanel.Widgets;

/// <summary>The status icon of a followed sensor in the title bar.</summary>
public sealed class SensorIconWidget : SensorWidget
{
    private readonly SensorIconSpriteAsset sensorIconSprites = SensorIconSpriteAsset.Default;
    private JumpMode jumpMode = JumpMode.INDIVIDUAL;
    private bool isSynchro;

    public SensorIconWidget() => Content = Image;

    /// <summary>An index into the lists of <see cref="SensorIconSpriteAsset"/>.</summary>
    public enum JumpMode
    {
        INDIVIDUAL = 0,
        /// <summary>
        /// The same number as INDIVIDUAL, so a pair in sync uses the single sensor's pictures.
        /// </summary>
        SYNCHRO_SYNC = INDIVIDUAL,
        SYNCHRO_UNSYNCED = 1,
        AUTOCONNECT = 2,
    }

    public void Initialize(bool isSynchroMode, bool useAutoconnect, bool isIdle, bool isPaired)
    {
        // Set before SetJumpMode, which reads it to decide which of its two arguments counts.
        isSynchro = isSynchroMode;
        SetJumpMode(isPaired, useAutoconnect);
        SetSensorState(isIdle ? currentSensorState : SensorState.DISCONNECTED_STATE);
    }

    public void SetJumpMode(bool isSynchroJump, bool useAutoconnect)
    {
        if (isSynchro)
            jumpMode = isSynchroJump ? JumpMode.SYNCHRO_SYNC : JumpMode.SYNCHRO_UNSYNCED;
        else
            jumpMode = useAutoconnect ? JumpMode.AUTOCONNECT : JumpMode.INDIVIDUAL;
        Log.Info($"SensorIconWidget: setting jump mode to {jumpMode}");

        // With no sensor in range there is no next state to bring the new picture.
        ShowSprite();
    }

    public override void OnSensorStateReceived(SensorState sensorState, bool isSynchroJump)
    {
        // Outside synchro mode the event says nothing about the mode, and setting it here would
        // lose AUTOCONNECT.
        if (isSynchro)
            SetJumpMode(isSynchroJump, useAutoconnect: false);
        base.OnSensorStateReceived(sensorState, isSynchroJump);
    }

    /// <summary>
    /// Only the pairing has changed, so the current state is sent through again to redraw the icon.
    /// </summary>
    public override void OnSensorStatusReceived(bool isSynchroJump) => OnSensorStateReceived(currentSensorState, isSynchroJump);

    protected override void SetSensorState(SensorState sensorState)
    {
        Log.Info($"SensorIconWidget: SetSensorState - {sensorState}");
        base.SetSensorState(sensorState);
        ShowSprite();
    }

    private void ShowSprite() => Image.Show(sensorIconSprites.For(currentSensorState, (int)jumpMode));
}
