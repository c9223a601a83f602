namespace Trelvanic.Core.Sensors.Packets.Numerals;

/// <summary>Writes a number in base 2.</summary>
public static class Decimal
{
    /// <summary>With leading zeros up to <paramref name="binaryLength"/> digits.</summary>
    public static string ToBinary(int value, int binaryLength) => Convert.ToString(value, 2).PadLeft(binaryLength, '0');
}
