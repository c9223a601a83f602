/*
 * Plays the jumps stored for one session back through the events of a jump receiver. Init must
 * supply the data manager before StartReceiver, which notes the session and starts the SignalJumps
 * coroutine. That loads the rows and walks them with GetNextJump, raising an impact for each row
 * of an individual routine, or a synchro jump for each row of sensor 0 in a synchro one. An idle
 * notice, raised even when there are no rows, closes the replay.
 */
using System.Diagnostics.CodeAnalysis;
using Trelvanic.Core.Sensors.Packets;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Shell;
using Trelvanic.Core.Storage;
using Trelvanic.Engine;
using Trelvanic.Engine.Components;

namespace Trelvanic.Core.Routines.History;

/// <summary>A source of jumps that replays a stored routine, all within one frame, and ends it with an idle notice.</summary>
public sealed class DBReadJumpReceiver : Component, IJumpReceiver
{
    private ILocalDataManager dataManager = null!;
    private List<JumpData> sessionJumpData = [];
    private int currentJumpIndex;
    private int sessionID;
    private Coroutine? replay;

    public event BuetoothJumpEventHandler? OnImpactReceived;
    public event BuetoothJumpEventHandler? OnSynchroJumpReceived;
    public event BluetoothIdleEventHandler? OnIdle;
    public event BluetoothSensorDetectionStateEventHandler? OnSensorDetectionStateChanged;

    // A replay has no sensors, so these never happen.
    public event BluetoothDepartEventHandler? OnDepart { add { } remove { } }
    public event Action<string, int>? OnJumpEventInvalidated { add { } remove { } }
    public event BluetoothSynchroStateEventHandler? OnSynchroStateReceived { add { } remove { } }
    public event BluetoothSynchroIdEventHandler? OnSynchroIdReceived { add { } remove { } }
    public event BluetoothHardwareInfoEventHandler? OnSensorHardwareInfoReceived { add { } remove { } }
    public event BluetoothDeviceNameEventHandler? OnDeviceNameReceived { add { } remove { } }
    public event BluetoothBatteryEventHandler? OnBatteryPacketReceived { add { } remove { } }
    public event BluetoothPacketsReceivedEventHandler? OnPacketsReceived { add { } remove { } }
    public event Action<bool>? OnSensorJumpSynced { add { } remove { } }
    public event Action<string>? OnSensorResetDetected { add { } remove { } }
    public event Action<bool>? OnListeningModeChanged { add { } remove { } }
    public event Action? OnSensorsFoundUpdated { add { } remove { } }
    public event Action<string>? OnJumpTimeout { add { } remove { } }
    public event Action<string, int>? OnPacketsMissed { add { } remove { } }
    public event Action<string, int, PacketType, int>? OnPacketProcessed { add { } remove { } }
    public event Action<bool, string>? OnSensorSelected { add { } remove { } }
    public event Action<string, int>? OnAdvertisingRateMeasured { add { } remove { } }
    public event Action<int, int>? OnAdvertisingRatioMeasured { add { } remove { } }
    public event Action? OnSynchroBasePairFound { add { } remove { } }

    /// <summary>
    /// Each read of these four properties builds a new empty list, so what a caller adds to it is
    /// lost.
    /// </summary>
    public List<RawSensorData> KnownSensors => [];

    public List<RawSensorData> SelectedSensors => [];

    public List<RawSensorData> ActiveSensors => [];

    public List<RawSensorData> AvailableSensors => [];

    [Inject]
    public void Init(ILocalDataManager manager)
    {
        DebugLogger.Instance?.DebugLog("Trelvanic: DBReadJumpReceiver.Init", DebugType.Log);
        dataManager = manager;
    }

    public void StartReceiver(int sessionID)
    {
        DebugLogger.Instance?.DebugLog("Trelvanic: DBReadJumpReceiver.Start", DebugType.Log);
        this.sessionID = sessionID;
        // A replay still under way is stopped first, or its remaining rows and idle notice would
        // mix with those of the new one through the shared list and index.
        replay?.Stop();
        replay = StartCoroutine(SignalJumps());
    }

    /// <summary>Looks at the row that is next, without moving on.</summary>
    public bool GetNextJump([NotNullWhen(true)] out JumpData? jump) =>
        (jump = sessionJumpData.ElementAtOrDefault(currentJumpIndex)) is not null;

    public void NotifySensorDetectionStateChanged(string address, bool isDetected) =>
        OnSensorDetectionStateChanged?.Invoke(new BluetoothSensorDetectionStateArgument(isDetected, address));

    public void SelectSensor(string sensorAddress, SensorType sensorType) => throw new NotImplementedException();

    public string SearchForAlternateSensor(string currentSensorAddress, bool limitToPanel) => throw new NotImplementedException();

    public void SwitchListeningMode(bool listenToAll) => throw new NotImplementedException();

    public void SetScoringMode(bool isSynchro) => throw new NotImplementedException();

    public BluetoothTimeConverter GetTimeConverter() => throw new NotImplementedException();

    public void SetFixedSynchroJumpPairing(bool enabled) => throw new NotImplementedException();

    private IEnumerable<Wait> SignalJumps()
    {
        Log.Info($"SignalJumps Session {sessionID}");
        var session = dataManager.SessionData.GetSessionById(sessionID);
        if (session is null)
            yield return Wait.NextFrame;

        sessionJumpData = dataManager.JumpData.GetAllJumpsForSession(sessionID);
        // Goes back to 0 with each new list: an index of 10 left from a routine of ten rows would
        // make GetNextJump fail at once on the next.
        currentJumpIndex = 0;
        while (GetNextJump(out var row))
        {
            DebugLogger.Instance?.DebugLog($"Trelvanic: ImpactTime is now {row.ImpactTime}", DebugType.Log);
            // Moves on before the events go out, so a handler that calls GetNextJump sees the row
            // after the one being signalled, or gets false during the last.
            currentJumpIndex++;
            // The pattern also holds when there is no session row, so the jumps then go out as
            // individual ones. Synchro rows of sensors other than 0 raise nothing, but can still
            // be the last row below.
            if (session is not { IsSynchro: true })
                OnImpactReceived?.Invoke(Landing(row, row.TimeOfFlight));
            else if (row.SensorId == 0)
                OnSynchroJumpReceived?.Invoke(Landing(row, row.SynchroScore));
        }

        var last = sessionJumpData.LastOrDefault();
        // The idle notice takes the number after the last row's stored one: 11 gives 12. Without
        // rows, last is null, the addition gives null too, and the result is -1.
        OnIdle?.Invoke(new BluetoothIdleArgument(
            last?.IsSynchro ?? false, isSelectedSensor: true, isReceivedOutOfOrder: false, address: "",
            sequenceNumber: last?.SequenceNumber + 1 ?? -1, timestamp: -1));
    }

    /// <summary>
    /// What difference means depends on the caller: the time of flight for an impact, the stored
    /// score for a synchro jump. The sequence number is 0 for each landing, so listeners can't tell
    /// rows apart by it.
    /// </summary>
    private static BluetoothJumpArgument Landing(JumpData row, int difference) => new(
        sequenceNumber: 0, row.ImpactTime, difference, row.IsSynchro, isSelectedSensor: true, isReceivedOutOfOrder: false, "");
}
