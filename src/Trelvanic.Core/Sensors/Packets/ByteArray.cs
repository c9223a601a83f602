namespace Trelvanic.Core.Sensors.Packets;

/// <summary>Conversions between text and the bytes that devices send.</summary>
public static class ByteArray
{
    /// <summary>Text as a sensor keeps it: each character's code, cut to 8 bits.</summary>
    public static byte[] FromString(string stringValue) => [.. stringValue.Select(character => (byte)character)];

    /// <summary>Two upper-case digits for each byte. A little-endian array is first reversed, in place.</summary>
    public static string ToHexadecimal(byte[] byteArray, bool isLittleEndian)
    {
        if (isLittleEndian)
            Array.Reverse(byteArray);

        return Convert.ToHexString(byteArray);
    }

    /// <summary>Each byte in hexadecimal, after a blank.</summary>
    public static string ToString(byte[] byteArray) => string.Concat(byteArray.Select(value => $" {value:X2}"));

    /// <summary>For the log: each byte in decimal, after a colon.</summary>
    public static string ToDecimals(byte[] bytes) => string.Concat(bytes.Select(value => $":{value}"));
}
