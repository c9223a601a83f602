/*
 * Connects a receiver to the simulated radio and keeps a ledger of its landings and synchro pairs
 * as they stand after corrections. OpenScreen creates the receiver and subscribes to its events; a
 * landing raised again under the same address and number replaces the earlier one, and an
 * invalidation removes it. Raised, Missed, Timeouts and Resets are plain logs that no correction
 * changes.
 */
using Trelvanic.Core.Sensors.Receivers;

namespace Trelvanic.Core.Tests.Sensors;

/// <summary>A live receiver on the simulated radio, and what its events come to once all corrections are in.</summary>
internal sealed class ReceiverRig : CoreRig
{
    private readonly SortedDictionary<(string Address, int Sequence), BluetoothJumpArgument> landings = [];
    private readonly SortedDictionary<(string Address, int Sequence), BluetoothJumpArgument> pairs = [];

    /// <summary>
    /// The base constructor has to run first, because OpenScreen uses its Gym. From then on
    /// Receiver is set, which is what its null! relies on.
    /// </summary>
    public ReceiverRig(bool synchro = false, Phone? phone = null) : base(phone) => OpenScreen(synchro);

    public BluetoothIndividualJumpReceiver Receiver { get; private set; } = null!;

    /// <summary>
    /// Works only when the current screen was opened with synchro set to true; otherwise the cast
    /// throws.
    /// </summary>
    public BluetoothSynchroJumpReceiver Synchro => (BluetoothSynchroJumpReceiver)Receiver;

    /// <summary>Every landing as it was raised, withdrawn or not.</summary>
    public List<BluetoothJumpArgument> Raised { get; } = [];

    public List<(string Address, int Sequence)> Missed { get; } = [];

    public List<string> Timeouts { get; } = [];

    public List<string> Resets { get; } = [];

    public List<BluetoothJumpArgument> Pairs => [.. pairs.Values];

    public List<int> Differences => Pairs.ConvertAll(pair => pair.jumpDifference);

    /// <summary>
    /// The entries are sorted by address and then sequence number, so a bed's landings come in the
    /// order of its packets even if one was raised late.
    /// </summary>
    public List<BluetoothJumpArgument> Landings(Bed bed) =>
        [.. landings.Values.Where(landing => landing.sensorAddress == bed.Address)];

    public List<int> FlightTimes(Bed bed) => Landings(bed).ConvertAll(landing => landing.jumpDifference);

    /// <summary>Empties the ledger, as a screen does when its sensor restarts.</summary>
    public void Forget()
    {
        landings.Clear();
        pairs.Clear();
    }

    /// <summary>
    /// Replaces Receiver but keeps the ledger, so landings from before and after a change of screen
    /// end up together. Handlers that a test attached to the previous receiver do not move over.
    /// </summary>
    public void OpenScreen(bool synchro = false)
    {
        Receiver = Add(synchro ? new BluetoothSynchroJumpReceiver(Gym.Radio) : new BluetoothIndividualJumpReceiver(Gym.Radio));
        Receiver.OnImpactReceived += Raised.Add;
        // Assigning through the indexer is what lets a corrected flight time overwrite the first
        // one; Add would throw on the second event for the same landing.
        Receiver.OnImpactReceived += landing => landings[(landing.sensorAddress, landing.sequenceNumber)] = landing;
        Receiver.OnPacketsMissed += (address, sequence) => Missed.Add((address, sequence));
        Receiver.OnJumpTimeout += Timeouts.Add;
        Receiver.OnSensorResetDetected += Resets.Add;
        // The number may belong to a landing, a pair, both or neither; Remove does nothing for a
        // key that is not there.
        Receiver.OnJumpEventInvalidated += (address, sequence) =>
        {
            landings.Remove((address, sequence));
            pairs.Remove((address, sequence));
        };
        if (synchro)
            Receiver.OnSynchroJumpReceived += pair => pairs[(pair.sensorAddress, pair.sequenceNumber)] = pair;
    }

    public void Minimise(double seconds)
    {
        Loop.SetPaused(true);
        // Simulated time runs on while the loop is paused, so the beds can go on sending in the
        // meantime.
        Step(seconds);
        Loop.SetPaused(false);
    }
}
