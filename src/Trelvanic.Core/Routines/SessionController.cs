using Trelvanic.Core.Jumps;
using Trelvanic.Core.Shell;
using Trelvanic.Core.Storage;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;

namespace Trelvanic.Core.Routines;

/// <summary>
/// The routine recorder: it numbers the jumps that land after a start from 1 to 10, stores them, and keeps numbers and rows
/// right when the radio corrects itself, even after the routine was saved.
/// </summary>
public sealed partial class SessionController : IDisposable
{
    private const int FullRoutine = CommonConstants.JUMPS_PER_SESSION;
    private const int None = -1;

    private readonly Subscriptions subscriptions = new();

    // The routine's sensors, and for each whether its bed has become still.
    private readonly Dictionary<string, bool> sessionSensors = [];

    // Of a synchro routine: the number of each sensor's idle notice that ended it.
    private readonly Dictionary<string, int> idleNumbers = [];

    // None while nothing is to be stored.
    private RoutineWriter? writer;
    private Coroutine? saveWait;

    // Frame time until which the routine that waits, or waited, for packets takes them.
    private double saveWaitEnd;

    // In app seconds. It is converted at each use, because the sensor's clock offset keeps being refined.
    private double currentSessionStart;
    private double lastIdleTimestamp = None;

    // The sequence number of the idle notice that ended the routine, on its own sensor.
    private int? lastIdleNumber;
    private int chosenEnd = FullRoutine;
    private bool isPacketMissed;

    public enum SessionMode
    {
        IN_SESSION = 0,

        /// <summary>The routine has ended, and waits for missing packets.</summary>
        SAVING_SESSION = 1,

        OUT_OF_SESSION = 2,

        /// <summary>The sensor was reset: nothing is recorded or corrected until the next start.</summary>
        SESSION_LOCKED = 3,
    }

    /// <summary>A still bed or a sensor reset has ended the routine. Saving follows.</summary>
    public event Action? OnSessionCancelled;

    /// <summary>The routine's end has been dealt with. <see cref="IsRoutineStored"/> tells whether it was stored.</summary>
    public event Action? OnSessionSaved;

    public event Action? OnSessionStarted;

    /// <summary>Whether the data is stable, and how many pairs count before a break-off (-1 for none).</summary>
    public event Action<bool, int>? OnDataInstability;

    public event Action<IndividualJumpData>? OnSessionJumpToFReceived;

    public event Action<SynchroScoreData>? OnSessionJumpSyncScoreReceived;

    public ILocalDataManager dataManager { get; private set; } = null!;

    public IJumpEventManager jumpReceiver { get; private set; } = null!;

    /// <summary>To be set before <see cref="Init"/>.</summary>
    public bool IsSynchro { get; set; }

    /// <summary>When false, the routines that are started run as usual, but nothing of them is stored.</summary>
    public bool routineSaveEnabled { get; set; } = true;

    /// <summary>How many seconds saving waits for missing packets.</summary>
    public float saveTimeout { get; set; } = 100;

    /// <summary>When true, jumps and idle notices are taken even if they are from before the start.</summary>
    public bool ignoreStartTime { get; set; }

    public SessionData? currentSession { get; private set; }

    public SessionMode sessionState { get; private set; } = SessionMode.OUT_OF_SESSION;

    /// <summary>The counted jumps in order of arrival, or the counted pairs in order of landing.</summary>
    public List<IJumpEventData> sessionJumps { get; } = [];

    /// <summary>The id of the latest routine, once the store could be read for it. It is never handed out again.</summary>
    public int? RoutineId => writer is { RoutineId: > 0 and var id } ? id : null;

    /// <summary>Whether the latest routine is in the history.</summary>
    public bool IsRoutineStored => writer is { IsStored: true };

    /// <summary>Whether the latest routine ended, and so is in the history or will be once the store lets it.</summary>
    public bool IsRoutineKept => writer is { HasEnded: true };

    private int jumpCount => sessionJumps.Count;

    // Whether the routine counted a jump or pair since its start, though it may have lost them all again since: to a doubt
    // whose place it keeps, as when a landing may have been the bed ringing. The coach saw it counting, and so it is kept,
    // as is one whose first jump heard came past its tenth place: its ten went unheard, or the count of them is in doubt.
    private bool hasCounted;

