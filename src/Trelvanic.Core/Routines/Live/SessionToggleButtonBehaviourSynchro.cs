/*
 * Adds to the shared button logic what a synchro routine needs: a full set of available sensors, a
 * first pair of landings before a start, and a look that tells whether the clocks are paired.
 * Receiver events update the private flags, which ChooseFace and CanStart read. A popup about lost
 * pairing is held back while athletes jump, and comes when a selected sensor goes idle or the
 * routine ends.
 */
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Shell;
using Trelvanic.Engine;

namespace Trelvanic.Core.Routines.Live;

/// <summary>The session button of a synchro routine. It waits for a pair of landings, and warns of unpaired clocks.</summary>
public sealed class SessionToggleButtonBehaviourSynchro : SessionToggleButton
{
    /// <summary>
    /// Set when the receiver finds a pair; cleared when the selection or a selected sensor's
    /// detection changes, or when one goes idle.
    /// </summary>
    private bool hasBasePair;
    private bool areSensorsPaired;
    /// <summary>
    /// Remembers an earlier pairing, so that sensors which were never paired raise no popup.
    /// </summary>
    private bool hasBeenPaired;
    /// <summary>
    /// Never reset, so one button shows the popup at most once.
    /// </summary>
    private bool seenWarning;

    public override string? Caption => areSensorsPaired ? null : Texts.Get("clock_sync_warning_short");

    // A routine that is restarted, or that ends for the next couple's, counts from the first pair of landings after the
    // press, and needs none from before.
    protected override bool CanStart => hasBasePair || IsSessionActive || IsRestarting;

    /// <summary>
    /// Asks the sensors at the moment of the press. One athlete still jumping is enough to make it
    /// false, and the press then starts the routine.
    /// </summary>
    protected override bool IsBedStill => AreSelectedSensorsIdle();

    public override void EndSession()
    {
        // Read first, because the base call clears it. Cancelling a mere timing gives no warning.
        var wasActive = IsSessionActive;
        base.EndSession();
        if (wasActive)
            WarnOnceOfLostPairing();
    }

    // A pairing that was lost while nobody was looking is no news.
    protected override void OnFocusChanged(bool hasFocus) => hasBeenPaired = false;

    protected override void OnPauseChanged(bool isPaused) => hasBeenPaired = false;

    protected override void FollowSensors()
    {
        Listen(() => JumpReceiver.OnSensorJumpSynced += HandleSyncStateChanged,
            () => JumpReceiver.OnSensorJumpSynced -= HandleSyncStateChanged);
        Listen(() => JumpReceiver.OnSynchroBasePairFound += HandleSynchroBasePairFound,
            () => JumpReceiver.OnSynchroBasePairFound -= HandleSynchroBasePairFound);
        SetSensorAvailability();
        SetSensorPairing();
    }

    protected override (string Key, SessionButtonLook Look) ChooseFace()
    {
        Log.Info($"SessionToggleButton: Updating state, areSensorsAvailable: {AreSensorsAvailable}, " +
                 $"isSessionActive: {IsSessionActive}, areSensorsPaired: {areSensorsPaired}, hasBasePair: {hasBasePair}");

        // Unpaired clocks change only the look; the routine can still be started.
        var startLook = areSensorsPaired ? SessionButtonLook.Start : SessionButtonLook.Warning;
        // The order decides: a found pair offers the start before a cancel is considered, and the
        // last arm is the wait for that pair.
        return this switch
        {
            { AreSensorsAvailable: false } => ("comp_pending", SessionButtonLook.Pending),
            { IsSessionActive: true } => ("comp_restart", SessionButtonLook.Restart),
            { IsCJPModeActive: true, IsTimingPreRoutine: false } => ("cjp_signal", startLook),
            { hasBasePair: true } => ("comp_start", startLook),
            { IsTimingPreRoutine: true, AreSensorsIdle: true } => ("comp_cancel", SessionButtonLook.Restart),
            _ => ("comp_ready", SessionButtonLook.Pending),
        };
    }

    protected override void HandleSensorSelected(bool isPrimary, string address)
    {
        // What was known belonged to the former selection. This comes before SetSensorPairing,
        // which may set hasBeenPaired again for the new one.
        hasBeenPaired = hasBasePair = false;
        SetSensorAvailability();
        SetSensorPairing();
        LogSensors("sensor selected");
        SetButtonState();
    }

    protected override void HandleSensorDetectionStateChanged(BluetoothSensorDetectionStateArgument e)
    {
        Log.Info("SessionToggleButton: HandleSensorDetectionStateChanged");
        if (!IsSelected(e.address))
            return;

        if (e.isDetected)
        {
            SetSensorAvailability();
            SetSensorPairing();
        }
        else
        {
            // One lost sensor is enough, so the other need not be asked.
            AreSensorsAvailable = false;
        }

        hasBasePair = false;
        LogSensors("HandleSensorDetectionStateChanged");
        SetButtonState();
    }

    protected override void HandleSelectedSensorIdle()
    {
        // One athlete at rest ends the turn, so the next start needs a new pair. The caller
        // redraws the button afterwards.
        hasBasePair = false;
        WarnOnceOfLostPairing();
    }

    private void HandleSyncStateChanged(bool isSynced)
    {
        SetSensorPairing();
        LogSensors("HandleSyncStateChanged");

        // While the athletes are jumping, the popup waits for the end of their turn.
        if (!IsSessionActive && !hasBasePair)
            WarnOnceOfLostPairing();
        SetButtonState();
    }

    private void HandleSynchroBasePairFound()
    {
        hasBasePair = true;
        SetButtonState();
    }

    private void SetSensorAvailability() => AreSensorsAvailable = BothSensors(sensor => sensor.IsAvailable);

    private void SetSensorPairing()
    {
        // Relies on AreSensorsAvailable, so SetSensorAvailability has to run before this method.
        areSensorsPaired = AreSensorsAvailable && BothSensors(sensor => sensor.IsPaired);
        hasBeenPaired |= areSensorsPaired;
    }

    /// <summary>
    /// The count must match exactly, so an empty or incomplete selection fails whatever the test
    /// is.
    /// </summary>
    private bool BothSensors(Func<RawSensorData, bool> test) =>
        JumpReceiver.SelectedSensors.Count(test) == CommonConstants.SYNCHRO_MAX_SENSORS;

    private void WarnOnceOfLostPairing()
    {
        // Warns only of a pairing that was there and is now gone.
        if (seenWarning || !hasBeenPaired || areSensorsPaired)
            return;

        seenWarning = true;
        AppController.Instance.NotifyUserPopup(Texts.Get("clock_sync_warning_long"), null);
    }

    private void LogSensors(string occasion) => Log.Info(
        $"SessionToggleButton: {occasion} - areSensorsAvailable: {AreSensorsAvailable}, areSensorsPaired: {areSensorsPaired}");
}
