namespace Trelvanic.Core.Tiles.RoutineTotals;

/// <summary>A calculator that totals a routine up to an end jump, which the coach can move.</summary>
public interface ICustomStopPoint
{
    /// <summary>The number of the last jump that counts.</summary>
    int endPoint { get; }

    void SetCustomStopPoint(int endJumpNo);
}
