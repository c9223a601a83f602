namespace Trelvanic.Core.Sensors.Packets.Numerals;

/// <summary>Reads a number that is written in base 2.</summary>
public static class Binary
{
    public static int ToDecimal(string binaryString) => Convert.ToInt32(binaryString, 2);
}
