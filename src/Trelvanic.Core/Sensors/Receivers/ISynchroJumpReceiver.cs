namespace Trelvanic.Core.Sensors.Receivers;

/// <summary>The part of an <see cref="IJumpReceiver"/> that pairs the landings of two athletes.</summary>
public interface ISynchroJumpReceiver
{
    event BuetoothJumpEventHandler? OnSynchroJumpReceived;

    event Action? OnSynchroBasePairFound;

    void SelectSensor(string sensorAddress, SensorType sensorType);

    /// <summary>While fixed, landings pair up by their count from the base pair, however far apart they are.</summary>
    void SetFixedSynchroJumpPairing(bool enabled);

    /// <summary>Chooses the base pair anew, from the latest landings. False if no two of them belong together.</summary>
    bool TryUpdateBasePairing();
}
