namespace Trelvanic.Core.Jumps;

/// <summary>Two jumps are equal when they are the same landing of the same sensor, with the same time of flight.</summary>
public sealed class IndividualJumpDataComparer : IEqualityComparer<IndividualJumpData?>
{
    public bool Equals(IndividualJumpData? x, IndividualJumpData? y) =>
        (x?.SequenceNumber, x?.SensorAddress, x?.TimeOfFlight) == (y?.SequenceNumber, y?.SensorAddress, y?.TimeOfFlight);

    public int GetHashCode(IndividualJumpData? obj) =>
        obj is null ? 0 : obj.SensorAddress.GetHashCode() ^ obj.SequenceNumber.GetHashCode();
}
