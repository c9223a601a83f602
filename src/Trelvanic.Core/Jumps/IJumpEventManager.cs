using Trelvanic.Core.Sensors.Receivers;

namespace Trelvanic.Core.Jumps;

/// <summary>The jumps of a screen's sensors, as the recorder, the tiles and the lists hear of them.</summary>
public interface IJumpEventManager
{
    /// <summary>A sensor's address, and whether packets of it are missing.</summary>
    event Action<string, bool>? OnMissingData;

    /// <summary>A jump that listeners have not met: a new one, or one that the filter had held back.</summary>
    event Action<IndividualJumpData>? OnToFReceived;

    event Action<IndividualJumpData>? OnJumpUpdated;

    /// <summary>A jump was filtered out on second thought.</summary>
    event Action<IJumpEventData>? OnJumpRemoved;

    /// <summary>A pair was withdrawn.</summary>
    event Action<SynchroScoreData>? OnSynchroJumpUpdated;

    /// <summary>A new pair, scored by itself.</summary>
    event Action<SynchroScoreData>? OnSyncScoreReceived;

    /// <summary>A new pair, scored as part of its routine.</summary>
    event Action<SynchroScoreData>? OnSyncRoutineScoreReceived;

    event Action<BluetoothIdleArgument>? OnIdleReceived;

    /// <summary>A take-off's sequence number, and its time in sensor milliseconds.</summary>
    event Action<int, float>? OnDepartReceived;

    /// <summary>All jumps so far were forgotten.</summary>
    event Action? OnSensorReset;

    /// <summary>A selected sensor's address, and whether its clock offset was reset rather than refined.</summary>
    event Action<string, bool>? OnSensorOffsetChanged;

    /// <summary>Takes the number from every jump, and forgets the missing packets.</summary>
    void ResetSessionData();

    /// <summary>Takes the number from one jump.</summary>
    void RemoveFromSessionData(int sequenceNumber);

    IJumpEventData? GetNextJump(IJumpEventData currentJump, bool isSynchro);

    List<string> GetSelectedSensors();

    /// <summary>From app seconds to the first selected sensor's milliseconds.</summary>
    double ConvertToSensorTime(double time);

    /// <summary>Asks a synchro receiver to choose anew which two landings belong together.</summary>
    bool TryUpdateBasePairing();

    List<int> GetMissingSequenceNumbers(string address);

    /// <summary>The jumps that landed after a start time, in app seconds, and before a jump if one is given.</summary>
    List<IJumpEventData>? GetSessionJumpsBefore(string sensor, IJumpEventData? jump, double sessionStartTime, bool isSynchro);
}
