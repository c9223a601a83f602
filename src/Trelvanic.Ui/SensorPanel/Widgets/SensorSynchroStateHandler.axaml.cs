/*
 * Draws one row's half of the bracket that joins two paired sensors. Initialize subscribes to the
 * sensor's synchro and pair events, and both lead to HandleSyncroStateChanged. That method works
 * out the state from the sensor and from sensorIndex, and SetSensorSynchroImageState turns it into
 * style classes, opacity and link icon. Whoever changes sensorIndex has to call
 * HandleSyncroStateChanged afterwards, since setting it redraws nothing.
 */
using Avalonia.Controls;
using Material.Icons;
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Sensors.Activity;
using Trelvanic.Engine;
using Trelvanic.Ui.Controls;

namespace Trelvanic.Ui.SensorPanel.Widgets;

/// <summary>One row's half of the bracket around a pair. It is faint until the two sensors have found each other.</summary>
public sealed partial class SensorSynchroStateHandler : UiComponent
{
    private const double UnsyncedOpacity = 0.4;

    /// <summary>
    /// Null until Initialize, which must therefore run before HandleSyncroStateChanged.
    /// </summary>
    private SensorActivity sensor = null!;

    public SensorSynchroStateHandler() => InitializeComponent();

    public enum SensorSynchroState
    {
        TOP_SYNCHED = 0,
        BOTTOM_SYNCHED = 1,
        TOP_UNSYNCHED = 2,
        BOTTOM_UNSYNCHED = 3,
        UNSYNCHED = 4,
    }

    public SensorSynchroState currentSensorSynchroState { get; private set; } = SensorSynchroState.UNSYNCHED;

    /// <summary>The row's position. Pairs are sorted to the top, so an even row is the upper one of its pair.</summary>
    public int sensorIndex { get; set; }

    public void Initialize(int sensorNumber, SensorActivity sensorActivity)
    {
        (sensorIndex, sensor) = (sensorNumber, sensorActivity);
        Listen(
            () => sensor.OnSynchroStateReceived += HandleSyncroStateChanged,
            () => sensor.OnSynchroStateReceived -= HandleSyncroStateChanged);
        Listen(
            () => sensor.OnSynchroPairsChanged += HandleSyncroStateChanged,
            () => sensor.OnSynchroPairsChanged -= HandleSyncroStateChanged);
        // Draws the present state at once, as the events report only later changes.
        HandleSyncroStateChanged(sensor.IsPaired);
    }

    public void HandleSyncroStateChanged(bool isPaired)
    {
        Log.Info($"Set Synchro state of {sensor.SensorFriendlyName} to paired = {sensor.IsPaired}, "
            + $"hasPair = {sensor.HasPairAvailable}");
        // Without an available pair the position does not matter. With one, index 2 and not yet
        // paired gives TOP_UNSYNCHED, and index 3 and paired gives BOTTOM_SYNCHED.
        SetSensorSynchroImageState((sensor.HasPairAvailable, IsTop: int.IsEvenInteger(sensorIndex), sensor.IsPaired) switch
        {
            (false, _, _) => SensorSynchroState.UNSYNCHED,
            (_, true, true) => SensorSynchroState.TOP_SYNCHED,
            (_, true, false) => SensorSynchroState.TOP_UNSYNCHED,
            (_, false, true) => SensorSynchroState.BOTTOM_SYNCHED,
            (_, false, false) => SensorSynchroState.BOTTOM_UNSYNCHED,
        });
    }

    public void SetSensorSynchroImageState(SensorSynchroState state)
    {
        currentSensorSynchroState = state;
        var isTop = state is SensorSynchroState.TOP_SYNCHED or SensorSynchroState.TOP_UNSYNCHED;
        var isBottom = state is SensorSynchroState.BOTTOM_SYNCHED or SensorSynchroState.BOTTOM_UNSYNCHED;
        // A partner is there but not in sync yet. UNSYNCHED is not counted here, as it has no
        // partner to wait for, and so keeps full opacity.
        var isWaiting = state is SensorSynchroState.TOP_UNSYNCHED or SensorSynchroState.BOTTOM_UNSYNCHED;

        sensorSynchroStateImage.Classes.Set(TrampolineSynchroStateSpriteAsset.topSynched, isTop);
        sensorSynchroStateImage.Classes.Set(TrampolineSynchroStateSpriteAsset.bottomSynched, isBottom);
        // Just one of the three classes is on at a time, so the styles of an earlier state do not
        // linger.
        sensorSynchroStateImage.Classes.Set(TrampolineSynchroStateSpriteAsset.unSynched, !isTop && !isBottom);
        sensorSynchroStateImage.Opacity = isWaiting ? UnsyncedOpacity : 1;

        // Only the lower row shows the link icon, so that a pair has one and not two.
        pairedIcon.IsVisible = isBottom;
        linkIcon.Kind = isWaiting ? MaterialIconKind.LinkVariantOff : MaterialIconKind.LinkVariant;
        ToolTip.SetTip(pairedIcon, isWaiting ? Texts.Get("sensor_pair_waiting") : Texts.Get("sensor_pair_synced"));
    }
}