    private bool IsOpen => sessionState is SessionMode.IN_SESSION or SessionMode.SAVING_SESSION;

    private bool IsLocked => sessionState is SessionMode.SESSION_LOCKED;

    public void Init(ILocalDataManager manager, IJumpEventManager receiver)
    {
        subscriptions.Dispose();
        (dataManager, jumpReceiver) = (manager, receiver);
        sessionState = SessionMode.OUT_OF_SESSION;
        ResetSessionData();
        Subscribe();
    }

    /// <summary>True also for a locked recorder.</summary>
    public bool IsInSession() => sessionState != SessionMode.OUT_OF_SESSION;

    /// <summary>Starts a routine, or starts the open one again. Every routine ends at ten jumps, whatever the flag.</summary>
    public void StartSession(bool limitJumpsToTen)
    {
        var pressedAt = PressTime;
        Log.Info($"SessionController.StartSession, limited: {limitJumpsToTen}, apptime = {pressedAt}");
        StopIfTheBedStandsStill(pressedAt);
        StoreWaitingRoutine();
        var cutShort = KeepCorrectingEndedRoutine();
        ResetSessionData();
        jumpReceiver.ResetSessionData();
        cutShort?.Follow();
        applyOffsetChangeToSession = true;

        if (IsOpen)
            RestartSession(pressedAt);
        else
            Begin(new SessionData(), pressedAt);
        OnSessionStarted?.Invoke();
    }

    public void RestartSession() => RestartSession(FrameLoop.Instance.RealTime);

    private void RestartSession(double pressedAt)
    {
        Log.Info($"SessionController.RestartSession apptime = {FrameLoop.Instance.RealTime}");
        if (!IsOpen || currentSession is null)
        {
            Log.Warning("SessionController.RestartSession: No currently running session to restart.");
            return;
        }

        ForgetCountedJumps();
        Begin(currentSession, pressedAt);
        if (IsSynchro)
            jumpReceiver.TryUpdateBasePairing();
    }

    /// <summary>Moves the start, in app seconds.</summary>
    public void AdjustSessionStartTime(double newStartTime)
    {
        if (!IsLocked)
            currentSessionStart = newStartTime;
    }

    /// <summary>Sets the last jump that counts toward the routine's total.</summary>
    public void SetCustomRoutineEnd(int jumpNo)
    {
        if (currentSession is null)
            return;

        currentSession.LastJumpNo = chosenEnd = jumpNo;
        if (IsRoutineStored)
            writer?.UpdateEnd();
    }

    public void SaveSession(bool ignoreMissingPackets)
    {
        Log.Info($"SessionController.SaveSession: total jumps {jumpCount}");
        if (writer is not null && currentSession is not null && !IsLocked)
        {
            if (jumpCount == 0 && !hasCounted && JumpPastTheEnd is null)
            {
                Log.Warning("Trying to save session with no jumps. Session will not be saved");
            }
            else if (IsOpen)
            {
                End(currentSession);

                // Stored before the wait, so that neither a kill nor the next start can lose what has ended. A routine whose
                // first jump heard came past its tenth place has none of its own to wait for: a late one would be numbered
                // from nothing.
                var waits = isPacketMissed && !ignoreMissingPackets && (jumpCount > 0 || hasCounted);
                Store(currentSession, writer, isFinal: !waits);
                if (waits)
                {
                    WaitForMissingPackets();
                    return;
                }
            }
        }

        StopSession();
        OnSessionSaved?.Invoke();
    }

    public void StopSession()
    {
        Log.Info("SessionController.StopSession");
        if (!IsLocked)
            sessionState = SessionMode.OUT_OF_SESSION;
    }

    public void ResetSessionData()
    {
        isPacketMissed = false;
        sessionSensors.Clear();
        ForgetCountedJumps();
    }

    /// <summary>Stops recording. A routine that waits for packets is saved now, because none can reach it any more.</summary>
    public void DeinitializeSession()
    {
        if (sessionState == SessionMode.SAVING_SESSION)
            SaveSession(ignoreMissingPackets: true);

        ResetSessionData();
        endedRoutine?.Dispose();
        endedRoutine = null;
        LetGoOfUnended(next: null);
        subscriptions.Dispose();
    }

    public void Dispose() => DeinitializeSession();

