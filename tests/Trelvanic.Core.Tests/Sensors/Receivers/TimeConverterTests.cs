/*
 * Checks how 16-bit sensor stamps become a running time and how that time is tied to the app's
 * clock. Each test sends packets through Hear, which sets the clock and then has the converter
 * process a stamp. The offset is app time minus sensor time, and delayed packets make it look
 * larger than it is. Results depend on the order of the packets, because the converter keeps state
 * for each address.
 */
using Trelvanic.Core.Sensors.Receivers;

namespace Trelvanic.Core.Tests.Sensors.Receivers;

public sealed class TimeConverterTests : IDisposable
{
    private readonly Rig rig = new();
    private readonly BluetoothTimeConverter converter = new();
    private int sequence;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Stamps_unwrap_forwards_and_a_late_one_backwards()
    {
        Assert.Equal(65_000, Hear("A", 65_000, atSecond: 1));
        // The stamp has wrapped: 65,536 + 500. The late 64,000 that follows stays in the earlier
        // round, and does not disturb the 1,500 after it.
        Assert.Equal(66_036, Hear("A", 500, atSecond: 2));
        Assert.Equal(64_000, converter.UnwrapTimestamp("A", 0, 64_000));
        Assert.Equal(67_036, Hear("A", 1_500, atSecond: 3));
    }

    [Fact]
    public void A_long_silence_and_a_late_joiner_keep_up_with_the_clock()
    {
        Hear("A", 1_000, atSecond: 1);

        Assert.Equal(201_000, Hear("A", 201_000 % 65_536, atSecond: 201));
        // Three rounds make 196,608 + 1,000. A fourth would give 263,144, ahead of the 231 seconds
        // on the clock.
        Assert.Equal(197_608, Hear("B", 1_000, atSecond: 231));
    }

    [Fact]
    public void A_smaller_offset_is_adopted_at_once_and_a_larger_one_after_21_packets_in_a_row()
    {
        Hear("A", 5_000, atSecond: 10);
        Hear("A", 6_100, atSecond: 11);
        Assert.Equal(4.9, converter.ConvertToAppTime("A", 0));

        var second = 11;
        HearWithOffset(5_000, times: 20);
        // The offset in use is 4,900. A packet at 5,000 is 100 above it and counts towards the
        // run, but 4,999 is only 99 above and breaks it, so 20 more are still not enough.
        HearWithOffset(4_999, times: 1);
        HearWithOffset(5_000, times: 20);
        Assert.Equal(4.9, converter.ConvertToAppTime("A", 0));

        HearWithOffset(5_000, times: 1);
        Assert.Equal(55_000, converter.ConvertToSensorTime("A", 60));

        void HearWithOffset(int offsetMs, int times)
        {
            for (var i = 0; i < times; i++)
                Hear("A", ++second * 1000 - offsetMs, second);
        }
    }

    [Fact]
    public void A_run_of_late_packets_moves_the_offset_only_as_far_as_the_least_late_of_them()
    {
        Hear("A", 1_000, atSecond: 6);

        // The clock has fallen 150 ms behind, and is heard through a blackout: what was held up comes seconds late.
        int[] latenessMs = [3_000, 2_400, 1_800, 1_200, 600, 0, 500, .. Enumerable.Repeat(400, 13), 900];
        foreach (var (index, lateness) in latenessMs.Index())
        {
            var second = 11 + index;
            Hear("A", second * 1000 - 5_150 - lateness, second);
        }

        Assert.Equal(60_000 - 5_150, converter.ConvertToSensorTime("A", 60));
    }

    [Fact]
    public void Only_a_leap_of_the_clock_while_the_bed_was_still_voids_earlier_times()
    {
        List<bool> resets = [];
        Hear("A", 1_000, atSecond: 100);
        converter.OnSensorOffsetChanged += (_, isReset) => resets.Add(isReset);

        // Stamps rise by 26 seconds in one, here and in the next call, so the offset drops by 25
        // both times. Only the drop that follows the idle packet is reported as a reset.
        Hear("A", 27_000, atSecond: 101, isIdle: true);
        Hear("A", 53_000, atSecond: 102);

        Assert.Equal([false, true], resets);
    }

    private int Hear(string address, int stamp, int atSecond, bool isIdle = false)
    {
        rig.Clock.Advance(TimeSpan.FromSeconds(atSecond - rig.Loop.RealTime));
        // The arrival time must be taken after the clock has moved and before the stamp is
        // processed, or the offset would rest on the previous packet's time.
        converter.UpdatePacketArrivalTime();
        return converter.SyncSensorAppTime(address, ++sequence, (ushort)stamp, isIdle);
    }
}
