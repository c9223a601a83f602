using Trelvanic.Core.Sensors.Packets;
using static Trelvanic.Core.Sensors.Receivers.BluetoothIndividualJumpReceiver;

namespace Trelvanic.Core.Sensors.Receivers;

/// <summary>The landings of one athlete of a synchro pair, by sequence number, and the one from which they count.</summary>
internal sealed class SynchroSide
{
    private readonly List<SynchroImpactData> landings = [];

    // Where the sensor's count runs ahead of its jumps, ascending: from the packet after the spurious take-off of a flight
    // that held a reverberation, by its two spurious packets, and from the packet after a report, by that one.
    private readonly List<(int From, int Size)> steps = [];

    // Where the count ran ahead by numbers that were never heard, as a pair found by time showed: from its landing on.
    private readonly List<(int From, int Size)> realignments = [];

    /// <summary>The number of this side's landing in the base pair; -1 without one.</summary>
    public int BaseNumber { get; set; } = -1;

    /// <summary>The number of the latest idle notice heard; -1 without one.</summary>
    public int LastIdle { get; private set; } = -1;

    /// <summary>The number of the newest landing heard; -1 without one.</summary>
    public int NewestNumber => landings.Count == 0 ? -1 : landings[^1].sequenceNumber;

    public IReadOnlyList<SynchroImpactData> Landings => landings;

    /// <summary>The first number after each step since the base.</summary>
    public IEnumerable<int> StepsAfterBase => StepsSinceBase.Select(static step => step.From);

    private IEnumerable<(int From, int Size)> StepsSinceBase
    {
        get
        {
            // Two steps from one number are one step, which skips the numbers of both: a realignment and a step, or a
            // report heard between a reverberation's spurious landing and its take-off and that reverberation.
            var counted = steps.Skip(steps.CountBelow(BaseNumber + 1, static step => step.From));
            return counted.Concat(realignments.Where(step => step.From > BaseNumber))
                .GroupBy(static step => step.From, static (from, sizes) => (from, sizes.Sum(static step => step.Size)))
                .OrderBy(static step => step.from);
        }
    }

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

    /// <summary>Drops a spurious landing, whose take-off follows it. False if that has been done before.</summary>
    public bool TryMergeReverberation(int spuriousNumber)
    {
        if (!TryAddStep(spuriousNumber + SpuriousPackets, SpuriousPackets))
            return false;

        if (Find(spuriousNumber) is not null)
            landings.RemoveAt(IndexOf(spuriousNumber));
        return true;
    }

    /// <summary>Whether a landing is the spurious half of a reverberation that has been merged.</summary>
    public bool IsSpurious(int number) => steps.Contains((number + SpuriousPackets, SpuriousPackets));

    /// <summary>Counts a report's number as no part of a jump. False if it has been counted before.</summary>
    public bool TryCountReport(int reportNumber) => TryAddStep(reportNumber + 1, 1);

    public void NoteIdle(int number) => LastIdle = Math.Max(LastIdle, number);

    public void ForgetRealignments() => realignments.Clear();

    /// <summary>Counts so many numbers before a landing, never heard, as no part of a jump.</summary>
    public void Realign(int landing, int size) => realignments.Add((landing, size));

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
        realignments.Clear();
        BaseNumber = LastIdle = -1;
    }

    private int IndexOf(int number) => landings.CountBelow(number, static landing => landing.sequenceNumber);

    private bool TryAddStep(int from, int size)
    {
        var place = steps.CountBelow(from, static step => step.From);
        if (steps.Skip(place).TakeWhile(step => step.From == from).Any(step => step.Size == size))
            return false;

        steps.Insert(place, (from, size));
        return true;
    }
}
