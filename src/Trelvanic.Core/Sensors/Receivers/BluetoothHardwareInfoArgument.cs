/*
 * Pairs the kind of record that StatusBlock.GetHardwareInfo builds with a sensor's address, for
 * handlers of the delegate.
 */
using Trelvanic.Core.Sensors.Packets;

namespace Trelvanic.Core.Sensors.Receivers;

/// <summary>What a sensor says about itself.</summary>
public readonly record struct BluetoothHardwareInfoArgument(SensorHardwareInfo hardwareInfo, string address);

public delegate void BluetoothHardwareInfoEventHandler(BluetoothHardwareInfoArgument argument);
