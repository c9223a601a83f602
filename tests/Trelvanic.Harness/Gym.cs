using Trelvanic.Radio.Simulated;

namespace Trelvanic.Harness;

/// <summary>All that a rig's radio can hear. It starts empty. Radio errors: <c>Radio.Fail(BleErrors.PoweredOff)</c>.</summary>
public sealed class Gym(Rig rig)
{
    // The app ignores what a sensor sends in the quarter of a second after it was first heard.
    private const double IntroductionSeconds = 0.3;

    private long? clocksStartedMs;

    public SimulatedRadio Radio { get; } = new(rig.Loop);

    /// <summary>
    /// A bed whose sensor sends only what the test tells it to, numbered from <paramref name="firstSequence"/>. If a screen
    /// is listening, it knows the sensor when this returns. All such sensors share one clock, which starts with the first.
    /// </summary>
    public Bed AddSensor(string advertisedName = "K1", string? address = null, int firstSequence = 0, bool paired = false)
    {
        clocksStartedMs ??= Radio.Timeline.NowMs;
        var sensor = new SimulatedSensor(Radio, advertisedName)
        {
            ClockMs = Radio.Timeline.NowMs - clocksStartedMs.Value,
            NextSequence = firstSequence,
            IsPaired = paired,
        };
        sensor.Address = address ?? sensor.Address;
        return new Bed(rig, Introduce(sensor));
    }

    /// <summary>Two paired sensors with one sync id. The primary is heard first.</summary>
    public BedPair AddPair(string advertisedName = "K1") =>
        new(rig, AddSensor(advertisedName, paired: true), AddSensor(advertisedName, paired: true));

    /// <summary>What the clicker sends arrives with the next step.</summary>
    public SimulatedClicker AddClicker() => Introduce(new SimulatedClicker(Radio));

    /// <param name="block">By default version 0, sync id 5 and power mode 1, under high bits that must be kept.</param>
    public ConfigurableSensor AddConfigurableSensor(string name = "Bed 1", byte[]? block = null) =>
        new(Radio, name, block ?? [0x00, 0x05, 0x21]);

    /// <summary>Somebody's headphones.</summary>
    public SimulatedDevice AddOtherDevice(string name = "Headphones") => Introduce(new SimulatedDevice(Radio, name));

    /// <summary>The hall of the simulated radio, as a user meets it.</summary>
    public SimulatedHall OpenHall(int seed = 1) => new(Radio, seed);

    /// <summary>Delivers one advertisement at once, whatever it holds.</summary>
    public void Advertise(string address, string name, byte[] bytes)
    {
        Radio.Broadcast(address, name, bytes);
        rig.RunPosted();
    }

    /// <summary>Steps through one whole run, and on until the last blackout and the last delay are over.</summary>
    public void Watch(Athlete athlete)
    {
        athlete.Perform(afterMs: 500);
        rig.StepUntil(() => !athlete.IsOnTheBed, atMostSeconds: 60);

        var troubled = athlete.Beds.Where(bed => bed.Faults is not null).ToList();
        rig.StepUntil(() => troubled.TrueForAll(bed => bed.Records[^1].WasHeard || !bed.IsInRange), atMostSeconds: 120);
        rig.Step(troubled.Select(bed => bed.Faults!.MaxDelayMs / 1000.0).DefaultIfEmpty().Max() + 0.1);
    }

    /// <summary>Gives a screen that has only just come up the time to start its scan and to hear what is there.</summary>
    public void WaitUntilHeard()
    {
        for (var frame = 0; frame < 5 && !Radio.IsScanning; frame++)
            rig.StepFrames();
        rig.RunPosted();
        rig.Step(IntroductionSeconds);
    }

    private T Introduce<T>(T device) where T : SimulatedDevice
    {
        device.Advertise();
        WaitUntilHeard();
        return device;
    }
}
