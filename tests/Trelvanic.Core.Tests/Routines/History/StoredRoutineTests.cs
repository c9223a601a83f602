/*
 * Builds stored routines in memory with one bounce number left out, and checks that the gap
 * survives when the jumps are rebuilt and when the routine is exported as CSV cells. Row zero is
 * the jump before the routine: it is not among the counted jumps.
 */
using Trelvanic.Core.Jumps;
using Trelvanic.Core.Routines.History;
using Trelvanic.Core.Storage;

namespace Trelvanic.Core.Tests.Routines.History;

public sealed class StoredRoutineTests
{
    // The third jump went unheard.
    private static readonly StoredRoutine WithGap = Routine(lastJump: 4, Row(0, 1_500), Row(1, 1_000), Row(2, 1_012), Row(4, 1_034));

    // The first jump went unheard, after the one before the routine.
    private static readonly StoredRoutine WithGapAtStart =
        Routine(lastJump: 4, Row(0, 1_500), Row(2, 1_012), Row(3, 1_023), Row(4, 1_034));

    /// <summary>
    /// The flag marks the jump directly after the gap: number 4 when the third is missing, number 2
    /// when the first is.
    /// </summary>
    public static TheoryData<StoredRoutine, int[], bool[]> Gaps => new()
    {
        { WithGap, [1, 2, 4], [false, false, true] },
        { WithGapAtStart, [2, 3, 4], [true, false, false] },
    };

    [Theory]
    [MemberData(nameof(Gaps))]
    public void A_jump_that_went_unheard_keeps_its_place_when_the_routine_is_read_back(
        StoredRoutine routine, int[] numbers, bool[] followsUnheard)
    {
        var jumps = routine.RebuildCountedJumps().Cast<IndividualJumpData>().ToList();

        Assert.Equal(numbers, jumps.Select(jump => jump.JumpNumber));
        Assert.Equal(followsUnheard, jumps.Select(jump => jump.FollowsUnheardJumps));
    }

    [Fact]
    public void A_jump_that_went_unheard_leaves_its_columns_empty_in_the_export_and_so_does_the_change_after_it()
    {
        var cells = RoutineCsv.Cells(WithGap, []);
        var startingWithGap = RoutineCsv.Cells(WithGapAtStart, []);

        // The flights add up to 3,046 ms; the total drops the last digit, while the exported cell
        // keeps it.
        Assert.Equal(3.04f, WithGap.Total);
        Assert.Equal(["1", "1.012", "", "1.034", "", "", "", "", "", "", "3.046"], cells[1..12]);
        // Ten times and their sum come first, then ten changes. Jump 4 has a stored change of 20,
        // but its cell stays empty because jump 3 is missing.
        Assert.Equal(["-0.5", "0.01", "", "", "", "", "", "", "", ""], cells[12..22]);
        Assert.Equal(["", "1.012", "1.023", "1.034", "", "", "", "", "", "", "3.069"], startingWithGap[1..12]);
        // The changes come from the stored column, not from the flights: jump 3 shows 0.03, though
        // 1,023 less 1,012 is only 11 ms.
        Assert.Equal(["", "", "0.03", "0.02", "", "", "", "", "", ""], startingWithGap[12..22]);
    }

    private static StoredRoutine Routine(int lastJump, params JumpData[] rows) => new(
        new SessionData { StartTime = new DateTime(2026, 3, 2, 17, 5, 30), LastJumpNo = lastJump }, rows);

    private static JumpData Row(int number, int flightMs) => new()
    {
        BounceNumber = number,
        SequenceNumber = 10 + (2 * number),
        TimeOfFlight = flightMs,
        TimeOfFlightDelta = number switch { 1 => -500, 2 => 10, 3 => 30, 4 => 20, _ => 0 },
        ImpactTime = 1_000 * number,
        SensorId = 1,
    };
}
