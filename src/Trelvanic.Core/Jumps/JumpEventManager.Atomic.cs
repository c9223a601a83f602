using Trelvanic.Core.Sensors.Receivers;
using Trelvanic.Core.Storage;

namespace Trelvanic.Core.Jumps;

// One packet can renumber, insert and delete several rows of a stored routine. They are stored together, so that a kill
// in the middle leaves the routine as it was before the packet or after it.
public sealed partial class JumpEventManager
{
    private void HandleImpactAtomically(BluetoothJumpArgument e) => Atomically(() => HandleImpactReceived(e));

    private void HandleSynchroJumpAtomically(BluetoothJumpArgument e) => Atomically(() => HandleSynchroJump(e));

    private void HandleJumpRemovalAtomically(string address, int sequenceNumber) =>
        Atomically(() => HandleJumpRemoval(address, sequenceNumber));

    private void HandleIdleAtomically(BluetoothIdleArgument e) => Atomically(() => HandleIdle(e));

    private void HandleSensorOffsetChangedAtomically(string address, bool isReset) =>
        Atomically(() => HandleSensorOffsetChanged(address, isReset));

    // A commit that fails takes the packet's rows with it, and the user is told as of any other write.
    private void Atomically(Action handling) => StoreFailure.Guard(() => dataManager.InOneStep(handling));
}
