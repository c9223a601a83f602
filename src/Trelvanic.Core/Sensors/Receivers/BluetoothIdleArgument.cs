namespace Trelvanic.Core.Sensors.Receivers;

/// <summary>A bed has become still. The timestamp is in unwrapped sensor milliseconds.</summary>
public readonly record struct BluetoothIdleArgument(
    bool isSynchro, bool isSelectedSensor, bool isReceivedOutOfOrder, string address, int sequenceNumber, double timestamp);

public delegate void BluetoothIdleEventHandler(BluetoothIdleArgument argument);
