/*
 * Keeps the jumps passed to TriggerJump in one list, announces them through one of two events, and
 * answers queries from that list by sequence number alone. The sensor names, synchro flags and
 * session times that the queries take do not affect the answers. The remaining methods change
 * nothing and give fixed or preset answers.
 */
using Trelvanic.Core.Jumps;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Engine;

namespace Trelvanic.InMemory.Jumps;

/// <summary>A jump processor over the jumps that its caller hands it.</summary>
public sealed class MockJumpEventManager : IJumpEventManager
{
    private readonly List<IJumpEventData> jumps = [];

    public event Action<IndividualJumpData>? OnToFReceived;
    public event Action<SynchroScoreData>? OnSyncRoutineScoreReceived;

#pragma warning disable CS0067 // The interface requires these, and nothing here raises them.
    public event Action<string, bool>? OnMissingData;
    public event Action<IndividualJumpData>? OnJumpUpdated;
    public event Action<IJumpEventData>? OnJumpRemoved;
    public event Action<SynchroScoreData>? OnSynchroJumpUpdated;
    public event Action<SynchroScoreData>? OnSyncScoreReceived;
    public event Action<BluetoothIdleArgument>? OnIdleReceived;
    public event Action<int, float>? OnDepartReceived;
    public event Action? OnSensorReset;
    public event Action<string, bool>? OnSensorOffsetChanged;
#pragma warning restore CS0067

    /// <summary>What every app time converts to, and so where every routine starts on the sensor's clock.</summary>
    public int sensorSessionStartTime { get; set; }

    public void TriggerJump(IJumpEventData eventData)
    {
        // Stored before the event is raised, so a handler that queries this object already finds
        // the new jump.
        jumps.Add(eventData);
        if (eventData is SynchroScoreData pair)
            OnSyncRoutineScoreReceived?.Invoke(pair);
        else
            OnToFReceived?.Invoke((eventData as IndividualJumpData)!);
    }

    /// <summary>
    /// Picks the lowest number above the current one, whatever the order of arrival: with 3, 9 and
    /// 5 stored, 3 is followed by 5. A null current jump makes the comparison false for every
    /// entry, so the result is null and not the first jump.
    /// </summary>
    public IJumpEventData? GetNextJump(IJumpEventData? currentJump, bool isSynchro) =>
        jumps.Where(jump => jump.SequenceNumber > currentJump?.SequenceNumber).MinBy(jump => jump.SequenceNumber);

    /// <summary>
    /// Without a jump the caller gets the stored list itself, which later triggers extend; with
    /// one, a new list of the lower numbers.
    /// </summary>
    public List<IJumpEventData> GetSessionJumpsBefore(
        string sensor, IJumpEventData? jump, double sessionStartTime, bool isSynchro) =>
        jump is null ? jumps : jumps.FindAll(earlier => earlier.SequenceNumber < jump.SequenceNumber);

    public List<string> GetSelectedSensors() => ["test1", "test2"];

    public List<int> GetMissingSequenceNumbers(string address)
    {
        Log.Warning("NotImplemented!");
        return [];
    }

    public double ConvertToSensorTime(double time) => sensorSessionStartTime;

    public bool TryUpdateBasePairing() => false;

    public void ResetSessionData() { }

    public void RemoveFromSessionData(int sequenceNumber) { }
}
