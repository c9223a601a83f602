namespace Trelvanic.Core.Sensors.Receivers;

/// <summary>The name that a sensor's owner gave it.</summary>
public readonly record struct BluetoothDeviceNameArgument(string deviceName, string address);

public delegate void BluetoothDeviceNameEventHandler(BluetoothDeviceNameArgument argument);
