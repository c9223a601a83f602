using Trelvanic.Radio.Simulated;

namespace Trelvanic.Harness;

/// <summary>The two beds of a synchro couple. A difference is the primary's landing time minus the secondary's.</summary>
public sealed class BedPair(Rig rig, Bed primary, Bed secondary)
{
    public Bed Primary => primary;

    public Bed Secondary => secondary;

    /// <summary>The differences as they truly were, in milliseconds.</summary>
    public List<int> TrueDifferences =>
        [.. primary.Sensor.Flights.Zip(secondary.Sensor.Flights, (first, second) => (int)(first.LandingMs - second.LandingMs))];

    /// <summary>Both land at the same instant, every time.</summary>
    public void Bounce(params IEnumerable<int> flightsMs) => Bounce(flightsMs.Select(flightMs => (flightMs, 0)));

    /// <summary>The primary flies for exactly these times. Returns when both have landed from the last flight.</summary>
    public void Bounce(params IEnumerable<(int FlightMs, int DifferenceMs)> jumps)
    {
        primary.Sensor.ClockMs = secondary.Sensor.ClockMs = Math.Max(primary.Sensor.ClockMs, secondary.Sensor.ClockMs);
        foreach (var (flightMs, differenceMs) in jumps)
        {
            var takeOffMs = primary.NextTakeOffMs;
            var landingMs = takeOffMs + flightMs;
            primary.StepTo(Math.Max(
                primary.Plan(takeOffMs, landingMs),
                secondary.Plan(secondary.NextTakeOffMs, landingMs - differenceMs)));
        }
    }

    /// <summary>Both stop, and a second later the beds are still.</summary>
    public void Rest()
    {
        primary.Rest();
        secondary.Idle();
    }

    /// <summary>A seeded couple's whole run, through whatever each sensor's <c>Faults</c> do to it.</summary>
    public void Perform(int seed, double reverberationRate = 0) =>
        rig.Gym.Watch(new Athlete(seed, primary.Sensor, secondary.Sensor) { ReverberationRate = reverberationRate });
}
