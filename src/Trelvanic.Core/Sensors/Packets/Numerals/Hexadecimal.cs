namespace Trelvanic.Core.Sensors.Packets.Numerals;

/// <summary>Reads a number that is written in base 16.</summary>
public static class Hexadecimal
{
    public static uint ToDecimal(string hexString) => Convert.ToUInt32(hexString, 16);

    /// <summary>Each digit becomes <paramref name="binaryLength"/> binary digits.</summary>
    public static string ToBinary(string hexString, int binaryLength) =>
        string.Concat(hexString.Select(digit => Decimal.ToBinary((int)ToDecimal($"{digit}"), binaryLength)));
}
