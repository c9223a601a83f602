/*
 * Runs the state of the button that starts, restarts and ends a routine, leaving the wording and
 * the sensor rules to its subclasses. Init must come first, since it stores the receiver that they
 * read. Sensor events and presses change the shared flags, and SetButtonState then has ChooseFace
 * turn these into a text and a look before Changed is raised. With IsCJPModeActive set, a press
 * outside a routine goes through AdvanceTiming, which puts a timing phase before the routine;
 * otherwise it goes to StartSession.
 */
using Trelvanic.Core.Localisation;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Shell;
using Trelvanic.Core.Storage;
using Trelvanic.Engine.Components;

namespace Trelvanic.Core.Routines.Live;

/// <summary>What the two session buttons share: waiting, timing and running, and what a press does in each state.</summary>
public abstract class SessionToggleButton : Component, ISessionToggleButton
{
    private const string LogPrefix = "Trelvanic: SessionToggleButtonBehaviour";

    public event Action? SessionStarted;

    public event Action<bool>? PreSessionToggled;

    /// <summary>The text, the caption or the look may have changed.</summary>
    public event Action? Changed;

    public string Text { get; private set; } = "";

    /// <summary>The small line beside the text, if there is one.</summary>
    public abstract string? Caption { get; }

    public SessionButtonLook Look { get; private set; }

    /// <summary>The control that draws this button.</summary>
    public object? View { private get; set; }

    public bool AllowRestarts { get; set; }

    public bool IsSessionActive
    {
        get;
        set
        {
            field = value;
            SetButtonState();
        }
    }

    public bool IsCJPModeActive
    {
        get;
        set
        {
            field = value;
            // Leaving the mode drops a timing under way without raising PreSessionToggled;
            // entering it leaves the flag as it was.
            IsTimingPreRoutine &= value;
            SetButtonState();
        }
    }

    protected IJumpReceiver JumpReceiver { get; private set; } = null!;

    protected ILocalDataManager DataManager { get; private set; } = null!;

    protected bool AreSensorsAvailable { get; set; }

    /// <summary>
    /// A copy of the sensors' state, taken in Init and again when a selected sensor's idle state
    /// changes.
    /// </summary>
    protected bool AreSensorsIdle { get; private set; } = true;

    protected bool IsTimingPreRoutine { get; private set; }

    /// <summary>
    /// A press on a running routine is being passed on. Its listeners may end that routine, if it only waits for packets,
    /// and press again for the next.
    /// </summary>
    protected bool IsRestarting { get; private set; }

    /// <summary>Whether a press outside the timing may start a routine.</summary>
    protected virtual bool CanStart => true;

    /// <summary>Whether nobody is jumping, so that a press during the timing cancels it.</summary>
    protected virtual bool IsBedStill => AreSensorsIdle;

    public void Init(IJumpReceiver jumpReceiver, ILocalDataManager dataManager)
    {
        (JumpReceiver, DataManager) = (jumpReceiver, dataManager);
        Listen(() => jumpReceiver.OnSensorSelected += HandleSensorSelected,
            () => jumpReceiver.OnSensorSelected -= HandleSensorSelected);
        Listen(() => jumpReceiver.OnSensorDetectionStateChanged += HandleSensorDetectionStateChanged,
            () => jumpReceiver.OnSensorDetectionStateChanged -= HandleSensorDetectionStateChanged);
        // Without a sensor manager no idle changes arrive, and AreSensorsIdle stays as it is read
        // below.
        if (jumpReceiver is ISensorManager sensors)
        {
            Listen(() => sensors.OnSensorIdleStateChanged += HandleSensorIdleStateChanged,
                () => sensors.OnSensorIdleStateChanged -= HandleSensorIdleStateChanged);
        }

        // Needs the receiver set above, and must precede SetButtonState, whose face depends on the
        // availability found here.
        FollowSensors();
        AreSensorsIdle = AreSelectedSensorsIdle();
        SetButtonState();
    }

