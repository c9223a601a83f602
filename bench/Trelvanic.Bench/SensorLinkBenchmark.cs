/*
 * Hands advertisements directly to the Bluetooth receivers and times the calls in microseconds.
 * Run first reports the mean cost of a repeated payload, then, for each mode, compares landings
 * around the 200th with those around the 20,000th. TimeLandings builds a new rig and receiver for
 * every run, moves clock and sensors on together, and returns times only if the number of result
 * events equals the number of landings.
 */
using System.Diagnostics;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Harness;

namespace Trelvanic.Bench;

/// <summary>From an advertisement's bytes to the receiver's events, with the app's log capture listening.</summary>
public sealed class SensorLinkBenchmark : IBenchmark
{
    /// <summary>
    /// The extra 100 put the 20,000th landing in the middle of the last 200, just as the 200th is
    /// in the middle of 100 to 300.
    /// </summary>
    private const int Landings = 20_100;
    private const int Runs = 5;
    private const int Repeats = 100_000;
    private const int FlightMs = 1_700;

    public IEnumerable<Figure> Run()
    {
        yield return new("A repeated advertisement", Median(Enumerable.Range(0, Runs).Select(_ => TimeRepeats())), "µs", 2);

        foreach (var mode in Enum.GetValues<Mode>())
        {
            // The first run only warms the code up.
            var runs = Enumerable.Range(0, Runs + 1).Select(_ => TimeLandings(mode)).ToList()[1..];
            // Five runs of 200 landings are pooled, so this is the median of 1,000 times.
            var early = Median(runs.SelectMany(run => run[100..300]));
            var late = Median(runs.SelectMany(run => run[^200..]));
            yield return new($"{mode}: the 200th landing", early, "µs", 100);
            yield return new($"{mode}: the 20,000th landing against the 200th", late / early, "x", 1.5);
        }
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    private static double TimeRepeats()
    {
        using var rig = new CoreRig { Log = { KeepsLines = false } };
        var receiver = rig.Add(new BluetoothSynchroJumpReceiver(rig.Gym.Radio));
        var couple = rig.Gym.AddPair();
        couple.Bounce(Enumerable.Repeat(FlightMs, 10));
        // Read once, after ten bounces, and then handed over unchanged, so at most the first call
        // of the loop can bring anything new.
        var (address, payload) = (couple.Secondary.Address, couple.Secondary.Sensor.Payload);

        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < Repeats; i++)
            receiver.ReceivedAdvertisingDataAction(address, "K1", -60, payload);
        // A mean over all calls, as a single one is too short to be timed well by itself.
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds / Repeats;
    }

    /// <returns>For each jump, the microseconds of its last landing: of a couple, the one that completes the pair.</returns>
    private static double[] TimeLandings(Mode mode)
    {
        using var rig = new CoreRig { Log = { KeepsLines = false } };
        var synchro = mode == Mode.Individual ? null : new BluetoothSynchroJumpReceiver(rig.Gym.Radio);
        // In the synchro modes both variables hold the same receiver; synchro is null only for
        // Individual, and the code below chooses by that.
        var receiver = rig.Add(synchro ?? new BluetoothIndividualJumpReceiver(rig.Gym.Radio));
        var sensors = Enumerable.Range(0, synchro is null ? 1 : 2).Select(_ => rig.Gym.AddSensor(paired: true).Sensor).ToList();
        var results = 0;
        if (synchro is null)
            receiver.OnImpactReceived += _ => results++;
        else
            synchro.OnSynchroJumpReceived += _ => results++;

        var times = new double[Landings];
        for (var jump = 0; jump < Landings; jump++)
        {
            var takeOffMs = jump * (FlightMs + Bed.ContactMs);
            // The clock moves by the same period as the take-off times, so the receiver's time and
            // the sensors' stay in step.
            rig.Clock.Advance(TimeSpan.FromMilliseconds(FlightMs + Bed.ContactMs));
            foreach (var sensor in sensors)
            {
                sensor.TakeOff(takeOffMs);
                Hear(sensor.Address, sensor.Payload);
                sensor.Land(takeOffMs + FlightMs);
                // The take-off's time is dropped, and a second sensor overwrites the time of the
                // first.
                times[jump] = Hear(sensor.Address, sensor.Payload);
            }

            // Set again after every pair, with true only in SynchroRoutine.
            synchro?.SetFixedSynchroJumpPairing(mode == Mode.SynchroRoutine);
        }

        // A landing that was ignored would be cheap and flatter the times, so a wrong count throws
        // instead.
        return results == Landings ? times : throw new InvalidOperationException($"{results} of {Landings} landings came out.");

        // The sensor's own work and the building of the payload are done before the call, so they
        // stay outside the measured time.
        double Hear(string address, byte[] payload)
        {
            var start = Stopwatch.GetTimestamp();
            receiver.ReceivedAdvertisingDataAction(address, "K1", -60, payload);
            return Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
    }

    private enum Mode
    {
        Individual,
        SynchroWarmUp,
        SynchroRoutine,
    }
}
