using Trelvanic.Core.Sensors.Packets;
using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Storage;
using Trelvanic.Engine;

namespace Trelvanic.Core.Jumps;

// One packet can renumber, insert and delete several rows of a stored routine, over several events: a reverberation seen
// through is a new flight and then a withdrawn one. They are stored together, so that a kill in the middle leaves the
// routine as it was before the packet or after it. The step ends once the receiver has handled the packet.
public sealed partial class JumpEventManager
{
    private IDisposable? packetStep;

    private void HandleImpactAtomically(BluetoothJumpArgument e) => Atomically(() => HandleImpactReceived(e));

    private void HandleSynchroJumpAtomically(BluetoothJumpArgument e) => Atomically(() => HandleSynchroJump(e));

    private void HandleJumpRemovalAtomically(string address, int sequenceNumber) =>
        Atomically(() => HandleJumpRemoval(address, sequenceNumber));

    private void HandleIdleAtomically(BluetoothIdleArgument e) => Atomically(() => HandleIdle(e));

    private void HandleSensorOffsetChangedAtomically(string address, bool isReset) =>
        Atomically(() => HandleSensorOffsetChanged(address, isReset));

    private void HandlePacketProcessedAtomically(string address, int sequenceNumber, PacketType type, int value)
    {
        try
        {
            HandleSequenceNumber(address, sequenceNumber, type, value);
        }
        finally
        {
            EndPacketStep();
        }
    }

    private void Atomically(Action handling) => StoreFailure.Guard(() =>
    {
        if (packetStep is null)
        {
            packetStep = dataManager.OpenStep();

            // Should the receiver not report the packet as handled, the frame still ends the step.
            FrameLoop.Instance.AtEndOfFrame(EndPacketStep);
        }

        handling();
    });

    // A commit that fails takes the packet's rows with it, and the user is told as of any other write.
    private void EndPacketStep()
    {
        var step = packetStep;
        packetStep = null;
        if (step is not null)
            StoreFailure.Guard(step.Dispose);
    }
}