    public void SessionToggleButtonPressed()
    {
        if (!AreSensorsAvailable)
            return;

        // A running routine skips the timing even in this mode, so that a press can restart it.
        if (IsCJPModeActive && !IsSessionActive)
            AdvanceTiming();
        else if (CanStart)
            StartSession();
    }

    public void StartSession()
    {
        if (IsSessionActive && !AllowRestarts)
        {
            DebugLogger.Instance?.DebugLog($"{LogPrefix}.StartSession: Session already active!", DebugType.Warning);
            return;
        }

        DebugLogger.Instance?.DebugLog($"{LogPrefix}.StartSession: Starting a new Session", DebugType.Log);
        // Starts can nest, as a listener may end the routine and press again inside the call
        // below. The inner start then finds no active routine, sets IsRestarting to false and puts
        // back true when it leaves; the outer one restores false.
        var wasRestarting = IsRestarting;
        IsRestarting = IsSessionActive;
        // Set before the event, so that listeners find the routine active.
        if (!IsSessionActive)
            IsSessionActive = true;
        try
        {
            SessionStarted?.Invoke();
        }
        finally
        {
            // A listener that throws must not leave the flag set, as CanStart may rely on it.
            IsRestarting = wasRestarting;
        }
    }

    public virtual void EndSession()
    {
        if (IsSessionActive)
        {
            DebugLogger.Instance?.DebugLog($"{LogPrefix}.EndSession: Setting session inactive", DebugType.Log);
            IsSessionActive = false;
        }
        else if (IsTimingPreRoutine)
        {
            IsTimingPreRoutine = false;
            SetButtonState();
        }
        else
        {
            DebugLogger.Instance?.DebugLog($"{LogPrefix}.EndSession: Session already inactive!", DebugType.Warning);
        }
    }

    public T? GetComponent<T>() where T : class => this as T ?? View as T;

    /// <summary>Listens to what only this kind of button needs, and reads the sensors' present state.</summary>
    protected abstract void FollowSensors();

    protected abstract (string Key, SessionButtonLook Look) ChooseFace();

    protected abstract void HandleSensorSelected(bool isPrimary, string address);

    protected abstract void HandleSensorDetectionStateChanged(BluetoothSensorDetectionStateArgument e);

    protected virtual void HandleSelectedSensorIdle() { }

    protected bool IsSelected(string address) => JumpReceiver.SelectedSensors.Exists(sensor => sensor.Address == address);

    /// <summary>
    /// Also true when no sensor is selected, since TrueForAll holds for an empty list.
    /// </summary>
    protected bool AreSelectedSensorsIdle() => JumpReceiver.SelectedSensors.TrueForAll(sensor => sensor.IsIdle);

    protected void SetButtonState()
    {
        (var key, Look) = ChooseFace();
        Text = Texts.Get(key);
        Changed?.Invoke();
    }

    private void AdvanceTiming()
    {
        if (!IsTimingPreRoutine)
        {
            IsTimingPreRoutine = true;
            PreSessionToggled?.Invoke(true);
            SetButtonState();
        }
        else if (IsBedStill)
        {
            // Raised while IsTimingPreRoutine is still true; EndSession then clears it in its
            // second branch, as no routine is active.
            PreSessionToggled?.Invoke(false);
            EndSession();
        }
        else
        {
            // Cleared before StartSession redraws the button. PreSessionToggled stays silent here,
            // since the timing led to a routine and was not cancelled.
            IsTimingPreRoutine = false;
            StartSession();
        }
    }

    private void HandleSensorIdleStateChanged(string address, bool isIdle)
    {
        if (!IsSelected(address))
            return;

        // Refreshed before the hook and the redraw, which may read it. The hook runs when one
        // selected sensor goes idle, even if another is still moving.
        AreSensorsIdle = AreSelectedSensorsIdle();
        if (isIdle)
            HandleSelectedSensorIdle();
        SetButtonState();
    }
}
