using Trelvanic.Radio.Simulated;

namespace Trelvanic.Harness;

/// <summary>
/// A trampoline that a test plays. A scripted packet reaches the app before the call returns, with no time passing;
/// <see cref="Bounce"/>, <see cref="Rest"/> and <see cref="Perform"/> take the time that they would really take.
/// </summary>
public sealed class Bed(Rig rig, SimulatedSensor sensor)
{
    public const int ContactMs = 300;

    private readonly Queue<bool> withholdNext = [];
    private long? lastLandingMs;

    public SimulatedSensor Sensor => sensor;

    public string Address => sensor.Address;

    /// <summary>The flights as they truly were, in milliseconds.</summary>
    public List<int> TrueFlightTimes => sensor.Flights.ConvertAll(flight => flight.DurationMs);

    /// <summary>Every packet that was scripted or bounced, oldest first.</summary>
    public List<Packet> Packets { get; } = [];

    /// <summary>The earliest time on the sensor's clock for the next take-off.</summary>
    internal long NextTakeOffMs => Math.Max(sensor.ClockMs, lastLandingMs + ContactMs ?? 0);

    private Timeline Timeline => rig.Gym.Radio.Timeline;

    /// <summary>
    /// Keeps the next packets from the app until each is delivered: <c>var late = bed.Withhold().TakeOff(at: 1_000)</c>.
    /// One that is never delivered is lost. <c>bed.Withhold(after: 1).Bounce(1_500)</c> loses a landing.
    /// </summary>
    public Bed Withhold(int count = 1, int after = 0)
    {
        foreach (var withhold in Enumerable.Repeat(false, after).Concat(Enumerable.Repeat(true, count)))
            withholdNext.Enqueue(withhold);
        return this;
    }

    /// <param name="at">Milliseconds on the sensor's clock, which leaps there if it is behind; now if there is none.</param>
    public Packet TakeOff(long? at = null) => Script(sensor.TakeOff(Reach(at)));

    /// <inheritdoc cref="TakeOff"/>
    public Packet Land(long? at = null) => Script(sensor.Land(lastLandingMs = Reach(at)));

    /// <inheritdoc cref="TakeOff"/>
    public Packet Idle(long? at = null) => Script(sensor.Idle(Reach(at)));

    /// <summary>A false landing and a false take-off, in the middle of a flight, with whatever else is sent between them.</summary>
    public void Reverberate(long at, int contactMs = 30, Action? inTheContact = null)
    {
        Script(sensor.FalseLanding(Reach(at)));
        inTheContact?.Invoke();
        Script(sensor.FalseTakeOff(Reach(at + contactMs)));
    }

    public Packet SendBattery(int millivolts)
    {
        sensor.BatteryMillivolts = millivolts;
        return Script(sensor.ReportBattery());
    }

    public Packet SendName(string name)
    {
        sensor.Name = name;
        return Script(sensor.ReportName());
    }

    /// <summary>Sends what is set on <see cref="Sensor"/>: pairing, sync id, boot number and so on.</summary>
    public Packet SendStatus() => Script(sensor.ReportStatus());

    public Packet Send(RecordKind kind, params byte[] data) => Script(sensor.Append(kind, data));

    /// <summary>The sensor starts anew and says so.</summary>
    public void Reboot()
    {
        sensor.Reboot();
        lastLandingMs = null;
        SendStatus();
    }

    /// <summary>Flies for exactly these times, with 300 ms on the bed before each, and returns on the last landing.</summary>
    public void Bounce(params IEnumerable<int> flightsMs)
    {
        foreach (var flightMs in flightsMs)
        {
            var takeOffMs = NextTakeOffMs;
            StepTo(Plan(takeOffMs, takeOffMs + flightMs));
        }
    }

    /// <summary>One more flight, with a reverberation that far into it. No time passes.</summary>
    public void BounceWithReverberation(int flightMs, int intoFlightMs)
    {
        var takeOffMs = NextTakeOffMs;
        TakeOff(at: takeOffMs);
        Reverberate(at: takeOffMs + intoFlightMs);
        Land(at: takeOffMs + flightMs);
    }

    /// <summary>The athlete stops, and a second later the bed is still.</summary>
    public Packet Rest()
    {
        rig.Step(1);
        return Idle();
    }

    /// <summary>A seeded athlete's whole run, through whatever <c>Sensor.Faults</c> does to it.</summary>
    public void Perform(int seed, double reverberationRate = 0) =>
        rig.Gym.Watch(new Athlete(seed, sensor) { ReverberationRate = reverberationRate });

    /// <returns>The time of the landing on the radio's timeline.</returns>
    internal long Plan(long takeOffMs, long landingMs)
    {
        var toTimeline = Timeline.NowMs - sensor.ClockMs;
        Timeline.At(takeOffMs + toTimeline, () => Publish(sensor.TakeOff(takeOffMs)));
        Timeline.At(landingMs + toTimeline, () => Publish(sensor.Land(landingMs)));
        lastLandingMs = landingMs;
        return landingMs + toTimeline;
    }

    internal void StepTo(long timelineMs) => rig.StepUntil(() => Timeline.NowMs >= timelineMs, atMostSeconds: 120);

    private long Reach(long? at)
    {
        sensor.ClockMs = Math.Max(sensor.ClockMs, at ?? 0);
        return at ?? sensor.ClockMs;
    }

    private Packet Script(SensorRecord record)
    {
        var packet = Publish(record);
        rig.RunPosted();
        return packet;
    }

    private Packet Publish(SensorRecord record)
    {
        record.IsWithheld = withholdNext.TryDequeue(out var withhold) && withhold;
        Packets.Add(new Packet(rig, sensor, record));
        sensor.Advertise();
        return Packets[^1];
    }
}
