/*
 * Feeds the receiver damaged, foreign and random advertisements and checks how far the harm
 * spreads. Each test builds its own ReceiverRig and passes bytes in through the simulated gym or
 * straight to ReceivedAdvertisingDataAction. Where a bed takes part, its flight times are compared
 * afterwards, so a fault that leaks into timing shows up as a wrong or missing flight.
 */
using Trelvanic.Radio.Simulated;

namespace Trelvanic.Core.Tests.Sensors.Receivers;

public sealed class MalformedAdvertisementTests
{
    private const string Stranger = "AA:BB:CC:DD:EE:FF";

    /// <summary>
    /// Mixes names that register a sensor, such as K1 and KD0042, with unnamed forms and near
    /// misses, so that noise enters by more than one route.
    /// </summary>
    private static readonly string?[] Names =
        ["K1", "K7", "KD0042", "No Name", "Seven77", "K٣", "KD٣٤٥٦", "KD", "", null, "Trelvanic Liftcue", "KD-CFG"];

    [Fact]
    public void A_record_that_overruns_its_payload_costs_that_advertisement_only()
    {
        using var rig = new ReceiverRig();
        var bed = rig.Gym.AddSensor();

        // The record claims 0x20, that is 32, bytes of text while two follow, so reading it must
        // stop before the end it announces.
        rig.Gym.Advertise(bed.Address, "K1", Convert.FromHexString("FF02" + "0011204142"));
        bed.Send(RecordKind.Status);
        bed.Bounce(1_500);

        Assert.Contains("runs past the end", Assert.Single(rig.Log.Warnings));
        Assert.Equal([1_500], rig.FlightTimes(bed));
    }

    /// <summary>
    /// A K or KD name registers even with the bare header FF02, while an unnamed payload needs at
    /// least one record and no byte left over: 00000102 passes and 0000010203 does not. Non-ASCII
    /// digits after KD still register, but with id -1.
    /// </summary>
    [Theory]
    [InlineData("K3", "FF02", true, 3)]
    [InlineData("KD0012", "FF02", true, 12)]
    [InlineData("KD٣٤٥٦", "FF02", true, -1)]
    [InlineData("No Name", "FF0200000102", true, -1)]
    [InlineData(null, "FF0200000102", true, -1)]
    [InlineData("No Name", "FF020000010203", false, 0)]
    [InlineData("No Name", "FE0200000102", false, 0)]
    [InlineData("No Name", "FF0200110541", false, 0)]
    [InlineData("No Name", "FF02", false, 0)]
    [InlineData("Seven77", "FF0200000102", false, 0)]
    [InlineData("K٣", "FF0200000102", false, 0)]
    [InlineData("Kx", "FF0200000102", false, 0)]
    [InlineData("KX0012", "FF0200000102", false, 0)]
    public void Only_a_sensors_name_or_a_flawless_unnamed_payload_registers(string? name, string hex, bool isSensor, int syncId)
    {
        using var rig = new ReceiverRig();

        rig.Receiver.ReceivedAdvertisingDataAction(Stranger, name, -60, Convert.FromHexString(hex));

        Assert.Equal(isSensor ? [syncId] : [], rig.Receiver.KnownSensors.Select(sensor => sensor.SynchroPairId));
    }

    [Fact]
    public void A_failing_listener_does_not_cost_the_rest_of_an_advertisement()
    {
        using var rig = new ReceiverRig();
        var bed = rig.Gym.AddSensor();
        rig.Receiver.OnDepart += _ => throw new InvalidOperationException("A screen's own fault");

        // The newest record comes first: landing 1 at 0x09C4 = 2500, then take-off 0 at 0x03E8 =
        // 1000, which makes 1,500. The listener throws at the take-off, so the landing shows that
        // processing went on.
        rig.Receiver.ReceivedAdvertisingDataAction(bed.Address, "K1", -60, Convert.FromHexString("FF020100C4090001E803"));

        Assert.Single(rig.Log.TakeFaults());
        Assert.Equal([1_500], rig.FlightTimes(bed));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Noise_throws_nothing_and_leaves_a_good_sensor_its_times(bool synchro)
    {
        const int advertisements = 100_000;
        const int perFrame = 100;
        using var rig = new ReceiverRig(synchro) { Log = { KeepsLines = false } };
        var bed = rig.Gym.AddSensor();

        // The noise must reach the timing and the pairing too: one noisy address becomes the secondary sensor.
        rig.Receiver.SwitchListeningMode(true);
        new Athlete(seed: 1, bed.Sensor) { ReverberationRate = 0.3 }.Perform();

        // The fixed seed repeats the same noise on each run, so a failure can be reproduced.
        var random = new Random(1);
        for (var sent = 1; sent <= advertisements; sent++)
        {
            var bytes = random.Next(4) == 0 ? Garbage(random) : Mutate(bed.Sensor.Payload, random);
            var (address, name) = ($"AA:00:00:00:00:{random.Next(8):X2}", Names[random.Next(Names.Length)]);
            rig.Receiver.ReceivedAdvertisingDataAction(address, name, -60, bytes);
            if (sent % perFrame == 0)
                rig.StepFrames();
        }

        rig.StepUntil(() => bed.Sensor.IsStill);
        // Guards against an empty comparison: two empty lists would satisfy the next assertion.
        Assert.Equal(18, bed.TrueFlightTimes.Count);
        Assert.Equal(bed.TrueFlightTimes, rig.FlightTimes(bed));
        Assert.Contains(rig.Raised, landing => landing.sensorAddress != bed.Address);
    }

    private static byte[]? Garbage(Random random)
    {
        var bytes = new byte[random.Next(40)];
        random.NextBytes(bytes);
        return random.Next(50) == 0 ? null : bytes;
    }

    private static byte[] Mutate(byte[] payload, Random random)
    {
        // Makes up to three changes, in the array it was given. Half of the new bytes stay below
        // 18, which makes valid record kinds such as 00, 01 and 11 hex likely.
        for (var changes = random.Next(4); changes > 0; changes--)
            payload[random.Next(payload.Length)] = (byte)random.Next(random.Next(2) == 0 ? 18 : 256);

        return random.Next(4) == 0 ? payload[..random.Next(payload.Length)] : payload;
    }
}
