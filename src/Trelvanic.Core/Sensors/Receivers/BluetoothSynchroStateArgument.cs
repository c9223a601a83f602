namespace Trelvanic.Core.Sensors.Receivers;

/// <summary>Whether a sensor says that it is paired.</summary>
public readonly record struct BluetoothSynchroStateArgument(bool isSynchro, string address);

public delegate void BluetoothSynchroStateEventHandler(BluetoothSynchroStateArgument argument);
