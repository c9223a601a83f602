namespace Trelvanic.Core.Sensors.Receivers;

/// <summary>The part of an <see cref="IJumpReceiver"/> that pairs the landings of two athletes.</summary>
public interface ISynchroJumpReceiver
{
    event BuetoothJumpEventHandler? OnSynchroJumpReceived;

    event Action? OnSynchroBasePairFound;

    void SelectSensor(string sensorAddress, SensorType sensorType);

    /// <summary>While fixed, landings pair up by their count from the base pair, however far apart they are.</summary>
    void SetFixedSynchroJumpPairing(bool enabled);

    /// <summary>
    /// Has the base pair chosen anew, from the next two landings close in time: the count from an older one may run across
    /// a rest. False if an athlete has never been heard landing.
    /// </summary>
    bool TryUpdateBasePairing();
}
