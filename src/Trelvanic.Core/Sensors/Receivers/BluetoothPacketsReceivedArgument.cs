namespace Trelvanic.Core.Sensors.Receivers;

/// <summary>A sensor was heard, whether or not it had anything new to say.</summary>
public readonly record struct BluetoothPacketsReceivedArgument(bool isSelectedSensor, string address);

public delegate void BluetoothPacketsReceivedEventHandler(BluetoothPacketsReceivedArgument argument);
