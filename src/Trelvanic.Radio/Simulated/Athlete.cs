namespace Trelvanic.Radio.Simulated;

/// <summary>
/// Bounces up from rest, drops into ten skills and stops. With a second bed, a partner does the same a few hundredths of a
/// second off. The seed decides every time.
/// </summary>
public sealed class Athlete(int seed, SimulatedSensor bed, SimulatedSensor? partnersBed = null)
{
    private const int Skills = 10;
    private const int SettlingMs = 1_000;
    private const int MaxPartnerLagMs = 45;
    private const int FlightsClearOfReverberation = 2;
    private static readonly int[] BuildUpMs = [480, 780, 1_030, 1_260, 1_450, 1_610, 1_740, 1_850];

    private readonly Random random = new(seed);
    private readonly Timeline timeline = bed.Radio.Timeline;
    private int visit;

    /// <summary>The chance that a flight reverberates. None does within two flights of a run's ends or of another.</summary>
    public double ReverberationRate { get; init; }

    /// <summary>The chance that a bed's sensor sends a battery, status or name report in the air of a flight.</summary>
    public double ReportRate { get; init; }

    /// <summary>How many flights one run has, from the first bounce up to the last skill.</summary>
    public static int FlightsPerRun => BuildUpMs.Length + Skills;

    public IReadOnlyList<SimulatedSensor> Beds { get; } = partnersBed is null ? [bed] : [bed, partnersBed];

    public bool IsOnTheBed { get; private set; }

    /// <summary>One run, which ends when the bed is still again.</summary>
    public void Perform(int afterMs = 0)
    {
        IsOnTheBed = true;
        At(PlanRun(timeline.NowMs + afterMs), () => IsOnTheBed = false);
    }

    /// <summary>Run after run, with a few seconds of rest between them, until <see cref="Stop"/>.</summary>
    public void Train(int afterMs = 0)
    {
        IsOnTheBed = true;
        At(PlanRun(timeline.NowMs + afterMs), () => Train(random.Next(3_000, 4_000)));
    }

    public void Stop()
    {
        visit++;
        IsOnTheBed = false;
        foreach (var sensor in Beds.Where(sensor => !sensor.IsStill))
            sensor.Idle();
    }

    /// <returns>The time by which every bed is still.</returns>
    private long PlanRun(long startMs)
    {
        var flights = PlanFlights(startMs + MaxPartnerLagMs);
        var stillMs = PlanBed(bed, flights);
        return partnersBed is null ? stillMs : Math.Max(stillMs, PlanBed(partnersBed, flights.ConvertAll(Shadow)));
    }

    private List<(long TakeOffMs, long LandingMs)> PlanFlights(long takeOffMs)
    {
        List<int> durations = [.. BuildUpMs.Select(ms => ms + random.Next(-25, 26))];

        // The first skill costs height, which is how the start of a routine is recognised; fatigue takes a little more.
        durations.AddRange(Enumerable.Range(0, Skills).Select(skill => 1_700 - 14 * skill + random.Next(-55, 56)));

        return durations.ConvertAll(duration =>
        {
            var flight = (TakeOffMs: takeOffMs, LandingMs: takeOffMs + duration);
            takeOffMs = flight.LandingMs + random.Next(280, 321);
            return flight;
        });
    }

    private (long, long) Shadow((long TakeOffMs, long LandingMs) flight)
    {
        const int Wobble = 15;
        var lagMs = random.Next(Wobble - MaxPartnerLagMs, MaxPartnerLagMs - Wobble + 1);
        return (flight.TakeOffMs + lagMs, flight.LandingMs + lagMs + random.Next(-Wobble, Wobble + 1));
    }

    private long PlanBed(SimulatedSensor sensor, List<(long TakeOffMs, long LandingMs)> flights)
    {
        // A low bounce is too unlike its neighbours for a reverberation in it to be told from two flights.
        var mayReverberateFrom = BuildUpMs.Length - FlightsClearOfReverberation;
        foreach (var (index, (takeOffMs, landingMs)) in flights.Index())
        {
            At(takeOffMs, () => sensor.TakeOff());
            At(landingMs, () => sensor.Land());

            // Drawn only where reports are asked for, so that a seed without them gives the run it always gave.
            if (ReportRate > 0 && random.NextDouble() < ReportRate)
                PlanReport(sensor, takeOffMs, landingMs);

            var mayReverberate = index >= mayReverberateFrom && index < flights.Count - FlightsClearOfReverberation;
            if (mayReverberate && random.NextDouble() < ReverberationRate)
            {
                PlanReverberation(sensor, takeOffMs, landingMs);
                mayReverberateFrom = index + FlightsClearOfReverberation + 1;
            }
        }

        var stillMs = flights[^1].LandingMs + SettlingMs;
        At(stillMs, () => sensor.Idle());
        return stillMs;
    }

    private void PlanReport(SimulatedSensor sensor, long takeOffMs, long landingMs)
    {
        Func<SensorRecord>[] reports = [sensor.ReportBattery, sensor.ReportStatus, sensor.ReportName];
        var report = reports[random.Next(reports.Length)];
        At(random.NextInt64(takeOffMs + 1, landingMs), () => report());
    }

    private void PlanReverberation(SimulatedSensor sensor, long takeOffMs, long landingMs)
    {
        var (gapMs, contactMs) = (random.Next(40, 90), random.Next(20, 50));
        var startMs = random.Next(2) == 0 ? takeOffMs + gapMs : landingMs - gapMs - contactMs;
        At(startMs, () => sensor.FalseLanding());
        At(startMs + contactMs, () => sensor.FalseTakeOff());
    }

    private void At(long timeMs, Action happen)
    {
        var plannedIn = visit;
        timeline.At(timeMs, () =>
        {
            if (plannedIn == visit)
                happen();
        });
    }
}
