using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Engine;

namespace Trelvanic.InMemory.Jumps;

/// <summary>A clock whose zero is the moment of its creation. Held as its base class, it converts as that does.</summary>
public sealed class MockTimeConverter : BluetoothTimeConverter
{
    public double zeroAppTime { get; } = FrameLoop.Instance.Time;

    public new double ConvertToSensorTime(string address, double time) => time - zeroAppTime;

    public new double ConvertToAppTime(string address, double timestamp) => zeroAppTime + timestamp;
}
