/*
 * Pairs an immutable take-off record with the delegate that receives it; the record carries no
 * time.
 */
namespace Trelvanic.Core.Sensors.Receivers;

/// <summary>A take-off.</summary>
public readonly record struct BluetoothDepartArgument(
    bool isSynchro, bool isSelectedSensor, bool isReceivedOutOfOrder, string address, int sequenceNumber);

public delegate void BluetoothDepartEventHandler(BluetoothDepartArgument argument);
