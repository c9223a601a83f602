/*
 * Times how long a landing takes from a mock receiver through the JumpEventManager and five tiles,
 * and whether that grows with the length of the run. For each dashboard, Run plays 18 rounds,
 * drops the first nine, and compares landings 101 to 200 with the last hundred of 20,000.
 * TimeLandings builds a new rig, receiver and manager each time, so no round inherits another's
 * jumps.
 */
using System.Diagnostics;
using Trelvanic.Core.Jumps;
using Trelvanic.Core.Tiles;
using Trelvanic.Harness;
using Trelvanic.InMemory.Jumps;
using Trelvanic.InMemory.Storage;
using static Trelvanic.Core.Tiles.TOFDisplayBehaviour;

namespace Trelvanic.Bench;

/// <summary>A landing through the jump processor and five tiles, early and late in one unbroken run.</summary>
public sealed class JumpProcessing : IBenchmark
{
    private const int Early = 200;
    private const int Late = 20_000;
    private const int Window = 100;
    private const int Rounds = 9;

    private static readonly Subtype[][] Dashboards =
    [
        [Subtype.LATEST_JUMP, Subtype.LAST_TEN, Subtype.HIGH_TEN, Subtype.BOUNCE_NUM, Subtype.TOP_BOUNCE],
        [Subtype.BOUNCE_TOTAL, Subtype.SESSION_TIME, Subtype.SESSION_TOTAL_TOF, Subtype.HIGH_IN_LAST_TEN, Subtype.AUTOSTART],
    ];

    public IEnumerable<Figure> Run()
    {
        foreach (var tiles in Dashboards)
        {
            // The first rounds only warm up.
            var rounds = Enumerable.Range(0, 2 * Rounds).Select(_ => TimeLandings(tiles)).ToList()[Rounds..];
            // The median is taken inside each round and then across the rounds, so one disturbed
            // round hardly moves the figure.
            var early = Median(rounds.Select(times => Median(times[(Early - Window)..Early])));
            var late = Median(rounds.Select(times => Median(times[(Late - Window)..])));
            yield return new Figure($"A landing, with {tiles[0]} and four more", late, "ms", Limit: 1);
            yield return new Figure("The 20,000th against the 200th", late / early, "times", Limit: 1.5);
        }
    }

    private static double[] TimeLandings(Subtype[] tiles)
    {
        using var rig = new CoreRig();
        rig.Log.KeepsLines = false;
        var receiver = new MockJumpReceiver { sensorAddress = "bed" };
        receiver.AddSensor("bed");
        using var manager = new JumpEventManager(receiver, new MockDataManager());
        foreach (var kind in tiles)
            new TOFDisplayBehaviour().Init(manager, kind);

        var random = new Random(1);
        var times = new double[Late];
        for (var jump = 0; jump < Late; jump++)
        {
            // The departure stays outside the stopwatch; the time stored is that of the landing
            // alone.
            receiver.TriggerDepartReceived();
            var start = Stopwatch.GetTimestamp();
            // The first argument goes 2,000, 4,000 and so on, and the second is at most 1,699,
            // because the upper bound of Next is exclusive.
            receiver.TriggerJumpReceived(2_000.0 * (jump + 1), random.Next(1_400, 1_700));
            times[jump] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        return times;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