    /// <param name="pressedAt">In app seconds: when the start was asked for, before any store work it set off.</param>
    private void Begin(SessionData routine, double pressedAt)
    {
        currentSession = routine;
        routine.StartTime = FrameLoop.Instance.Now.AddSeconds(pressedAt - FrameLoop.Instance.RealTime);
        routine.LastJumpNo = chosenEnd = FullRoutine;
        currentSessionStart = pressedAt;
        lastIdleTimestamp = sessionTerminationIndex = None;
        lastIdleNumber = null;
        idleNumbers.Clear();
        awaitsReplacement = isCutShort = hasCounted = false;
        firstPastTheEnd = null;
        sessionState = SessionMode.IN_SESSION;

        LetGoOfUnended(next: routine);
        writer = routineSaveEnabled ? new RoutineWriter(dataManager, routine) : null;
        writer?.Begin();
    }

    // A routine that ended is written, now or later. One that did not is given up, and the routine that takes its id next
    // clears what it left: a restart of the same routine at once, another routine when it claims the id.
    private void LetGoOfUnended(SessionData? next)
    {
        if (writer is { HasEnded: false } previous)
            previous.GiveUp(keepsId: ReferenceEquals(previous.Routine, next));
    }

    private void End(SessionData routine)
    {
        if (sessionState == SessionMode.IN_SESSION)
            routine.EndTime = FrameLoop.Instance.Now;
        routine.IsSynchro = IsSynchro;
        sessionState = SessionMode.SAVING_SESSION;
    }

    private void Store(SessionData routine, RoutineWriter rows, bool isFinal)
    {
        routine.LastJumpNo = Math.Min(chosenEnd, RoutineEnd);
        rows.Save(preSessionJump, sessionJumps);
        if (!isFinal)
            return;

        if (IsSynchro)
            FirebaseController.Instance?.TiggerSynchroScore(0, [.. sessionSensors.Keys], !isPacketMissed);
        else
            FirebaseController.Instance?.TiggerIndividualScore(0, [.. sessionSensors.Keys], !isPacketMissed);
    }

    private void WaitForMissingPackets()
    {
        if (saveWait is { IsRunning: true })
            return;

        saveWaitEnd = FrameLoop.Instance.Time + saveTimeout;
        saveWait = AppController.Instance.StartCoroutine(SaveSessionTimeout());
    }

    private IEnumerable<Wait> SaveSessionTimeout()
    {
        yield return Wait.Until(() => sessionState != SessionMode.SAVING_SESSION, saveTimeout);

        Log.Info($"Trelvanic: SessionController.SaveSessionTimeout: timeout ended and session state is {sessionState}.");
        if (sessionState == SessionMode.SAVING_SESSION)
            SaveSession(ignoreMissingPackets: true);
    }

    private void Subscribe()
    {
        subscriptions.Add(
            () => jumpReceiver.OnMissingData += HandleJumpDataMissed,
            () => jumpReceiver.OnMissingData -= HandleJumpDataMissed);
        subscriptions.Add(() => jumpReceiver.OnIdleReceived += HandleIdle, () => jumpReceiver.OnIdleReceived -= HandleIdle);
        subscriptions.Add(
            () => jumpReceiver.OnSensorReset += HandleSensorsReset,
            () => jumpReceiver.OnSensorReset -= HandleSensorsReset);
        subscriptions.Add(
            () => jumpReceiver.OnJumpRemoved += HandleJumpRemoval,
            () => jumpReceiver.OnJumpRemoved -= HandleJumpRemoval);
        subscriptions.Add(
            () => jumpReceiver.OnSensorOffsetChanged += HandleSensorOffsetChanged,
            () => jumpReceiver.OnSensorOffsetChanged -= HandleSensorOffsetChanged);
        if (IsSynchro)
        {
            subscriptions.Add(
                () => SynchroScoreCalculator.SynchroFailed += HandleSynchroScoreFailed,
                () => SynchroScoreCalculator.SynchroFailed -= HandleSynchroScoreFailed);
            subscriptions.Add(
                () => jumpReceiver.OnSyncRoutineScoreReceived += HandleSynchroReceived,
                () => jumpReceiver.OnSyncRoutineScoreReceived -= HandleSynchroReceived);
        }
        else
        {
            subscriptions.Add(
                () => jumpReceiver.OnToFReceived += HandleImpactReceived,
                () => jumpReceiver.OnToFReceived -= HandleImpactReceived);
        }
    }
}
