namespace Trelvanic.Core.Sensors.Receivers;

/// <summary>The id, 0 to 15, by which a sensor finds its partner.</summary>
public readonly record struct BluetoothSynchroIdArgument(int synchroId, string address);

public delegate void BluetoothSynchroIdEventHandler(BluetoothSynchroIdArgument argument);
