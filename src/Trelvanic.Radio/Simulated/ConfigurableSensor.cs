using System.Text;

namespace Trelvanic.Radio.Simulated;

/// <summary>A sensor in configuration mode, which keeps the name and the configuration block that are written to it.</summary>
public sealed class ConfigurableSensor : SimulatedDevice
{
    private const string Service = "1e5e078d-b60e-4934-89b0-8421455e25f4";

    // With six characters it would also pass for the name of a sensor that measures, and be listed as a bed.
    private const string ConfigurationName = "KD-CFG-01";

    /// <param name="block">Version, sync id and power mode, and whatever follows them.</param>
    public ConfigurableSensor(SimulatedRadio radio, string name, byte[] block) : base(radio, ConfigurationName)
    {
        NameCharacteristic = Offer(Service, "8e336c86-b049-452b-ab41-4c10dd70b5f8");
        NameCharacteristic.Value = Encoding.Latin1.GetBytes(name);
        ConfigCharacteristic = Offer(Service, "a089c2fb-9319-487b-9e97-2ec799c8643d");
        ConfigCharacteristic.Value = block;
    }

    public SimulatedCharacteristic NameCharacteristic { get; }

    public SimulatedCharacteristic ConfigCharacteristic { get; }

    public string Name => Encoding.Latin1.GetString(NameCharacteristic.Value);

    public byte[] Block => ConfigCharacteristic.Value;
}
