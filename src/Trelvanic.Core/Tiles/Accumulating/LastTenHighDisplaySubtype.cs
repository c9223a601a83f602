/*
 * Takes the maximum over the window that LastTenCalculator keeps.
 */
using Trelvanic.Core.Jumps;

namespace Trelvanic.Core.Tiles.Accumulating;

/// <summary>The longest of the ten newest flights.</summary>
public sealed class LastTenHighDisplaySubtype() : LastTenCalculator("details_last_ten_high", "{0:0.000}")
{
    protected override float ValueOf(IList<IndividualJumpData> window) =>
        window.Count == 0 ? NoValue : FlightMaths.Seconds(window.Max(jump => jump.TimeOfFlight));

    /// <summary>
    /// Even a withdrawn twin writes its times into the held record, just before that leaves the
    /// window.
    /// </summary>
    protected override bool TakesValuesFrom(IndividualJumpData twin) => true;
}
