using Trelvanic.Core.Jumps;
using Trelvanic.Core.Routines.History;
using Trelvanic.Core.Storage;
using Trelvanic.Core.Tiles.RoutineTotals;
using Trelvanic.Engine;

namespace Trelvanic.Core.Tiles;

public sealed partial class TOFDisplayBehaviour
{
    private const string StoredTotalFormat = "{0:0.00}";

    private int customEndPoint = CommonConstants.JUMPS_PER_SESSION;

    /// <summary>Makes a jump the routine's last counted one, or puts the end back at the tenth.</summary>
    public void SetCustomEndPoint(IJumpEventData jump, bool isReset)
    {
        if (subtype is not ICustomStopPoint total)
        {
            Log.Warning("TOFDisplay attempting to set end point on a subtype that does not support it. Ignoring!");
            return;
        }

        total.SetCustomStopPoint(isReset ? CommonConstants.JUMPS_PER_SESSION : jump.JumpNumber);
        if (total is RoutineTotalCalculator)
            customEndPoint = total.endPoint;
        HandleJumpReceived(jump);
    }

    /// <summary>Shows the total of a stored routine, up to the jump with the given number.</summary>
    public void DisplayTotalFromList(List<JumpData> session, int endPoint)
    {
        ResetTOFDisplay();
        if (StoredTotal(session, endPoint) is { } thousandths)
            Show(StoredTotalFormat, thousandths / 1000f);
    }

    // Subtracted as doubles: once a sensor has been on for five hours, a float no longer holds its clock to the millisecond.
    private static float? StoredStopwatchTotal(List<JumpData> session, int endPoint) => (float?)(
        session.Where(row => row.BounceNumber <= endPoint).Max(row => (double?)row.ImpactTime)
        - session.Min(row => (double?)row.ImpactTime));

    private float? StoredTotal(List<JumpData> session, int endPoint)
    {
        // A jump that arrived late was saved after its successors, and a synchro score depends on the order.
        var counted = session.Where(row => row.BounceNumber > 0 && row.BounceNumber <= endPoint).OrderBy(row => row.BounceNumber);

        switch (subtype)
        {
            case TotalSynchroScoreDisplaySubtype:
                return StoredRoutine.TotalScore(counted.Where(row => row.SensorId == 0));
            case TofTotalDisplaySubtype:
                return FlightMaths.RoutineTotal(counted.Select(row => row.TimeOfFlight));
            case StopwatchTotalSubtype:
                return StoredStopwatchTotal(session, endPoint);
            default:
                const string unsupported = "Current ToF Display Subtype does not support displaying from a list of data";
                Log.Info(unsupported);
                throw new NotImplementedException(unsupported);
        }
    }
}
