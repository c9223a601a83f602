using Trelvanic.Radio.Simulated;

namespace Trelvanic.Harness;

/// <summary>One packet that a <see cref="Bed"/> has sent or withheld.</summary>
public sealed class Packet(Rig rig, SimulatedSensor sensor, SensorRecord record)
{
    public int Sequence => record.Sequence;

    public bool IsWithheld => record.IsWithheld;

    /// <summary>Brings it to the app now, however late that is.</summary>
    public void Deliver()
    {
        sensor.Deliver(record);
        rig.RunPosted();
    }
}
