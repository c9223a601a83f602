/*
 * Checks the decoding of sensor data from raw bytes to values. Advertising payloads are split into
 * numbered records, whose one-byte numbers are then unwrapped into a continuous count for the
 * sensor. Status blocks and little-endian words are taken apart separately, with inputs cut short
 * to show what happens to incomplete fields.
 */
using Trelvanic.Core.Sensors.Packets;
using Trelvanic.Core.Sensors.Packets.Numerals;
using Trelvanic.Core.Sensors.Receivers;

namespace Trelvanic.Core.Tests.Sensors.Packets;

public sealed class PacketDecodingTests
{
    [Theory]
    [InlineData("FF02 070010", "")]
    [InlineData("FF02 07001027 0801204E", "8 DEPART_TIME 204E, 7 IMPACT_TIME 1027")]
    [InlineData("FF02 091103426564 0A037805", "10 BATTERY_VOLTAGE 7805, 9 DEVICE_NAME 426564")]
    [InlineData("FF02 07001027 08630000 09001027", "7 IMPACT_TIME 1027")]
    public void A_payload_splits_into_its_records_up_to_an_unknown_kind(string hex, string expected)
    {
        // In 07001027, 07 is the number, 00 the kind and 1027 the data; a device name has a length
        // byte before its data. Records come out last first. The length depends on the kind, so
        // nothing after the unknown kind 63 can be located, and a record cut short is dropped.
        var packets = TrelvanicPacketUtils.SplitAdvertisingData("A", Convert.FromHexString(hex.Replace(" ", "")));

        Assert.Equal(expected, string.Join(", ", packets.Select(packet =>
            $"{packet.SequenceNumber} {packet.DataType} {Convert.ToHexString(packet.DataBytes)}")));
    }

    [Theory]
    [InlineData(-1, 200, 200)]
    [InlineData(250, 3, 259)]
    [InlineData(259, 248, 248)]
    [InlineData(100, 225, 225)]
    [InlineData(100, 226, -30)]
    [InlineData(130, 5, 5)]
    [InlineData(131, 0, 256)]
    [InlineData(40_000, 65, 40_001)]
    public void A_sequence_number_unwraps_to_within_125_of_the_highest(int highest, int raw, int expected)
    {
        using var rig = new Rig();
        var sensor = new RawSensorData("A") { LastSequenceNumber = highest };

        // The result is the number equal to raw modulo 256 that lies between 130 below and 125
        // above the highest. From 100, raw 225 is 125 ahead and stays, while 226 would be 126
        // ahead and becomes 226 - 256 = -30. With -1 as the highest, raw is taken as it is.
        var packet = TrelvanicPacketUtils.UnwrapSequenceNumbers(sensor, [new(raw, PacketType.IMPACT_TIME, [0, 0])])[0];

        Assert.Equal((expected, expected < highest), (packet.SequenceNumber, packet.IsReceivedOutOfOrder));
        // A late packet must not lower the highest number, or the packets after it would be
        // unwrapped against the wrong base.
        Assert.Equal(Math.Max(highest, expected), sensor.LastSequenceNumber);
    }

    [Fact]
    public void A_status_block_gives_the_fields_that_it_is_long_enough_for()
    {
        var block = Convert.FromHexString("2B" + "0201" + "FFFFFFFF" + "10000000" + "03200001" + "EFBEADDE");

        Assert.Equal((true, 5), (StatusBlock.GetSyncState(block), StatusBlock.GetSyncID(block)));
        Assert.Equal(new(0xDEADBEEF, "1.2.3", true, 258, -1, 16), StatusBlock.GetHardwareInfo(block));
        // Fourteen bytes end inside the version word, and two bytes end inside the 16-bit number
        // 0201 (258). A field that is only partly there counts as absent and gives null or 0.
        Assert.Equal(new(0, null, true, 258, -1, 16), StatusBlock.GetHardwareInfo(block[..14]));
        Assert.Equal(new(0, null, true, 0, 0, 0), StatusBlock.GetHardwareInfo(block[..2]));
    }

    [Fact]
    public void A_little_endian_word_can_be_taken_apart_as_text()
    {
        byte[] word = [0x03, 0x20, 0x00, 0xF1];
        Assert.Equal(" 03 20 00 F1", ByteArray.ToString(word));

        var hex = ByteArray.ToHexadecimal(word, isLittleEndian: true);
        var bits = Hexadecimal.ToBinary(hex, binaryLength: 4);

        // Reversed, the bytes read F1 002 003. Four bits for each hexadecimal digit keep the
        // leading zeros, so the cuts after 8 and 20 bits fall between the fields and give 241, 2
        // and 3.
        Assert.Equal(0xF100_2003, Hexadecimal.ToDecimal(hex));
        Assert.Equal([241, 2, 3], new[] { bits[..8], bits[8..20], bits[20..] }.Select(Binary.ToDecimal));
    }
}
