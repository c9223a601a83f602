namespace Trelvanic.Core.Sensors.Packets;

/// <summary>Text as a sensor keeps it: one byte a character.</summary>
public static class ByteArray
{
    /// <summary>Cuts each character's code to 8 bits.</summary>
    public static byte[] FromString(string stringValue) => [.. stringValue.Select(character => (byte)character)];
}
