namespace Trelvanic.Core.Sensors.Receivers;

/// <summary>A landing, or a synchro pair of landings.</summary>
/// <param name="impactTime">The landing in unwrapped sensor milliseconds; of a pair, the primary sensor's.</param>
/// <param name="jumpDifference">The time of flight in milliseconds; of a pair, primary minus secondary landing time.</param>
/// <param name="partnerSequenceNumber">Of a pair, the secondary sensor's number of its landing, where it is known.</param>
public readonly record struct BluetoothJumpArgument(
    int sequenceNumber,
    double impactTime,
    int jumpDifference,
    bool isSynchroJump,
    bool isSelectedSensor,
    bool isReceivedOutOfOrder,
    string sensorAddress,
    int? partnerSequenceNumber = null);

public delegate void BuetoothJumpEventHandler(BluetoothJumpArgument argument);
