using Trelvanic.Core.Sensors.Packets;
using static Trelvanic.Core.Sensors.Receivers.BluetoothIndividualJumpReceiver;

namespace Trelvanic.Core.Sensors.Receivers;

/// <summary>The landings of one athlete of a synchro pair, by sequence number, and the one from which they count.</summary>
internal sealed class SynchroSide
{
    private readonly List<SynchroImpactData> landings = [];

    // The real landings of the flights that held a reverberation, ascending.
    private readonly List<int> corrected = [];

    /// <summary>The number of this side's landing in the base pair; -1 without one.</summary>
    public int BaseNumber { get; set; } = -1;

    public IReadOnlyList<SynchroImpactData> Landings => landings;

    public IEnumerable<int> CorrectedAfterBase => corrected.Skip(corrected.CountBelow(BaseNumber + 1, static number => number));

    public IEnumerable<SynchroImpactData> From(int number) => landings.Skip(IndexOf(number));

    public SynchroImpactData? Find(int number) =>
        From(number).FirstOrDefault() is { } landing && landing.sequenceNumber == number ? landing : null;

    public bool TryAdd(SynchroImpactData landing)
    {
        if (Find(landing.sequenceNumber) is not null)
            return false;

        landings.Insert(IndexOf(landing.sequenceNumber), landing);
        return true;
    }

    public void RemoveOldest(int count) => landings.RemoveRange(0, Math.Clamp(count, 0, landings.Count));

    /// <summary>Drops the spurious landing before a real one. False if that has been done before.</summary>
    public bool TryMergeReverberation(int correctNumber)
    {
        var place = corrected.BinarySearch(correctNumber);
        if (place >= 0)
            return false;

        corrected.Insert(~place, correctNumber);
        if (Find(correctNumber - SpuriousPackets) is not null)
            landings.RemoveAt(IndexOf(correctNumber - SpuriousPackets));
        return true;
    }

    /// <summary>How many real packets a landing is past the base.</summary>
    public int DistanceFromBase(int number) =>
        number - BaseNumber - SpuriousPackets * CorrectedAfterBase.Count(correct => correct <= number);

    /// <summary>The number of the landing that is so many real packets past the base.</summary>
    public int NumberAt(int distanceFromBase) => CorrectedAfterBase.Aggregate(
        BaseNumber + distanceFromBase,
        (number, correct) => number + SpuriousPackets >= correct ? number + SpuriousPackets : number);

    public void Clear()
    {
        landings.Clear();
        corrected.Clear();
        BaseNumber = -1;
    }

    private int IndexOf(int number) => landings.CountBelow(number, static landing => landing.sequenceNumber);
}
