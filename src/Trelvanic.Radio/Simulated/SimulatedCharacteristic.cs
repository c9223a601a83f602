namespace Trelvanic.Radio.Simulated;

/// <summary>One value that a connected device offers. It keeps what is written to it.</summary>
public sealed class SimulatedCharacteristic(string service, string uuid)
{
    public string Service => service;

    public string Uuid => uuid;

    public byte[] Value { get; set; } = [];

    /// <summary>Every value that the app has written, oldest first.</summary>
    public List<byte[]> Writes { get; } = [];

    internal void Write(byte[] value) => Writes.Add(Value = [.. value]);
}
