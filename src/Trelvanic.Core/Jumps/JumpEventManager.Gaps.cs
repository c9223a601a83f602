using Trelvanic.Core.Sensors.Packets;

namespace Trelvanic.Core.Jumps;

// What a sensor's sequence numbers tell of the jumps that went unheard, so that a routine keeps their places.
public sealed partial class JumpEventManager
{
    private readonly Dictionary<string, SequenceGaps> sequenceGaps = [];

    private SequenceGaps GapsOf(string address) => Entry(sequenceGaps, address);

    private void NoteMissing(string address, int sequenceNumber)
    {
        GapsOf(address).NoteMissing(sequenceNumber);
        ReconsiderJumpAfter(address, sequenceNumber);
    }

    private void NoteArrived(string address, int sequenceNumber, PacketType type, int value)
    {
        if (!sequenceGaps.TryGetValue(address, out var gaps))
            return;

        if (gaps.NoteArrived(sequenceNumber, type, value))
            ReconsiderJumpAfter(address, sequenceNumber);
    }

    // A number that goes missing, or turns up after all, changes what lies between the jumps on either side of it.
    private void ReconsiderJumpAfter(string address, int sequenceNumber)
    {
        individualJumps.GetValueOrDefault(address)?.After(sequenceNumber).FirstOrDefault(jump => !jump.IsInvalid)
            ?.ReconsiderUnheardJumps();
        ReconsiderPairAfter(address, sequenceNumber);
    }

    private void ReconsiderPairAfter(string primaryAddress, int sequenceNumber)
    {
        if (!synchroJumps.TryGetValue(primaryAddress, out var pairs)
            || pairs.Before(sequenceNumber).FirstOrDefault(pair => !pair.IsInvalid) is not { JumpNumber: > 0 } previous)
            return;

        var next = pairs.After(sequenceNumber).FirstOrDefault(pair => pair is { IsInvalid: false, JumpNumber: > 0 });
        if (next is not null && next.JumpNumber != SynchroScoreCalculator.Rescore(next, previous).JumpNumber)
            RescorePairsAfter(pairs, previous);
    }
}
