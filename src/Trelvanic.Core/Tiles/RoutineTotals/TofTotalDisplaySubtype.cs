/*
 * Shows the total carried by the jump that FindSource picks, cut to hundredths: 12345 ms gives
 * 12.34.
 */
using Trelvanic.Core.Jumps;
using Trelvanic.Engine;

namespace Trelvanic.Core.Tiles.RoutineTotals;

/// <summary>A routine's time of flight as it is scored. It stays on screen while the athlete bounces on.</summary>
public sealed class TofTotalDisplaySubtype() : RoutineTotalCalculator("details_total_ind")
{
    protected override float Calculate(IndividualJumpData jump)
    {
        if (FindSource(jump) is not { } source)
            return NoValue;

        var totalMs = FlightMaths.CutTotal(source.RoundedTotalToF);
        Log.Info($"TofTotalDisplaySubtype: returning value {totalMs} from jump {source.SequenceNumber}");
        return FlightMaths.Seconds(totalMs);
    }

    protected override bool CanStandIn(IndividualJumpData jump) => jump.JumpNumber != 0;

    protected override IndividualJumpData? FindSource(IndividualJumpData jump)
    {
        // A correction can renumber the shown jump from 10 to 11. The base would then return null
        // and leave the old total standing, so the chain is searched back for a jump within the
        // end.
        var wasPushedPastTheEnd = jump.SequenceNumber == latestJump && jump.JumpNumber > endPoint;
        return wasPushedPastTheEnd ? MoveTo(jump.FindBack(earlier => earlier.JumpNumber <= endPoint)) : base.FindSource(jump);
    }
}
