namespace Trelvanic.Core.Sensors.Receivers;

/// <summary>A sensor's raw 16-bit battery reading.</summary>
public readonly record struct BluetoothBatteryPowerArgument(int Data, string Address);

public delegate void BluetoothBatteryEventHandler(BluetoothBatteryPowerArgument argument);
