/*
 * Checks the simulated radio and its sensors, which other tests rely on as their truth. The
 * constructor starts a scan that collects each advertisement in heard, and the tests then compare
 * it with the sensor's own records. Time moves only when a test steps the rig or has a bed act.
 */
using Trelvanic.Radio.Simulated;

namespace Trelvanic.Radio.Tests.Simulated;

public sealed class SimulatedRadioTests : IDisposable
{
    private readonly Rig rig = new();
    private readonly List<(string Address, byte[] Bytes)> heard = [];

    public SimulatedRadioTests()
    {
        Radio.Initialize(() => Radio.StartScan((_, _) => { }, (address, _, _, bytes) => heard.Add((address, bytes))), _ => { });
        // Initialize calls back through the posted queue, so without this the scan would not have
        // started when a test begins.
        rig.RunPosted();
    }

    private SimulatedRadio Radio => rig.Gym.Radio;

    private string LastHeard => Convert.ToHexString(heard[^1].Bytes);

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_sensor_advertises_its_newest_records_first_and_wraps_both_counters()
    {
        // Starting at 255, the take-off has sequence FF and the landing wraps to 00. The time
        // wraps as well: 65936 - 65536 = 400, or 0x0190, sent as 90 01.
        var bed = rig.Gym.AddSensor(firstSequence: 255);

        var takeOff = bed.Withhold().TakeOff(at: 65_000);
        bed.Land(at: 65_936);
        Assert.Equal("FF02" + "00009001", LastHeard);

        // The take-off arrives late but stands behind the landing, because records are ordered by
        // age and not by delivery.
        takeOff.Deliver();
        rig.Step(0.2);
        Assert.Equal("FF02" + "00009001" + "FF01E8FD", LastHeard);

        bed.SendStatus();
        Assert.Equal("FF02" + "011013" + "02" + "0100" + "01000000" + "80510100" + "01400002" + "E9030000", LastHeard);
    }

    [Fact]
    public void Nothing_arrives_inside_a_call_or_after_the_release()
    {
        new SimulatedClicker(Radio).Advertise();
        // Released before any time has passed, so an advertisement delivered inside Advertise
        // itself would already be in heard.
        Radio.Deinitialize(null);
        rig.Step(1);

        Assert.Empty(heard);
    }

    [Fact]
    public void A_pair_bounces_exactly_as_told()
    {
        var pair = rig.Gym.AddPair();

        // Each pair is a flight time and the difference between the two landings, in milliseconds.
        pair.Bounce((1_500, 20), (1_601, -130), (1_700, 0));

        Assert.Equal([1_500, 1_601, 1_700], pair.Primary.TrueFlightTimes);
        Assert.Equal([20, -130, 0], pair.TrueDifferences);
        Assert.All(pair.Secondary.Sensor.Records, record => Assert.True(record.WasHeard));
    }

    [Fact]
    public void The_hall_bounces_within_three_seconds_and_reports_only_while_a_bed_is_still()
    {
        var hall = rig.Gym.OpenHall();
        rig.Step(3);
        Assert.NotEmpty(hall.Left.Flights);

        rig.Step(120);
        Assert.All(heard, advertisement => Assert.InRange(advertisement.Bytes.Length, 2, 25));
        Assert.All(hall.Left.Flights.Zip(hall.Right.Flights),
            pair => Assert.InRange(pair.First.LandingMs - pair.Second.LandingMs, -45, 45));
        // Spells the records by the first letter of their kind. The pattern wants 18 TL pairs
        // between reports, at least twice, and allows a last T for a bed still in flight.
        var kinds = string.Concat(hall.Solo.Records.Select(record => record.Kind.ToString()[0]));
        Assert.Matches("^SNB((TL){18}ISNB){2,}(TL)*T?$", kinds);
        // The newest record is left out, as it may not have been delivered yet.
        Assert.All(hall.Solo.Records.SkipLast(1), record => Assert.True(record.WasHeard));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Blackouts_lose_records_only_when_they_may(bool losesRecords)
    {
        var bed = rig.Gym.AddSensor();
        bed.Sensor.Faults = new AirFaults(seed: 1) { BlackoutRate = 0.2, MaxBlackoutMs = 12_000, LosesRecords = losesRecords };

        bed.Perform(seed: 1, reverberationRate: 0.5);

        Assert.Equal(18, bed.TrueFlightTimes.Count);
        // Some record must stay unheard if losses are allowed, and none if they are not; the fixed
        // seeds keep the outcome repeatable.
        Assert.Equal(losesRecords, bed.Sensor.Records.Exists(record => !record.WasHeard));
    }
}
