/*
 * Gives tests an active tile and plays the sensor's part for it. Each jump or pair is linked to
 * the one before, handed straight to the tile and returned, so that a test can change it later and
 * watch the text follow. The newest jump and the newest pair are the state that carries over
 * between calls, so the order of calls decides sequence numbers, timestamps and links.
 */
using Trelvanic.Core.Jumps;
using Trelvanic.Core.Tiles;

namespace Trelvanic.Core.Tests.Tiles;

/// <summary>One active tile, fed a chain of jumps by hand.</summary>
internal sealed class TileRig : CoreRig
{
    public const int TimeOnBedMs = 300;

    private IndividualJumpData? newest;
    private SynchroScoreData? newestPair;

    public TileRig(TOFDisplayBehaviour.Subtype kind) : this(TOFDisplayBehaviour.CreateCalculator(kind)!) { }

    public TileRig(IToFDisplaySubtype calculator)
    {
        Tile.Init(calculator);
        Tile.ActivateTOFDisplay();
    }

    /// <summary>
    /// Initializers run before the base constructor, so the tile exists before CoreRig is set up;
    /// Init and activation wait for the constructor body.
    /// </summary>
    public TOFDisplayBehaviour Tile { get; } = new();

    public string Text => Tile.tofSumDisplay;

    /// <summary>Bounces outside a routine.</summary>
    public List<IndividualJumpData> Bounce(params int[] flightsMs) => [.. flightsMs.Select(ms => Land(ms, number: 0))];

    /// <summary>Jumps that are numbered from one.</summary>
    public List<IndividualJumpData> Routine(params int[] flightsMs) => [.. flightsMs.Select((ms, i) => Land(ms, i + 1))];

    /// <summary>
    /// Each score is calculated from the pair before it, and the spread runs the whole chain before
    /// the list is returned.
    /// </summary>
    public List<SynchroScoreData> Pairs(params int[] differencesMs) => [.. differencesMs.Select(ms =>
    {
        newestPair = SynchroScoreCalculator.CalculateScore(ms, (newestPair?.SequenceNumber ?? 0) + 2, 0, newestPair);
        Tile.HandleJumpReceived(newestPair);
        return newestPair;
    })];

    /// <summary>
    /// Time on the bed stays at 300 ms, so a flight corrected to 1200 also moves the stopwatch time
    /// to 1500. The link to the previous jump is kept.
    /// </summary>
    public static void Correct(IndividualJumpData jump, int flightMs) =>
        jump.UpdateJumpData(flightMs, flightMs + TimeOnBedMs, jump.PreviousJump, filteredOut: false);

    /// <summary>The sensor starts counting from the beginning.</summary>
    public void Reboot()
    {
        // Without a newest jump, the next one starts again at sequence 2 with no predecessor.
        newest = null;
        Tile.ResetCache();
    }

    private IndividualJumpData Land(int flightMs, int number)
    {
        var stopwatch = flightMs + TimeOnBedMs;
        // Sequence numbers go up in twos and landing times add up: two flights of 1000 ms get 2
        // and 4, and land at 1300 and 2600.
        var (sequence, landedAt) = ((newest?.SequenceNumber ?? 0) + 2, (newest?.ImpactTimestamp ?? 0) + stopwatch);
        // A withdrawn jump is left out of the chain by linking to its predecessor, though its
        // sequence number and landing time still count.
        var previous = newest?.IsInvalid == true ? newest.PreviousJump : newest;
        newest = new IndividualJumpData("bed", sequence, number, flightMs, stopwatch, landedAt, previous, filteredOut: false);
        Tile.HandleJumpReceived(newest);
        return newest;
    }
}
