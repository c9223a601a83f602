using Trelvanic.Core.Jumps;

namespace Trelvanic.Core.Routines.Live;

/// <summary>
/// How a graph draws a routine: a point for each value that was measured, and a line through them that breaks where
/// jumps went unheard, so that a gap looks like one.
/// </summary>
public static class GraphLine
{
    /// <summary>The value plotted for a jump, in milliseconds, or nothing where none was measured.</summary>
    public static double? ValueMs(IJumpEventData jump, bool isStopwatch) => jump switch
    {
        SynchroScoreData pair => pair.TimeDifference,
        IndividualJumpData single => isStopwatch ? single.MeasuredStopwatchTime() : single.TimeOfFlight,
        _ => null,
    };

    /// <summary>The unbroken pieces of the line through jumps in their order, each point a jump number and seconds.</summary>
    public static List<List<(int JumpNumber, double Seconds)>> Pieces(IEnumerable<IJumpEventData> inOrder, bool isStopwatch)
    {
        List<List<(int, double)>> pieces = [];
        List<(int, double)>? piece = null;
        IJumpEventData? before = null;
        foreach (var jump in inOrder)
        {
            var followsGap = before is not null && RoutinePlaces.IsGapBetween(before, jump);
            before = jump;
            if (ValueMs(jump, isStopwatch) is not { } ms)
            {
                piece = null;
                continue;
            }

            if (piece is null || followsGap)
                pieces.Add(piece = []);
            piece.Add((jump.JumpNumber, ms / 1000));
        }

        return pieces;
    }
}
