using Trelvanic.Core.Sensors.Packets;
using static Trelvanic.Core.Sensors.Receivers.BluetoothIndividualJumpReceiver;

namespace Trelvanic.Core.Sensors.Receivers;

/// <summary>The landings of one athlete of a synchro pair, by sequence number, and the one from which they count.</summary>
internal sealed class SynchroSide
{
    private readonly List<SynchroImpactData> landings = [];

    // Where the sensor's count runs ahead of its jumps, ascending: from the real landing of a flight that held a
    // reverberation, by its two spurious packets, and from the packet after a report, by that one.
    private readonly List<(int From, int Size)> steps = [];

    /// <summary>The number of this side's landing in the base pair; -1 without one.</summary>
    public int BaseNumber { get; set; } = -1;

    public IReadOnlyList<SynchroImpactData> Landings => landings;

    /// <summary>The first number after each step since the base.</summary>
    public IEnumerable<int> StepsAfterBase => StepsSinceBase.Select(static step => step.From);

    private IEnumerable<(int From, int Size)> StepsSinceBase =>
        steps.Skip(steps.CountBelow(BaseNumber + 1, static step => step.From));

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
        if (!TryAddStep(correctNumber, SpuriousPackets))
            return false;

        if (Find(correctNumber - SpuriousPackets) is not null)
            landings.RemoveAt(IndexOf(correctNumber - SpuriousPackets));
        return true;
    }

    /// <summary>Counts a report's number as no part of a jump. False if it has been counted before.</summary>
    public bool TryCountReport(int reportNumber) => TryAddStep(reportNumber + 1, 1);

    /// <summary>How many jump packets a landing is past the base.</summary>
    public int DistanceFromBase(int number) =>
        number - BaseNumber - StepsSinceBase.Where(step => step.From <= number).Sum(static step => step.Size);

    /// <summary>The number of the landing that is so many jump packets past the base.</summary>
    public int NumberAt(int distanceFromBase) => StepsSinceBase.Aggregate(
        BaseNumber + distanceFromBase,
        (number, step) => number + step.Size >= step.From ? number + step.Size : number);

    public void Clear()
    {
        landings.Clear();
        steps.Clear();
        BaseNumber = -1;
    }

    private int IndexOf(int number) => landings.CountBelow(number, static landing => landing.sequenceNumber);

    private bool TryAddStep(int from, int size)
    {
        var place = steps.CountBelow(from, static step => step.From);
        if (place < steps.Count && steps[place].From == from)
            return false;

        steps.Insert(place, (from, size));
        return true;
    }
}
