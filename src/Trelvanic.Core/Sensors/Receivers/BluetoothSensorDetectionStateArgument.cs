namespace Trelvanic.Core.Sensors.Receivers;

/// <summary>A sensor has come into range or has been given up for lost.</summary>
public readonly record struct BluetoothSensorDetectionStateArgument(bool isDetected, string address);

public delegate void BluetoothSensorDetectionStateEventHandler(BluetoothSensorDetectionStateArgument argument);
