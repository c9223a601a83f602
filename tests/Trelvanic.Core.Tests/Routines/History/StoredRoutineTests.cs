using Trelvanic.Core.Routines.History;
using Trelvanic.Core.Storage;

namespace Trelvanic.Core.Tests.Routines.History;

public sealed class StoredRoutineTests
{
    // The third jump went unheard.
    private static readonly StoredRoutine WithGap = new(
        new SessionData { StartTime = new DateTime(2026, 3, 2, 17, 5, 30), LastJumpNo = 4 },
        [Row(0, 1_500), Row(1, 1_000), Row(2, 1_012), Row(4, 1_034)]);

    [Fact]
    public void A_jump_that_went_unheard_keeps_its_place_when_the_routine_is_read_back()
    {
        var jumps = WithGap.RebuildCountedJumps();

        Assert.Equal([1, 2, 4], jumps.Select(jump => jump.JumpNumber));
        Assert.Equal(3.04f, WithGap.Total);
    }

    [Fact]
    public void A_jump_that_went_unheard_leaves_its_columns_empty_in_the_export()
    {
        var cells = RoutineCsv.Cells(WithGap, []);

        Assert.Equal(["1", "1.012", "", "1.034", "", "", "", "", "", ""], cells[1..11]);
        Assert.Equal(["-0.5", "0.01", "", "0.02", "", "", "", "", "", ""], cells[12..22]);
    }

    private static JumpData Row(int number, int flightMs) => new()
    {
        BounceNumber = number,
        SequenceNumber = 10 + (2 * number),
        TimeOfFlight = flightMs,
        TimeOfFlightDelta = number switch { 1 => -500, 2 => 10, 4 => 20, _ => 0 },
        ImpactTime = 1_000 * number,
        SensorId = 1,
    };
}
