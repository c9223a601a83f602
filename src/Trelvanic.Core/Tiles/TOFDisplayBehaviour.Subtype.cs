/*
 * Ties the stored number of a tile's kind to the calculator that works out its value. The Init
 * overload that takes a Subtype calls CreateCalculator and throws an ArgumentException when it
 * gets null, as it does for NONE and for a number outside the enum. Each call builds a new
 * calculator, so two tiles of one kind do not share an instance. A new kind needs an unused number
 * and its own arm in the switch, or its tile cannot be initialised.
 */
using Trelvanic.Core.Tiles.Accumulating;
using Trelvanic.Core.Tiles.SingleJump;

namespace Trelvanic.Core.Tiles;

public sealed partial class TOFDisplayBehaviour
{
    /// <summary>The kinds of tile that a dashboard can hold. The numbers are stored, so they never change.</summary>
    public enum Subtype
    {
        NONE = 0,
        LATEST_JUMP = 1,
        LAST_TEN = 2,
        HIGH_TEN = 3,
        BOUNCE_NUM = 4,
        TOP_BOUNCE = 5,
        BOUNCE_TOTAL = 6,
        HEIGHT_M = 7,
        HEIGHT_F = 8,
        SESSION_TIME = 9,
        SESSION_TOTAL_TOF = 10,
        /// <summary>
        /// Init also subscribes this kind to departures, so its value can change at a take-off as
        /// well as with a jump.
        /// </summary>
        TIME_ON_TRAMP = 11,
        TIME_OF_BOUNCE = 12,
        HIGH_IN_LAST_TEN = 13,
        AUTOSTART = 14,
        /// <summary>
        /// A shorter flight gives a negative change, which is still shown because this calculator
        /// sets UpdateNegativeValues.
        /// </summary>
        TOF_DELTA = 15,
        AUTOSTART_FIRST = 16,
        AUTOSTART_DROP = 17,
        HEIGHT_TOTAL_M = 18,
        HEIGHT_TOTAL_F = 19,
    }

    /// <summary>A new calculator for a kind of tile, or nothing when there is no such kind.</summary>
    public static IToFDisplaySubtype? CreateCalculator(Subtype subtype) => subtype switch
    {
        Subtype.LATEST_JUMP => new LatestTofDisplaySubtype(),
        Subtype.LAST_TEN => new LastTenTotalDisplaySubtype(),
        Subtype.HIGH_TEN => new HighestTenConsecutiveDisplaySubtype(),
        Subtype.BOUNCE_NUM => new BounceNumberDisplaySubtype(),
        Subtype.TOP_BOUNCE => new HighestToFDisplaySubtype(),
        Subtype.BOUNCE_TOTAL => new TotalBounceCounterSubtype(),
        Subtype.HEIGHT_M => new HeightOfFlightSubtype_Meters(),
        Subtype.HEIGHT_F => new HeightOfFlightSubtype_Feet(),
        Subtype.SESSION_TIME => new SessionTimeSubtype(),
        Subtype.SESSION_TOTAL_TOF => new SessionTotalToFSubtype(),
        Subtype.TIME_ON_TRAMP => new ToTDisplaySubtype(),
        Subtype.TIME_OF_BOUNCE => new TimeOfBounceSubtype(),
        Subtype.HIGH_IN_LAST_TEN => new LastTenHighDisplaySubtype(),
        Subtype.AUTOSTART => new AutostartSubtype(),
        Subtype.TOF_DELTA => new TofDeltaSubtype(),
        Subtype.AUTOSTART_FIRST => new AutostartFirstSubtype(),
        Subtype.AUTOSTART_DROP => new AutostartDropSubtype(),
        Subtype.HEIGHT_TOTAL_M => new HeightOfFlightTotalSubtype_Meters(),
        Subtype.HEIGHT_TOTAL_F => new HeightOfFlightTotalSubtype_Feet(),
        _ => null,
    };
}
